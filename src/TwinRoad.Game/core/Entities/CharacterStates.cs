namespace Qov.Application.Entities;

// The character's states and judgements are also the words of the road and of the hubs' events, which sit below
// gameplay, so they are declared here; the character that drives with them lives in gameplay.
public partial class Character
{
    public enum State { None = 0, Start = 1, Normal = 2, Finish = 3, Stop = 4, Crash = 5 }

    public enum PerfectType { Ignore = 0, Missed = 1, Good = 2, Perfect = 3 }
}
