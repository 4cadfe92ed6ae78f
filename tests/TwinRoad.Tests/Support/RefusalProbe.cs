using System.Numerics;
using Qov.Application.Managers;

namespace TwinRoad.Tests.Support;

/// <summary>
/// Watches the refusal of a button that could not get its video: how far the button wandered from where it rests,
/// how often the reject event was raised, and whether the reject sound was playing when it was.
/// </summary>
internal sealed class RefusalProbe : IDisposable
{
    public int rejects;
    public bool soundPlaying;

    public RefusalProbe() => Qov.Application.Events.ButtonRejectShake += OnReject;

    /// <summary>The sound manager heard the event first (it subscribed at start-up), so its sound is already playing.</summary>
    private void OnReject()
    {
        rejects++;
        var clip = SettingsManager.sound!.buttonRejectShake.clip;
        soundPlaying |= Qov.Managers.PoolsManager.GetPoolsActiveElements<Qov.Audio.Entities.Sound>()
            .Any(n => n.IsPlaying() && n.source!.GetAudioClip() == clip);
    }

    /// <summary>Runs <paramref name="frames"/> frames and answers the farthest the button got from its rest place.</summary>
    public static float Farthest(Qov.Entities.Base button, Vector3 home, int frames, Action frame)
    {
        var farthest = 0f;
        for (int i = 0; i < frames; i++)
        {
            frame();
            farthest = MathF.Max(farthest, Vector3.Distance(home, button.GetPosition()));
        }
        return farthest;
    }

    public void Dispose() => Qov.Application.Events.ButtonRejectShake -= OnReject;
}
