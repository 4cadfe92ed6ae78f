/*
 * Checks how Text fills numbered templates and shows them through a UiText or a TextMesh, and how
 * ShadowText passes its settings to the text in front. SetText stores the template and SetData
 * writes the values into it, so the template has to be set first and can be filled again later.
 */
using Qov.Application.Entities;
using Qov.Entities;
using TwinRoad.Engine;
using static TwinRoad.Tests.Tweening.TweenWorld;

namespace TwinRoad.Tests.Nodes;

public class TextTests
{
    public TextTests() => Open();

    /// <summary>
    /// Runs build before adding the text, so the component that draws it is already on the object;
    /// a build that adds nothing gives a text with nowhere to show.
    /// </summary>
    private static T Make<T>(Action<SceneObject> build) where T : Text, new()
    {
        var obj = new SceneObject("text");
        build(obj);
        var text = obj.AddComponent<T>();
        Scene.Current.Add(obj);
        return text;
    }

    /// <summary>
    /// A placeholder is replaced only if a value exists for its number: with one value, {2} stays
    /// as written. {10} is read as ten, not as one followed by a zero, while {00}, {x}, {} and a
    /// lone brace are left alone.
    /// </summary>
    [Theory]
    [InlineData("{0}/{1}", new[] { 5, 7 }, "5/7")]
    [InlineData("{0} of {2}", new[] { 1 }, "1 of {2}")]
    [InlineData("{1}{0}{1}", new[] { 3, 4 }, "434")]
    [InlineData("{00} {x} {} {", new[] { 9 }, "{00} {x} {} {")]
    [InlineData("x{10}", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, "x10")]
    public void SetData_fills_numbered_placeholders_and_leaves_the_rest(string template, int[] values, string shown)
    {
        var text = Make<Text>(o => o.AddComponent<UiText>());
        text.SetText(template);
        text.SetData(values);
        Assert.Equal(shown, text.GetValue());
        // The template survives the filling, so later values can be put into it again.
        Assert.Equal(template, text.parameter);
    }

    /// <summary>
    /// int.MinValue is the longest int to write, 11 characters with its sign. The first template
    /// has no place for the second value passed; the second writes ten digits twice.
    /// </summary>
    [Theory]
    // a template's numbers are first written in play (the streak on the first hit), so far as the longest number
    [InlineData("{0} STREAK", int.MinValue)]
    [InlineData("{0}/{1}", int.MaxValue)]
    public void Numbers_written_into_a_template_set_earlier_allocate_nothing(string template, int value)
    {
        var warmUp = Make<Text>(o => o.AddComponent<UiText>());
        warmUp.SetText(template);
        warmUp.SetData(1, 1); // the path's first run, on another text: only the text's own growth is measured below
        var text = Make<Text>(o => o.AddComponent<UiText>());
        text.SetText(template);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The measured span covers the call itself, so handing over the two numbers must not
        // allocate either.
        text.SetData(value, value);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.StartsWith(value.ToString(System.Globalization.CultureInfo.InvariantCulture), text.GetComponent<UiText>()!.characters.ToString());
    }

    [Fact]
    public void A_value_that_looks_like_a_placeholder_is_shown_as_it_is()
    {
        var text = Make<Text>(o => o.AddComponent<TextMesh>());
        text.SetText("{0}-{1}");
        // Replacing one placeholder after the other would turn the first value into "b" as well
        // and show "b-b"; the template has to be filled in a single pass.
        text.SetData("{1}", "b");
        Assert.Equal("{1}-b", text.GetComponent<TextMesh>()!.text);
    }

    [Fact]
    public void A_text_without_components_reads_empty()
    {
        var text = Make<Text>(_ => { });
        text.SetValue("lost");
        Assert.Equal("", text.GetText());
    }

    [Fact]
    public void A_shadow_text_gives_its_front_the_same_template()
    {
        var front = Make<Text>(o => o.AddComponent<UiText>());
        var shadow = Make<ShadowText>(o => o.AddComponent<UiText>());
        shadow.frontText = front;
        // Only the shadow gets the template and, below, the font size; the front must receive both
        // from it.
        shadow.SetText("{0}x");
        shadow.SetData(4);
        front.SetData(4);
        Assert.Equal(("4x", "4x"), (shadow.GetValue(), front.GetValue()));
        shadow.SetFontSize(20f);
        Assert.Equal(20f, front.GetComponent<UiText>()!.fontSize);
    }
}
