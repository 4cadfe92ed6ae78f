/*
 * Raises gameplay events on a prepared PlayerRun and checks what reaches the haptics, through the
 * request counter and the text of the last request. The table crosses note strengths, a crash and
 * a finish with the player's switch. The counter is read just before the event, so requests made
 * during setup do not count.
 */
using Qov;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using TwinRoad.Engine;
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Gameplay;

public class VibrationTests
{
    public static TheoryData<string, Vibration.State, string?> Cases() => new()
    {
        // what happens, the player's switch, what the haptics are asked (null: nothing)
        { "hit None", Vibration.State.Enabled, null },
        { "hit plain", Vibration.State.Enabled, null },
        { "hit Light", Vibration.State.Enabled, "vibrate 20 ms at 40" },
        { "hit Medium", Vibration.State.Enabled, "vibrate 40 ms at 80" },
        { "hit Heavy", Vibration.State.Enabled, "vibrate 60 ms at 120" },
        { "hit Heavy", Vibration.State.Disabled, null },
        { "crash", Vibration.State.Enabled, "Failure" },
        { "crash", Vibration.State.Disabled, null },
        { "finish", Vibration.State.Enabled, "Success" },
        { "finish", Vibration.State.Disabled, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hits_crashes_and_finishes_vibrate_as_hard_as_their_preset_only_while_the_switch_is_on(string what, Vibration.State state, string? request)
    {
        using var game = new PlayerRun();
        Vibration.ChangeState(state);
        // Read after the switch is set, because turning vibration on can itself send a "Selection"
        // request, as the last test shows.
        var before = Haptics.RequestCount;

        switch (what.Split(' '))
        {
            case ["hit", var strength]:
                // "plain" leaves the note without an intensity effect, whereas "None" adds one
                // whose strength is None; neither may vibrate.
                var decoration = new NoteDecoration { decorationType = DecorationType.Short };
                if (strength != "plain") decoration.effects.Add(new IntensityEffect(Enum.Parse<StrengthType>(strength)));
                GameEvents.OnPlayerHitObstacle(game.Player.car_left, decoration);
                break;
            case ["crash"]: GameEvents.OnPlayerCrashed(); break;
            case ["finish"]: GameEvents.OnPlayerFinished(); break;
        }

        // With no request expected, the unchanged count is the whole check, since LastRequest may
        // still hold an earlier one.
        Assert.Equal(request == null ? before : before + 1, Haptics.RequestCount);
        if (request != null) Assert.Equal(request, Haptics.LastRequest);
    }

    [Fact]
    public void Switching_vibration_on_ticks_once()
    {
        using var game = new PlayerRun();
        // Starts from off, so that the next call is a real change of state.
        Vibration.ChangeState(Vibration.State.Disabled);
        var before = Haptics.RequestCount;
        Vibration.ChangeState(Vibration.State.Enabled);
        Assert.Equal((before + 1, "Selection"), (Haptics.RequestCount, Haptics.LastRequest));
    }
}
