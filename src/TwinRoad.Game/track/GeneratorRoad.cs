/*
 * Lays one road piece per generate request at the generation point, then on the update request
 * moves the point on by that piece's length, so pieces join end to end. After a won level the base
 * class first repeats the kinds remembered here, then returns to random ones.
 */
using Qov.Application.Entities;
using Qov.Managers;

namespace Qov.Application.Managers;

/// <summary>Lays the road pieces, each from a random pool of road pieces, and recycles those left behind.</summary>
public class GeneratorRoad : Generator
{
    public override void OnReset()
    {
        if (LevelsManager.isTutorial) tutorialItems.Clear();
    }

    public override void OnLevelFinished()
    {
        base.OnLevelFinished();
        if (!isPreviousLevelSucceed) return;
        generationItems.Clear();
        // Kept in ascending z because the base takes them from the front, repeating the road's
        // kinds in the order they lay.
        generationItems.AddRange(ProcessGeneratedItemsAfterFinish<Road>());
    }

    public override void OnGenerationUpdateRequest() => UpdateGenerator();

    public void UpdateGenerator()
    {
        if (latestGeneratedItem != null) GenerationManager.SetPosition(latestGeneratedItem.GetLength());
    }

    public override void OnGenerationClearRequest() => ClearItems<Road>();

    public override void LoadTutorial() => tutorialItems.Clear();

    public override void GenerateRegular() => GenerateItem();

    public void GenerateItem()
    {
        var pools = PoolsManager.GetPools<Road1>();
        if (pools.Length == 0) return;
        var item = (GenerationItem)pools[Qov.Math.Random(0, pools.Length - 1)].Create();
        item.SetPositionZ(GenerationManager.generationPointZ);
        item.Combine();
        latestGeneratedItem = item;
    }
}
