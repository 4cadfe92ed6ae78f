namespace TwinRoad.Engine;

/// <summary>Pictures among the resources, handed out as sprites that the host draws from their texture file.</summary>
public static class SpriteResources
{
    /// <summary>The picture at the resource path as a sprite named after its file, or null when there is no such resource.</summary>
    public static Sprite? Load(string path) =>
        Resources.Locate(path) == null ? null : new Sprite(Path.GetFileName(path)) { texturePath = path };
}
