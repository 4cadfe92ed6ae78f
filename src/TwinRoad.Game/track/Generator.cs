using Qov.Application.Entities;
using Qov.Managers;

namespace Qov.Application.Managers;

/// <summary>
/// One of the road's generators. It reacts to the generation requests of <see cref="GenerationManager"/>; the
/// base lays nothing and remembers whether the last level was won.
/// </summary>
public class Generator
{
    public GenerationItem? latestGeneratedItem;
    public bool isPreviousLevelSucceed;
    public readonly List<GenerationItem> generationItems = new();
    public readonly List<Type> tutorialItems = new();

    public Generator() => Subscribe();

    public virtual void Subscribe()
    {
        Events.Reset += OnReset;
        Events.LevelFinished += OnLevelFinished;
        Events.GenerationGenerateRequest += OnGenerationGenerateRequest;
        Events.GenerationUpdateRequest += OnGenerationUpdateRequest;
        Events.GenerationClearRequest += OnGenerationClearRequest;
    }

    public virtual void OnReset() { }

    public virtual void OnLevelFinished() => isPreviousLevelSucceed = LevelsManager.currentLevelSucceed;

    public virtual void OnGenerationGenerateRequest()
    {
        if (!isPreviousLevelSucceed)
        {
            GenerateRegular();
            return;
        }
        if (generationItems.Count == 0)
        {
            isPreviousLevelSucceed = false;
            OnGenerationGenerateRequest();
            return;
        }
        GenerateAfterComplete();
    }

    public virtual void OnGenerationUpdateRequest() { }

    public virtual void OnGenerationClearRequest() { }

    public virtual void LoadTutorial() { }

    public virtual float GetClearDistance() => SettingsManager.application?.clearDistance ?? 0f;

    public virtual void GenerateRegular() { }

    /// <summary>Lays a new piece of the kind remembered first, and forgets that one.</summary>
    public virtual void GenerateAfterComplete()
    {
        var remembered = generationItems[0];
        generationItems.RemoveAt(0);
        var item = (GenerationItem)PoolsManager.CreateElement(remembered.GetType());
        item.SetPositionZ(GenerationManager.generationPointZ);
        latestGeneratedItem = item;
    }

    /// <summary>Returns to their pools the active T items whose far end is more than the clear distance behind the player.</summary>
    public virtual void ClearItems<T>() where T : GenerationItem
    {
        if (IRoadRider.Rider is not { } player) return;
        var limit = player.GetPositionZ() - GetClearDistance();
        foreach (var item in PoolsManager.GetPoolsActiveElements<T>())
            if (item.GetPositionZ() + item.GetLength() < limit) item.Destroy();
    }

    /// <summary>The active T items in ascending z.</summary>
    public virtual List<GenerationItem> ProcessGeneratedItemsAfterFinish<T>() where T : GenerationItem
    {
        var items = PoolsManager.GetPoolsActiveElements<T>().Cast<GenerationItem>().ToList();
        items.Sort((a, b) => a.GetPositionZ() > b.GetPositionZ() ? 1 : -1);
        return items;
    }
}
