using TwinRoad.Engine;

namespace Qov.Entities;

/// <summary>
/// A node over a skeleton of the scene, of the interface, or both (every call acts on each present). The
/// skeleton's events are raised as SpineEvent on the framework hub.
/// </summary>
public class Spine : Node
{
    public SkeletonAnimation? skeletonAnimation;
    public SkeletonGraphic? skeletonGraphic;
    /// <summary>Called when an animation on the skeleton completes; set by <see cref="StartAnimation(int, string, bool, Action?)"/>.</summary>
    public Action? completeAction;

    /// <summary>
    /// Finds the skeletons, then goes to the not-created state without callbacks and is created again, unless it
    /// was not created and is set to start disabled.
    /// </summary>
    protected internal override void Awake()
    {
        skeletonAnimation = GetComponent<SkeletonAnimation>();
        skeletonGraphic = GetComponent<SkeletonGraphic>();
        var stayOff = !isCreated && disableOnStart;
        Destroy(false);
        if (!stayOff) Create(true);
    }

    public virtual void OnSpineEvent(TrackEntry entry, SkeletonEvent e) => Events.OnSpineEvent(e.text);

    public virtual void OnSpineComplete(TrackEntry entry) => completeAction?.Invoke();

    /// <summary>Stops every track and returns the skeleton to its setup pose.</summary>
    public virtual void Reset()
    {
        StopAnimations();
        skeletonAnimation?.SetToSetupPose();
        skeletonGraphic?.SetToSetupPose();
    }

    public virtual void StartAnimation(string name) => StartAnimation(0, name, false, null);
    public virtual void StartAnimation(string name, bool loop) => StartAnimation(0, name, loop, null);
    public virtual void StartAnimation(string name, bool loop, Action? onComplete) => StartAnimation(0, name, loop, onComplete);
    public virtual void StartAnimation(int track, string name) => StartAnimation(track, name, false, null);
    public virtual void StartAnimation(int track, string name, bool loop) => StartAnimation(track, name, loop, null);

    /// <summary>Plays the animation on the track; <paramref name="onComplete"/>, when given, runs when an animation completes.</summary>
    public virtual void StartAnimation(int track, string name, bool loop, Action? onComplete)
    {
        foreach (var skeleton in Skeletons())
        {
            if (skeleton == null) continue;
            skeleton.SetAnimation(track, name, loop);
            Listen(skeleton, onComplete);
        }
    }

    public virtual void AddAnimation(string name) => AddAnimation(0, name, false, null);
    public virtual void AddAnimation(string name, bool loop) => AddAnimation(0, name, loop, null);
    public virtual void AddAnimation(string name, bool loop, Action? onComplete) => AddAnimation(0, name, loop, onComplete);
    public virtual void AddAnimation(int track, string name) => AddAnimation(track, name, false, null);
    public virtual void AddAnimation(int track, string name, bool loop) => AddAnimation(track, name, loop, null);

    /// <summary>Queues the animation after the current one on the track, with no delay.</summary>
    public virtual void AddAnimation(int track, string name, bool loop, Action? onComplete)
    {
        foreach (var skeleton in Skeletons())
        {
            if (skeleton == null) continue;
            skeleton.AddAnimation(track, name, loop);
            Listen(skeleton, onComplete);
        }
    }

    public virtual void StopAnimation(int track)
    {
        skeletonAnimation?.ClearTrack(track);
        skeletonGraphic?.ClearTrack(track);
    }

    public virtual void StopAnimations()
    {
        skeletonAnimation?.ClearTracks();
        skeletonGraphic?.ClearTracks();
    }

    public virtual void PauseAnimations() => SetTracksTimeScale(0f);
    public virtual void ResumeAnimations() => SetTracksTimeScale(1f);

    /// <summary>Switches the skin and returns the slots to their setup pose.</summary>
    public virtual void SetSkin(string name)
    {
        foreach (var skeleton in Skeletons())
        {
            if (skeleton == null) continue;
            skeleton.SetSkin(name);
            skeleton.SetSlotsToSetupPose();
        }
    }

    private SkeletonRenderer?[] Skeletons() => [skeletonAnimation, skeletonGraphic];

    /// <summary>Registers the event listener afresh (never twice) and the completion callback when one is given.</summary>
    private void Listen(SkeletonRenderer skeleton, Action? onComplete)
    {
        skeleton.Event -= OnSpineEvent;
        skeleton.Event += OnSpineEvent;
        if (onComplete == null) return;
        completeAction = onComplete;
        skeleton.Complete -= OnSpineComplete;
        skeleton.Complete += OnSpineComplete;
    }

    private void SetTracksTimeScale(float scale)
    {
        foreach (var skeleton in Skeletons())
        {
            if (skeleton == null) continue;
            for (int i = 0; i < skeleton.trackCount; i++)
                if (skeleton.GetCurrent(i) is { } entry) entry.timeScale = scale;
        }
    }
}
