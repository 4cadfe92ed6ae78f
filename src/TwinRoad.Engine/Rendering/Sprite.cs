namespace TwinRoad.Engine;

/// <summary>A picture: a texture file under Resources, or one our drawing code makes by name (panels, icons, glows).</summary>
public sealed class Sprite(string name)
{
    public string name { get; } = name;
    /// <summary>Resource path of a texture file, or null for a sprite drawn by code.</summary>
    public string? texturePath;
    /// <summary>Corner size kept unstretched when the sprite is drawn larger (nine-slice), in canvas units.</summary>
    public float border;

    public override string ToString() => name;
}
