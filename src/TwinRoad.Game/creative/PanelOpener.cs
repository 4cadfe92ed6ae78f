using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;

namespace Qov.Application.Creative;

/// <summary>
/// Opens a creative tool by itself shortly after start-up (<c>--open admin|files|debug</c>), so a scripted window
/// run can show and photograph it. "debug" turns creative mode on for this run only; the overlay then shows on
/// the pre-run and play screens.
/// </summary>
public sealed class PanelOpener
{
    public static readonly IReadOnlyList<string> Names = ["admin", "files", "debug"];
    /// <summary>Frames after start-up, so the preloader has gone and the first screen has settled.</summary>
    public const int DelayFrames = 90;

    private readonly string name;
    private int startedAt = -1;

    private PanelOpener(string name) => this.name = name;

    public static void Attach(string name)
    {
        var opener = new PanelOpener(name);
        Qov.Events.ApplicationStarted += opener.OnStarted;
        Events.Update += opener.OnUpdate;
    }

    private void OnStarted()
    {
        startedAt = Time.frameCount;
        if (name == "debug") SettingsManager.parameter.creativeMode = true;
    }

    private void OnUpdate()
    {
        if (startedAt < 0 || Time.frameCount != startedAt + DelayFrames) return;
        if (name == "debug") return;
        Events.OnCreativePopupOpenRequest();
        if (name == "files") Scene.Current.FindObjectOfType<Admin>()?.BrowserMp3();
    }
}
