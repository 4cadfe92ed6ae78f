namespace TwinRoad.Engine;

/// <summary>The two groups of sources the player sets a volume for: songs (with their previews) and every other sound.</summary>
public enum AudioBus
{
    Effects = 0,
    Music = 1,
}
