namespace TwinRoad.Engine;

/// <summary>The table of named collision layers; a scene object's <see cref="SceneObject.layer"/> is its index.</summary>
public static class PhysicsLayers
{
    public const string Default = "Default";
    public const string Obstacles = "Obstacles";
    public const string Trail = "Trail";

    // Layer 0 is the default layer of every object.
    private static readonly string[] names = [Default, Obstacles, Trail];

    /// <summary>The layer's index, or -1 for a name that is not in the table.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    /// <summary>The layer's name, or "" for an index that is not in the table.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < names.Length ? names[layer] : "";
}
