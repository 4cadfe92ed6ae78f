/*
 * Checks that CommandLine.Parse turns arguments into a GameOptions, or into null and a message
 * when an argument is unknown or its value is missing or out of range. The README is held to the
 * same option lines as the built-in help text.
 */
using Qov.Application;

namespace TwinRoad.Tests.Engine;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var options = CommandLine.Parse(
            ["--headless", "--frames", "600", "--seconds", "2.5", "--screenshot", "a.png", "--data-dir", "D", "--report", "r.json", "--dev", "--scene", "ui", "--window", "1280x720", "--pipeline-level", "3", "--uncapped", "--record-draws", "d.bin"],
            out var error);
        Assert.Null(error);
        // Compares the whole options value, so an option stored in the wrong property fails here,
        // as does one that also changes a property not listed.
        Assert.Equal(new GameOptions
        {
            Headless = true, Frames = 600, Seconds = 2.5, ScreenshotPath = "a.png", DataDir = "D", ReportPath = "r.json", Dev = true, Scene = "ui",
            WindowWidth = 1280, WindowHeight = 720, PipelineLevel = 3, Uncapped = true, DrawListPath = "d.bin",
        }, options);
    }

    [Fact]
    public void The_readme_lists_every_option_as_the_help_text_says_it()
    {
        // Keeps the trimmed lines that start with two dashes, descriptions included, so wording
        // and order must match in both texts. A README rule made of dashes would be picked up as
        // an option line too.
        static List<string> Options(string text) =>
            text.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("--", StringComparison.Ordinal)).ToList();
        var readme = File.ReadAllText(Path.Combine(TwinRoad.Tests.Songs.DemoPack.RepositoryRoot(), "README.md"));
        Assert.Equal(Options(CommandLine.Usage), Options(readme));
    }

    /// <summary>
    /// The lines cover missing values, values that do not parse and values out of range. An option
    /// name is not taken as a value, so "--report --dev" counts as a missing path.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a whole number")]
    [InlineData("--frames abc", "--frames needs a whole number")]
    [InlineData("--frames -3", "--frames needs a whole number")]
    [InlineData("--frames 0", "--frames needs a whole number")]
    [InlineData("--seconds nan", "--seconds needs a number")]
    [InlineData("--report --dev", "--report needs a file path")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--scene", "--scene needs a scene name (ui, road, ads)")]
    [InlineData("--pipeline-level 4", "--pipeline-level needs a level from 0 to 3")]
    [InlineData("--pipeline-level -1", "--pipeline-level needs a level from 0 to 3")]
    [InlineData("--scene garage", "unknown scene 'garage'; known scenes: ui")]
    [InlineData("--window", "--window needs a size in pixels")]
    [InlineData("--window 1280", "--window needs a size in pixels")]
    [InlineData("--window 0x720", "--window needs a size in pixels")]
    [InlineData("--window 1280x-720", "--window needs a size in pixels")]
    [InlineData("--window 720x0", "--window needs a size in pixels")]
    [InlineData("--window 720x1280x2", "--window needs a size in pixels")]
    [InlineData("--window -720x1280", "--window needs a size in pixels")]
    public void A_bad_command_line_is_a_message_not_an_exception(string line, string expected)
    {
        // The line is cut at single spaces, so a case here cannot hold a value with a space in it.
        var options = CommandLine.Parse(line.Split(' '), out var error);
        Assert.Null(options);
        Assert.StartsWith(expected, error);
    }

    [Fact]
    public void The_window_size_is_read_as_width_by_height()
    {
        // Height is larger than width here, unlike in the full command line above, so sorting the
        // two numbers by size would fail one of the tests.
        var options = CommandLine.Parse(["--window", "720x1280"], out var error);
        Assert.Null(error);
        Assert.Equal((720, 1280), (options!.WindowWidth, options.WindowHeight));
    }
}
