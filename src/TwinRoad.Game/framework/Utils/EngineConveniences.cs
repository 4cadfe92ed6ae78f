using TwinRoad.Engine;

namespace Qov;

public static class Material_Color
{
    /// <summary>Sets the material's "_BaseColor" to (r, g, b, 1).</summary>
    public static void SetColor(this Material material, float r, float g, float b) =>
        material.SetColor(Material.BaseColor, new Color(r, g, b, 1f));

    /// <summary>Sets "_BaseColor" to the colour's red, green and blue; the alpha written is always 1.</summary>
    public static void SetColor(this Material material, Color color) => SetColor(material, color.r, color.g, color.b);
}

public static class ParticleSystem_Emission
{
    /// <summary>Sets the emission rate over time to the constant <paramref name="rate"/> (particles per second).</summary>
    public static void SetEmissionRate(this ParticleSystem particles, float rate) => particles.emissionRateOverTime = rate;
}
