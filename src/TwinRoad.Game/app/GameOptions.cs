using Qov.Application.Creative;

namespace Qov.Application;

/// <summary>What the command line asked of this run.</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>The window's size in pixels, or null for the default.</summary>
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
    public string? DataDir { get; init; }
    public string? ReportPath { get; init; }
    public bool Dev { get; init; }
    /// <summary>A development scene built over the game at start-up (see <see cref="DevScenes"/>), or null.</summary>
    public string? Scene { get; init; }
    /// <summary>The song to drive the flow to, skipping the tutorial, or null.</summary>
    public string? Play { get; init; }
    /// <summary>With <see cref="Play"/>, start the run as soon as the pre-run screen opens.</summary>
    public bool Autostart { get; init; }
    /// <summary>Auto-play steers both cars for this run, whatever the stored tuning says.</summary>
    public bool Autoplay { get; init; }
    /// <summary>A creative tool to open shortly after start-up (see <see cref="PanelOpener"/>), or null.</summary>
    public string? Open { get; init; }
    /// <summary>The scripted driver holds both thumbs and steers, as a player would, from the menu on.</summary>
    public bool Bot { get; init; }
    public bool Help { get; init; }
    /// <summary>A rendering quality level (0 richest to 3 cheapest) fixed for the run instead of measured, or null.</summary>
    public int? PipelineLevel { get; init; }
    /// <summary>The window draws as many frames as the machine can instead of 60 a second (for benchmarks).</summary>
    public bool Uncapped { get; init; }
    /// <summary>A file the window records some played frames' world draw lists into (for the bench's engine floor), or null.</summary>
    public string? DrawListPath { get; init; }

    /// <summary>Headless runs without a limit stop after this many frames (ten seconds of game time).</summary>
    public const int DefaultHeadlessFrames = 600;
}
