using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>The scene entity that reads map files: it carries the MIDI reader on a child object.</summary>
public class FileLoader : Node
{
    /// <summary>Kept out of "Prefabs/Misc", whose templates the scene skeleton builds on its own at load.</summary>
    public const string TemplatePath = "Prefabs/Content/file.loader";

    public MidiFileReader? reader;

    protected internal override void Awake() => reader = gameObject.GetComponentInChildren<MidiFileReader>(includeInactive: true);

    /// <summary>The template: the loader with its reader on a child, as the content manager expects to find it.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("file.loader");
        root.AddComponent<FileLoader>();
        var child = new SceneObject("midi.reader");
        child.transform.SetParent(root.transform, false);
        child.AddComponent<MidiFileReader>();
        return root;
    }
}
