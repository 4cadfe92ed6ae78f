/*
 * Broadcasts connectivity changes, the pipeline level, presents, share results and opened outside
 * links as class-wide events. Each On method only reports: it opens no link, shares nothing and
 * tests no connection, so that work belongs to the code around the call.
 */
namespace Qov;

// Connectivity, rendering quality, presents, sharing and the outside links.
public partial class Events
{
    public static event Action? InternetEnabled;
    public static event Action? InternetDisabled;
    public static event Action? NoInternet;
    public static event Action<int>? PipelineChanged;
    public static event Action? PresentBecameAvailable;
    public static event Action? PresentReceived;
    public static event Action? ShareSucceed;
    public static event Action? ShareFailed;
    public static event Action? TwitterOpened;
    public static event Action? InstagramOpened;
    public static event Action? FacebookOpened;
    public static event Action? YoutubeOpened;
    public static event Action? ReviewOpened;

    public static void OnInternetEnabled() => InternetEnabled?.Invoke();
    public static void OnInternetDisabled() => InternetDisabled?.Invoke();
    public static void OnNoInternet() => NoInternet?.Invoke();
    /// <summary>
    /// The level is passed on as given and not compared with the last one, so raising the same
    /// level twice runs the handlers twice.
    /// </summary>
    public static void OnPipelineChanged(int level) => PipelineChanged?.Invoke(level);
    public static void OnPresentBecameAvailable() => PresentBecameAvailable?.Invoke();
    public static void OnPresentReceived() => PresentReceived?.Invoke();
    /// <summary>
    /// OnShare calls this when the whole text equals "Succeed"; "Succeed|x" raises nothing.
    /// </summary>
    public static void OnShareSucceed() => ShareSucceed?.Invoke();
    public static void OnShareFailed() => ShareFailed?.Invoke();
    public static void OnTwitterOpened() => TwitterOpened?.Invoke();
    public static void OnInstagramOpened() => InstagramOpened?.Invoke();
    public static void OnFacebookOpened() => FacebookOpened?.Invoke();
    public static void OnYoutubeOpened() => YoutubeOpened?.Invoke();
    public static void OnReviewOpened() => ReviewOpened?.Invoke();
}
