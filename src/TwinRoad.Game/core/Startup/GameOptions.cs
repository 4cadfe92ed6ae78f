using Qov.Application.Creative;

namespace Qov.Application;

/// <summary>What the command line asked of this run.</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public string? ReportPath { get; init; }
    public bool Dev { get; init; }
    /// <summary>A development scene built over the game at start-up (see <see cref="DevScenes"/>), or null.</summary>
    public string? Scene { get; init; }
    /// <summary>The song to drive the flow to, skipping the tutorial, or null.</summary>
    public string? Play { get; init; }
    /// <summary>With <see cref="Play"/>, start the run as soon as the pre-run screen opens.</summary>
    public bool Autostart { get; init; }
    /// <summary>The scripted driver steers both cars, as a player would, from the menu on.</summary>
    public bool Autoplay { get; init; }
    public bool Help { get; init; }
    /// <summary>The window's size in pixels at opening, or null for the host's default.</summary>
    public WindowSize? Window { get; init; }

    /// <summary>Headless runs without a limit stop after this many frames (ten seconds of game time).</summary>
    public const int DefaultHeadlessFrames = 600;
}
