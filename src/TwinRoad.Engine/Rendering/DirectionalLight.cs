namespace TwinRoad.Engine;

/// <summary>A light from far away that shines along its object's local +z.</summary>
public sealed class DirectionalLight : Component
{
    public Color color = Color.white;
    public float intensity = 1f;
}
