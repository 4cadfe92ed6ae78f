using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Store;

/// <summary>The real game booted headless with its shipped car presets and colour schemes.</summary>
public sealed class StoreRun : GameScenario
{
    public StoreRun() => Run.RunUntilStarted();
}
