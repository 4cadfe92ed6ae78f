/*
 * Reports what happens to the player: movement, hits and their judgement, crashes, revives,
 * streaks and skin changes. Hit events carry the decoration that was hit, some with a judgement or
 * the car, so that handlers can react without asking the character. Because handlers run inside
 * the raiser's call, what one of them changes is already visible to the next and to the caller
 * when the call returns.
 */
using Qov.Application.Entities;
using Qov.Application.Managers.MapData;

namespace Qov.Application;

// The player, its hits and their judgement.
public static partial class Events
{
    public static event Action? PlayerCrashed;
    public static event Action? PlayerFinished;
    public static event Action? PlayerStartMove;
    public static event Action? PlayerStopMove;
    public static event Action? PlayerSlowDown;
    public static event Action? PlayerSpeedUp;
    /// <summary>
    /// The car comes as ICarHit, which gives a handler its owner and its hold particles. The
    /// particles may be null and need a check before use.
    /// </summary>
    public static event Action<ICarHit, NoteDecoration>? PlayerHitObstacle;
    /// <summary>
    /// The judgement may be any PerfectType, Ignore and Missed included, so a handler that rewards
    /// hits must look at the type and not take the event itself as success.
    /// </summary>
    public static event Action<NoteDecoration, Character.PerfectType>? PlayerHit;
    public static event Action<NoteData>? PlayerHitNoteCompleted;
    public static event Action<NoteDecoration>? PlayerLose;
    public static event Action? PlayerRevived;
    /// <summary>
    /// Tells at which note to revive, whereas PlayerRevived carries nothing. Neither raises the
    /// other.
    /// </summary>
    public static event Action<NoteData>? ReviveAt;
    /// <summary>
    /// Despite its name it passes on whatever judgement it is given:
    /// OnPerfect(Character.PerfectType.Good) calls the handlers with Good.
    /// </summary>
    public static event Action<Character.PerfectType>? Perfect;
    public static event Action? StreakReset;
    public static event Action? StreakUpdated;
    public static event Action<float>? PowerRequest;
    public static event Action? CharacterFinished;
    public static event Action? PlayerPerfectParticlesStart;
    public static event Action? PlayerPerfectParticlesEnd;
    /// <summary>
    /// Group comes first, then the index. Both are ints, so exchanged arguments would compile and
    /// select something else.
    /// </summary>
    public static event Action<int, int>? CharacterSkinChanged;

    public static void OnPlayerCrashed() => PlayerCrashed?.Invoke();
    public static void OnPlayerFinished() => PlayerFinished?.Invoke();
    public static void OnPlayerStartMove() => PlayerStartMove?.Invoke();
    public static void OnPlayerStopMove() => PlayerStopMove?.Invoke();
    public static void OnPlayerSlowDown() => PlayerSlowDown?.Invoke();
    public static void OnPlayerSpeedUp() => PlayerSpeedUp?.Invoke();
    public static void OnPlayerHitObstacle(ICarHit car, NoteDecoration decoration) => PlayerHitObstacle?.Invoke(car, decoration);
    public static void OnPlayerHit(NoteDecoration decoration, Character.PerfectType type) => PlayerHit?.Invoke(decoration, type);
    public static void OnPlayerHitNoteCompleted(NoteData data) => PlayerHitNoteCompleted?.Invoke(data);
    public static void OnPlayerLose(NoteDecoration decoration) => PlayerLose?.Invoke(decoration);
    public static void OnPlayerRevived() => PlayerRevived?.Invoke();
    public static void OnReviveAt(NoteData data) => ReviveAt?.Invoke(data);
    public static void OnPerfect(Character.PerfectType type) => Perfect?.Invoke(type);
    public static void OnStreakReset() => StreakReset?.Invoke();
    public static void OnStreakUpdated() => StreakUpdated?.Invoke();
    public static void OnPowerRequest(float value) => PowerRequest?.Invoke(value);
    public static void OnCharacterFinished() => CharacterFinished?.Invoke();
    public static void OnPlayerPerfectParticlesStart() => PlayerPerfectParticlesStart?.Invoke();
    public static void OnPlayerPerfectParticlesEnd() => PlayerPerfectParticlesEnd?.Invoke();
    public static void OnCharacterSkinChanged(int group, int index) => CharacterSkinChanged?.Invoke(group, index);
}
