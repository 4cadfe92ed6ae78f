/*
 * Shows the current song's cover and turns it on preview events, heard only while enabled. Each
 * enable starts a routine that sets the sprite and the upright angle at frame end.
 */
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>The current song's cover; it turns slowly while a preview plays, like a record.</summary>
public class CoverImage : Node
{
    public const float TurnTime = 15f;
    public Image cover = null!;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Events.PreviewPlay += OnPreviewPlay;
        Events.PreviewPause += OnPreviewPause;
        StartRoutine(SetCoverAtFrameEnd());
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Events.PreviewPlay -= OnPreviewPlay;
        Events.PreviewPause -= OnPreviewPause;
    }

    private IEnumerator<object?> SetCoverAtFrameEnd()
    {
        yield return WaitForEndOfFrame.Instance;
        if (cover.gameObject.ActiveSelf && SongsManager.currentItem is { } song) cover.sprite = SongsManager.GetCoverSprite(song);
        StopTweens();
        SetRotationZ(0f);
    }

    private void OnPreviewPlay(int index)
    {
        StopTweens();
        SetRotationZ(0f);
        // 360 degrees in 15 s is 24 degrees per second; each turn ends at the angle it began, so
        // the loop repeats without a jump.
        Sequence(RotateBy(TurnTime, -360f), Loops());
    }

    private void OnPreviewPause(int index) => StopTweens();
}
