using TwinRoad.Engine;

namespace Qov.Audio.Entities;

/// <summary>The node that plays a song; it stays until someone stops it.</summary>
public class Music : Node
{
    public const string TemplatePath = "Prefabs/Audio/audio.music";

    public override int GetPoolStartElementsCount() => 2;

    public static SceneObject Build()
    {
        var obj = new SceneObject("audio.music");
        obj.AddComponent<AudioSource>();
        obj.AddComponent<Music>();
        return obj;
    }
}
