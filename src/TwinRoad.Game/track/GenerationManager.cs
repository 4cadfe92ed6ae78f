/*
 * Builds the road by raising events. A reset moves the generation point back to the start, and
 * late resets and updates then fill the road ahead of the player. Each pass of the fill loop
 * raises a generate request, on which generators lay pieces at generationPointZ, then an update
 * request, on which the road generator moves that point on through SetPosition. One clear request
 * after the loop recycles what lies behind.
 */
using Qov.Application.Entities;

namespace Qov.Application.Managers;

/// <summary>
/// Keeps the road built from the generation point up to <see cref="distance"/> ahead of the player while a level
/// is shown or played, through its three generators: road pieces, then the finish gate, then the start gate.
/// </summary>
public static class GenerationManager
{
    public const string ZeroLengthMessage = "Dieu nay dan toi treo he thong.....";
    private const float FinishMargin = 2.5f;
    private const float TutorialExtraDistance = 20f;

    public static float generationPointZ;
    public static float generationStartZOffset = 10f;
    public static float distance;
    public static List<Generator> generators = new();

    public static void Initialize()
    {
        generationPointZ = 0f;
        generationStartZOffset = 10f;
        Events.Reset += OnReset;
        Events.LateReset += OnLateReset;
        Events.Update += OnUpdate;
        // Each generator subscribes to the events in its constructor, so creating it here is what
        // connects it.
        generators = [new GeneratorRoad(), new GeneratorFinish(), new GeneratorStart()];
    }

    /// <summary>Moves the generation point past a piece of that length.</summary>
    public static void SetPosition(float length)
    {
        if (length == 0f)
        {
            Debug.Log(ZeroLengthMessage);
            // Fill loops until the point passes its target, so a step of zero would never end; 100
            // units are skipped instead.
            length = 100f;
        }
        generationPointZ += length;
    }

    public static float GetClearDistance() => SettingsManager.application?.clearDistance ?? 0f;

    private static void OnReset()
    {
        var generationDistance = SettingsManager.application?.generationDistance ?? 0f;
        generationStartZOffset = LevelsManager.isTutorial ? -20f : 10f;
        distance = LevelsManager.isTutorial ? generationDistance + TutorialExtraDistance : generationDistance;
        generationPointZ = generationStartZOffset;
    }

    private static void OnLateReset() => FillWhenShown();

    private static void OnUpdate() => FillWhenShown();

    private static void FillWhenShown()
    {
        if (StatesManager.currentState is StatesManager.State.Menu or StatesManager.State.Game
            or StatesManager.State.Prepare or StatesManager.State.Tutorial) Fill();
    }

    private static void Fill()
    {
        if (generators.Count == 0 || IRoadRider.Rider is not { } player || !LevelsManager.noteDataLoaded) return;
        // Returning here skips the clear request too, so the road behind a finished player stays.
        if (!LevelsManager.isTutorial && IRoadRider.Rider?.GetState() == Character.State.Finish) return;
        var roadEnd = LevelsManager.GetFinishNode()?.positionZ - FinishMargin;
        while (generationPointZ < player.GetPositionZ() + distance)
        {
            // Without a finish moment roadEnd is null and this comparison is false. With the
            // finish at 500, no piece starts at 497.5 or beyond.
            if (!LevelsManager.isTutorial && !SettingsManager.parameter.endlessMode && generationPointZ >= roadEnd) break;
            Events.OnGenerationGenerateRequest();
            Events.OnGenerationUpdateRequest();
        }
        Events.OnGenerationClearRequest();
    }
}
