/*
 * Announces that level content and the road are loaded, passes notes between the code that spawns,
 * crosses and selects them, and forwards generation requests and timing differences. Loading is
 * announced once per call and not remembered, so a handler that needs the notes or the road must
 * subscribe before the matching raiser runs.
 */
using Qov.Application.Managers.MapData;

namespace Qov.Application;

// Level content, the road and the notes.
public static partial class Events
{
    /// <summary>
    /// Notes and road are announced separately, and no order between them is enforced. A handler
    /// that needs both has to wait for both.
    /// </summary>
    public static event Action? NoteDataLoaded;
    public static event Action? SplineRoadLoaded;
    public static event Action<NoteData>? SpawnMusicNodeRequest;
    public static event Action<NoteData>? NodeCross;
    public static event Action<NoteData>? MusicNodeSelected;
    /// <summary>
    /// No note is passed, unlike in the events above, so the handler must itself know which note is
    /// current.
    /// </summary>
    public static event Action? SaveCurrentNote;
    public static event Action<int>? SegmentRoadChanged;
    public static event Action? SegmentndReached;
    public static event Action? ResetTriggerSpline;
    /// <summary>
    /// Generate, update and clear are three independent signals: an update does not imply a clear
    /// first.
    /// </summary>
    public static event Action? GenerationGenerateRequest;
    public static event Action? GenerationUpdateRequest;
    public static event Action? GenerationClearRequest;
    public static event Action<float>? TimeDiffUpdated;
    public static event Action<float, float>? PositionDiffUpdated;

    public static void OnNoteDataLoaded() => NoteDataLoaded?.Invoke();
    public static void OnSplineRoadLoaded() => SplineRoadLoaded?.Invoke();
    public static void OnSpawnMusicNodeRequest(NoteData data) => SpawnMusicNodeRequest?.Invoke(data);
    public static void OnNodeCross(NoteData data) => NodeCross?.Invoke(data);
    public static void OnMusicNodeSelected(NoteData data) => MusicNodeSelected?.Invoke(data);
    public static void OnSaveCurrentNote() => SaveCurrentNote?.Invoke();
    public static void OnSegmentRoadChanged(int index) => SegmentRoadChanged?.Invoke(index);
    public static void OnSegmentndReached() => SegmentndReached?.Invoke();
    public static void OnResetTriggerSpline() => ResetTriggerSpline?.Invoke();
    public static void OnGenerationGenerateRequest() => GenerationGenerateRequest?.Invoke();
    public static void OnGenerationUpdateRequest() => GenerationUpdateRequest?.Invoke();
    public static void OnGenerationClearRequest() => GenerationClearRequest?.Invoke();
    public static void OnTimeDiffUpdated(float diff) => TimeDiffUpdated?.Invoke(diff);
    /// <summary>
    /// Handlers receive the x difference first and the z difference second; both are floats, so a
    /// swap would compile.
    /// </summary>
    public static void OnPositionDiffUpdated(float dx, float dz) => PositionDiffUpdated?.Invoke(dx, dz);
}
