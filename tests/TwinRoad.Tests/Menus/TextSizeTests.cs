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
        var small = texts.Where(t => t.fontSize * scale < UiKit.MinimumTextPixels - 0.01f)
            .Select(t => $"{t.gameObject.name} \"{t.text}\" {t.fontSize * scale:0.#} px").ToList();
        Assert.True(small.Count == 0, string.Join("; ", small));
    }
}
