using System.Numerics;

namespace TwinRoad.Desktop.World;

/// <summary>
/// The points a trail has laid, oldest first, in a fixed ring: a new point every <see cref="Spacing"/> units of
/// travel (the newest one follows the object between them), each fading out over the trail's time and dropped
/// once it is older than that. When the ring is full the oldest point gives way.
/// </summary>
public sealed class TrailPoints
{
    public const int Capacity = 96;
    public const float Spacing = 0.25f;

    private readonly Vector3[] positions = new Vector3[Capacity];
    private readonly float[] times = new float[Capacity];
    private int first;

    public int Count { get; private set; }
    public int LastSeenFrame { get; set; }
    /// <summary>Made for its trail when a level loaded: kept (and cleared) while the trail is switched off.</summary>
    public bool Prepared { get; set; }

    public Vector3 Position(int i) => positions[(first + i) % Capacity];

    /// <summary>How much of point <paramref name="i"/> is left at time <paramref name="now"/>: 1 when just laid, 0 when it is as old as the trail's time.</summary>
    public float Fade(int i, float now, float lifetime) =>
        lifetime <= 0f ? 0f : System.Math.Clamp(1f - (now - times[(first + i) % Capacity]) / lifetime, 0f, 1f);

    public void Clear()
    {
        first = 0;
        Count = 0;
    }

    public void Step(Vector3 position, float now, float lifetime, bool emitting)
    {
        while (Count > 0 && now - times[first] > lifetime)
        {
            first = (first + 1) % Capacity;
            Count--;
        }
        if (!emitting) return;
        if (Count >= 2 && Vector3.Distance(Position(Count - 2), position) < Spacing)
        {
            // Too close to the last laid point: the head just follows the object.
            var head = (first + Count - 1) % Capacity;
            positions[head] = position;
            times[head] = now;
            return;
        }
        if (Count == Capacity)
        {
            first = (first + 1) % Capacity;
            Count--;
        }
        var slot = (first + Count) % Capacity;
        positions[slot] = position;
        times[slot] = now;
        Count++;
    }
}
