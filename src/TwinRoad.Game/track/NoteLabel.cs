using System.Numerics;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A note's debug label: text standing a little above the note, drawn by the host over the road.</summary>
public static class NoteLabel
{
    /// <summary>Height of the letters in road units; the text stands as high above the note.</summary>
    public const float Height = 0.5f;

    public static Text Create(Transform note)
    {
        var obj = SceneObject.Create("label", note);
        obj.transform.localPosition = new Vector3(0f, Height, 0f);
        obj.AddComponent(new TextMesh { characterSize = Height });
        return obj.AddComponent<Text>();
    }
}
