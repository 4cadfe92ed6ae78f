// Each test class runs beside the others: the work is done by child processes, each with its own data folder
// and, for a window, its own virtual display. Tests that set the game's class-wide state in this process join
// the "In-process state" collection, which runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = -1)]

namespace TwinRoad.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessState
{
    public const string Name = "In-process state";
}
