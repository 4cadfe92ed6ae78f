/*
 * Checks how RichText.Parse cuts marked-up text into runs of one colour and weight, comparing the
 * whole run list for each sample.
 */
using TwinRoad.Engine;

namespace TwinRoad.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Each channel is a hex byte over 255, so 28 gives 40 / 255. Six digits leave alpha at 1,
    /// while a fourth pair such as 80 sets it to 128 / 255.
    /// </summary>
    private static readonly Color Cyan = new(0x28 / 255f, 0xE6 / 255f, 1f, 1f);

    public static TheoryData<string, TextRun[]> Texts => new()
    {
        { "plain", [new("plain", null, false)] },
        { "a <b>bold</b> word", [new("a ", null, false), new("bold", null, true), new(" word", null, false)] },
        { "<color=#28E6FF>LEFT <b>x</b></color>!", [new("LEFT ", Cyan, false), new("x", Cyan, true), new("!", null, false)] },
        { "<color=#28E6FF80>half</color>", [new("half", Cyan with { a = 0x80 / 255f }, false)] },
        { "1 < 2 and <i>as is</i> <color=#XYZ>", [new("1 < 2 and <i>as is</i> <color=#XYZ>", null, false)] },
        { "stray </b></color>end", [new("stray ", null, false), new("end", null, false)] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Colour_and_bold_tags_split_text_into_runs_and_anything_else_is_shown_as_written(string text, TextRun[] expected)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, false, runs);
        Assert.Equal(expected, runs);
    }
}
