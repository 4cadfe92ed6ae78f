using TwinRoad.Engine;

namespace Qov.Audio.Entities;

/// <summary>A sound placed in the world. Our mixer has no 3D panning yet, so it sounds like a plain sound.</summary>
public class SoundSpatial : Sound
{
    public new const string TemplatePath = "Prefabs/Audio/audio.sound.spatial";

    public new static SceneObject Build() => Build<SoundSpatial>("audio.sound.spatial");
}
