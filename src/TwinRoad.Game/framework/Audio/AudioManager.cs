/*
 * Loads the audio settings and then pauses and resumes the music as the application leaves and
 * returns or an audible ad shows and hides. The Paused state itself is the memory: only Enabled
 * music becomes Paused and only Paused music is enabled again, so music switched off stays off.
 */
using Qov.Platform;

namespace Qov.Managers;

/// <summary>Holds the music switch at <see cref="Music.State.Paused"/> while the application is away or a full-screen ad plays.</summary>
public static class AudioManager
{
    /// <summary>
    /// Call it once, before the application starts; a second call would subscribe each handler
    /// twice.
    /// </summary>
    public static void Initialize()
    {
        Music.ReadOnNextUse();
        Sound.ReadOnNextUse();
        Vibration.ReadOnNextUse();
        Volumes.Load();
        AudioOffset.Load();
        Events.ApplicationStarted += OnApplicationStarted;
        Events.ApplicationPaused += OnApplicationPaused;
        Events.ApplicationResumed += OnApplicationResumed;
        Events.AdShowed += OnAdShowed;
        Events.AdHidden += OnAdHidden;
    }

    private static void OnApplicationStarted()
    {
        if (Sound.state == Sound.State.Enabled) Events.OnSoundEnabled();
    }

    /// <summary>
    /// When audio is false the music state is left alone.
    /// </summary>
    private static void OnApplicationPaused(bool audio)
    {
        if (audio && Music.state == Music.State.Enabled) Music.ChangeState(Music.State.Paused);
    }

    private static void OnApplicationResumed()
    {
        if (Music.state == Music.State.Paused) Music.ChangeState(Music.State.Enabled);
    }

    private static void OnAdShowed(Ad.Type type)
    {
        if (IsAudible(type) && Music.state == Music.State.Enabled) Music.ChangeState(Music.State.Paused);
    }

    private static void OnAdHidden(Ad.Type type)
    {
        if (IsAudible(type) && Music.state == Music.State.Paused) Music.ChangeState(Music.State.Enabled);
    }

    /// <summary>The full-screen kinds that play sound of their own.</summary>
    private static bool IsAudible(Ad.Type type) => type is Ad.Type.Promotion or Ad.Type.Interstitial or Ad.Type.Incentivized or Ad.Type.Video;
}
