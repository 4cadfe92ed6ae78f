using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>The player's pair of cars as one entity.</summary>
public class Character : Node
{
    public enum State { None = 0, Start = 1, Normal = 2, Finish = 3, Stop = 4, Crash = 5 }

    public enum PerfectType { Ignore = 0, Missed = 1, Good = 2, Perfect = 3 }
}
