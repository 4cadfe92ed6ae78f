/*
 * Checks the tint SpriteTint.Of computes from a sprite renderer's colour and the base colour and
 * brightness of its material, including when any of these material values, or the material itself,
 * is absent.
 */
using TwinRoad.Desktop.World;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Rendering;

public class SpriteTintTests
{
    /// <summary>
    /// Brightness scales alpha only downwards: 0.5 turns alpha 1 into 0.5, while 2 doubles red from
    /// 0.2 to 0.4 but leaves alpha at 0.8 rather than 1.6.
    /// </summary>
    [Theory]
    // renderer colour, base colour (null: none), brightness (null: none), expected tint
    [InlineData(new[] { 1f, 1f, 1f, 1f }, null, null, new[] { 1f, 1f, 1f, 1f })]
    [InlineData(new[] { 1f, 1f, 1f, 1f }, new[] { 0.2f, 0.9f, 1f, 1f }, null, new[] { 0.2f, 0.9f, 1f, 1f })]
    [InlineData(new[] { 0.5f, 1f, 1f, 0.5f }, new[] { 1f, 0.5f, 1f, 1f }, null, new[] { 0.5f, 0.5f, 1f, 0.5f })]
    [InlineData(new[] { 1f, 1f, 1f, 1f }, new[] { 0.2f, 0.9f, 1f, 1f }, 0.5f, new[] { 0.1f, 0.45f, 0.5f, 0.5f })]
    [InlineData(new[] { 1f, 1f, 1f, 0.8f }, new[] { 0.2f, 0.4f, 0.5f, 1f }, 2f, new[] { 0.4f, 0.8f, 1f, 0.8f })]
    [InlineData(new[] { 1f, 1f, 1f, 1f }, null, 0f, new[] { 0f, 0f, 0f, 0f })]
    public void The_renderer_colour_is_multiplied_by_the_base_colour_and_scaled_by_the_brightness(float[] color, float[]? baseColor, float? brightness, float[] expected)
    {
        var material = new Material("note");
        // Values given as null are not set at all, so those rows test the defaults, which leave
        // the renderer colour unchanged.
        if (baseColor != null) material.color = Rgba(baseColor);
        if (brightness is { } b) material.SetFloat(SpriteTint.Brightness, b);
        var renderer = new SpriteRenderer { color = Rgba(color), material = material };

        var tint = SpriteTint.Of(renderer);

        var want = Rgba(expected);
        Assert.Equal(want.r, tint.r, 0.0001f);
        Assert.Equal(want.g, tint.g, 0.0001f);
        Assert.Equal(want.b, tint.b, 0.0001f);
        Assert.Equal(want.a, tint.a, 0.0001f);
    }

    [Fact]
    public void Without_a_material_the_renderer_colour_is_the_tint()
    {
        // With no material nothing is multiplied, so the colours can be compared exactly.
        var renderer = new SpriteRenderer { color = new Color(0.3f, 0.2f, 0.1f, 0.5f) };
        Assert.Equal(renderer.color, SpriteTint.Of(renderer));
    }

    /// <summary>
    /// Attribute arguments cannot be Color values, so the rows carry arrays of four floats in r, g,
    /// b, a order.
    /// </summary>
    private static Color Rgba(float[] c) => new(c[0], c[1], c[2], c[3]);
}
