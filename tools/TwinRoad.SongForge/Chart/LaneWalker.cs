namespace TwinRoad.SongForge.Chart;

/// <summary>Picks each car's next lane: mostly a step to a neighbouring lane, sometimes a jump across or a
/// repeat, so the car keeps moving without zig-zagging at random.</summary>
public sealed class LaneWalker(SeededRandom random)
{
    private int left = 1;
    private int right = 1;

    public int NextLeft() => MapNumbers.LeftLanes[left = Step(left)];

    public int NextRight() => MapNumbers.RightLanes[right = Step(right)];

    private int Step(int lane)
    {
        var roll = random.NextDouble();
        if (roll < 0.25) return lane;
        if (roll < 0.4) return lane == 1 ? lane : 2 - lane;
        var direction = lane == 0 ? 1 : lane == 2 ? -1 : random.Next(2) * 2 - 1;
        return lane + direction;
    }
}
