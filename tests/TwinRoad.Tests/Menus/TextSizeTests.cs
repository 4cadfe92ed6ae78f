using Qov.Application.Screens;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Menus;

/// <summary>Every text of every screen, popup and row is readable at the smallest supported windows.</summary>
public class TextSizeTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 720)]
    [InlineData(540, 960)]
    public void No_text_is_drawn_smaller_than_the_least_readable_height(int width, int height)
    {
        using var run = new MenusRun(width: width, height: height);
        var scale = CanvasLayout.ViewOf(MenusRun.Find<UiCanvas>()).scale;
        var texts = Scene.Current.AllObjects().SelectMany(o => o.GetComponents<UiText>()).ToList();
        Assert.NotEmpty(texts);
        var small = texts.Select(t => (text: t, pixels: t.fontSize * scale * LaidOutScale(t.transform)))
            .Where(t => t.pixels < UiKit.MinimumTextPixels - 0.01f)
            .Select(t => $"{t.text.gameObject.name} \"{t.text.text}\" {t.pixels:0.#} px").ToList();
        Assert.True(small.Count == 0, string.Join("; ", small));
    }

    /// <summary>
    /// The height scale a text is drawn at through its own node and every node above it. A node scaled to nothing
    /// is one a pop-in shows later, growing it to its laid-out scale, so it counts as that scale, 1.
    /// </summary>
    private static float LaidOutScale(Transform transform)
    {
        var product = 1f;
        for (var t = transform; t != null; t = t.Parent)
            if (t.localScale.Y > 0.01f) product *= t.localScale.Y;
        return product;
    }
}
