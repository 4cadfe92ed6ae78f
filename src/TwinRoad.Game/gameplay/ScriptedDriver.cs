using System.Numerics;
using Qov.Application.Entities;
using Qov.Application.Managers.MapData;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// Plays the way a player would, for tests and benchmarks on the headless host: before every frame it holds
/// both screen halves and drags each side toward the lane of that side's next note, at most as fast as a
/// held steering key. It reads only what a player sees: the notes ahead of the player and where the cars aim.
/// </summary>
public sealed class ScriptedDriver
{
    public const int LeftPointer = 900;
    public const int RightPointer = 901;
    /// <summary>How far behind a car's centre a note still counts as ahead of it (about half a note's depth).</summary>
    private const float PassedMargin = 0.5f;

    private readonly Side left = new(LeftPointer, leftHalf: true, () => ControlManager.isPointLeftDown);
    private readonly Side right = new(RightPointer, leftHalf: false, () => ControlManager.isPointRightDown);

    /// <summary>One frame of input; give it to <see cref="HeadlessHost.EveryFrame"/>.</summary>
    public void Step()
    {
        if (PlayerManager.player is not { } player) return;
        if (!ThumbsBelongDown())
        {
            // Lifted between runs, so the next press lands on the touch layer of the run, not on whatever was shown.
            left.Lift();
            right.Lift();
            return;
        }
        var gain = SteeringPace.CurrentGain();
        var maxStep = SteeringPace.HeldDragSpeed(SettingsManager.application?.lines ?? [], gain) * Time.unscaledDeltaTime;
        var pixelsPerCanvasUnit = 1f / SceneManager.GetScreenScaleFactor();
        left.Step(player.car_left, gain, maxStep, pixelsPerCanvasUnit);
        right.Step(player.car_right, gain, maxStep, pixelsPerCanvasUnit);
    }

    /// <summary>A player's thumbs are on the road on the pre-run screen and during the run, not on other screens.</summary>
    private static bool ThumbsBelongDown() =>
        StatesManager.currentState is StatesManager.State.Menu or StatesManager.State.Prepare or StatesManager.State.Game
            or StatesManager.State.Tutorial;

    /// <summary>The lane x of the first note on this road side at or beyond <paramref name="z"/>, found from <paramref name="cursor"/> on.</summary>
    public static float? NextLaneX(bool leftSide, float z, ref int cursor)
    {
        var notes = LevelsManager.noteDatas;
        if (cursor > notes.Count || (cursor > 0 && notes[cursor - 1].positionZ >= z)) cursor = 0; // the road started again
        while (cursor < notes.Count && notes[cursor].positionZ < z) cursor++;
        for (int i = cursor; i < notes.Count; i++)
        {
            var decorations = notes[i].decorations;
            for (int d = 0; d < decorations.Count; d++)
                if (IsLane(decorations[d].slot, leftSide)) return decorations[d].positionX;
        }
        return null;
    }

    private static bool IsLane(LineType slot, bool leftSide) => leftSide
        ? slot is LineType.Line1 or LineType.Line15 or LineType.Line2
        : slot is LineType.Line3 or LineType.Line35 or LineType.Line4;

    private sealed class Side(int pointerId, bool leftHalf, Func<bool> touchLayerHolds)
    {
        private Vector2 position;
        private int cursor;

        public void Lift()
        {
            if (Pointers.IsHeld(pointerId)) Pointers.Release(pointerId);
        }

        public void Step(Car car, float gain, float maxStep, float pixelsPerCanvasUnit)
        {
            if (!Pointers.IsHeld(pointerId))
            {
                position = new Vector2(Display.width * (leftHalf ? 0.25f : 0.75f), Display.height * 0.5f);
                Pointers.Press(pointerId, position);
                return;
            }
            if (!touchLayerHolds())
            {
                // The press landed on something else (a locked screen, a fading curtain): lift and try again.
                Pointers.Release(pointerId);
                return;
            }
            // A note is behind a car once the car's front has passed it; the player's origin trails the cars.
            var z = car.transform.position.Z - PassedMargin;
            if (NextLaneX(leftHalf, z, ref cursor) is not { } laneX) return;
            var drag = System.Math.Clamp(SteeringPace.DragFor(laneX - car.targetX, gain), -maxStep, maxStep);
            if (drag == 0f) return;
            position.X += drag * pixelsPerCanvasUnit;
            Pointers.Move(pointerId, position);
        }
    }
}
