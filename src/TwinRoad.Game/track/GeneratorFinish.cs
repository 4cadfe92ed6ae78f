/*
 * Lays one finish gate per reset, on the first generate request whose generation point is close
 * enough to the finish moment.
 */
using Qov.Application.Entities;
using Qov.Managers;

namespace Qov.Application.Managers;

/// <summary>Places the finish gate at the finish moment once the road comes near it; never in endless mode.</summary>
public class GeneratorFinish : Generator
{
    public bool generated;

    public float generationFinishEpsilon => SettingsManager.application?.generationFinishEpsilon ?? 0f;

    public override void OnReset() => generated = false;

    public override void OnGenerationGenerateRequest()
    {
        if (LevelsManager.GetFinishNode() is not { } finish || LevelsManager.isTutorial
            || SettingsManager.parameter.endlessMode || generated) return;
        // GenerationManager stops asking 2.5 short of the finish, so a request has to fall in
        // between: with the finish at 500 and an epsilon of 20, from 480 up to 497.5.
        if (GenerationManager.generationPointZ < finish.positionZ - generationFinishEpsilon) return;
        generated = true;
        var gate = (GenerationItem)PoolsManager.CreateElement(typeof(GenerationItemFinish));
        gate.SetPositionZ(finish.positionZ);
        gate.Combine();
        gate.Activate();
    }

    public override void OnGenerationClearRequest() { }
}
