using Qov.Application.Entities;
using Qov.Managers;

namespace Qov.Application.Managers;

/// <summary>Places the start gate once per level at its first moment and recycles it once it is behind the player.</summary>
public class GeneratorStart : Generator
{
    public bool generated;

    public override void OnReset()
    {
        generated = false;
        OnGenerationClearRequest();
    }

    public override void OnGenerationGenerateRequest()
    {
        if (LevelsManager.isTutorial || generated || LevelsManager.GetFirstNote() is not { } first) return;
        generated = true;
        var gate = (GenerationItem)PoolsManager.CreateElement(typeof(GenerationItemStart));
        gate.SetPositionZ(first.positionZ);
        gate.Combine();
        gate.Activate();
    }

    public override void OnGenerationClearRequest() => ClearItems<GenerationItemStart>();
}
