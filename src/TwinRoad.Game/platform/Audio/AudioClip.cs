namespace TwinRoad.Engine;

/// <summary>Decoded audio ready to play.</summary>
public sealed class AudioClip(string name)
{
    public string name { get; } = name;
}
