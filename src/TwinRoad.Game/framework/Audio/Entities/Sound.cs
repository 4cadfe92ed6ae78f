using TwinRoad.Engine;

namespace Qov.Audio.Entities;

/// <summary>A short sound; unless it loops, it returns to its pool once its clip has played.</summary>
public class Sound : Node
{
    public const string TemplatePath = "Prefabs/Audio/audio.sound";

    public override int GetPoolStartElementsCount() => 5;

    public static SceneObject Build() => Build<Sound>("audio.sound");

    protected static SceneObject Build<T>(string name) where T : Sound, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<AudioSource>();
        obj.AddComponent<T>();
        return obj;
    }
}
