using Qov.Application.Managers;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Store;

/// <summary>The real game booted headless with its shipped car presets and colour schemes.</summary>
public sealed class StoreRun : IDisposable
{
    private readonly GameRun run = new();

    public StoreRun() => run.RunUntilStarted();

    public void Frames(int count) => run.Host.RunFrames(count);

    public void Dispose() => run.Dispose();
}
