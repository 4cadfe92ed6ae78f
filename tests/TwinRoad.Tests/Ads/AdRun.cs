using Qov.Ads;
using Qov.Platform;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Ads;

/// <summary>
/// The real game started on the headless host with the local ad network, a loading overlay that answers at once
/// (shows and hides finish in the same call), and the results a caller of <see cref="Ad.Show"/> hears.
/// </summary>
internal sealed class AdRun : GameScenario
{
    public readonly List<Ad.Result> results = new();
    public int loadingShows;
    public int loadingHides;

    public AdRun(Action<AdNetworkSettings>? configure = null)
    {
        Qov.Events.LoadingShowed += callback => { loadingShows++; callback(); };
        Qov.Events.LoadingHidden += callback => { loadingHides++; callback(); };
        Run.RunUntilStarted();
        // The game's own loading curtain takes frames to show; these tests time the ad rules, so it stands aside.
        foreach (var curtain in Scene.Current.AllObjects().Select(o => o.GetComponent<Qov.Application.Screens.Loading>()).OfType<Qov.Application.Screens.Loading>())
            curtain.Unsubscribe();
        configure?.Invoke(Network.Settings);
    }

    public LocalAdNetwork Network => LocalAdNetwork.Current!;

    public void Request(Ad.Type type) => Ad.Show(type, results.Add);

    /// <summary>Runs frames until the network has the unit ready (a loaded ad), failing after a generous limit.</summary>
    public void UntilReady(Func<bool> ready) => Until(ready, 600, "the ad did not load");

    public override void Dispose()
    {
        Time.timeScale = 1f;
        base.Dispose();
    }
}
