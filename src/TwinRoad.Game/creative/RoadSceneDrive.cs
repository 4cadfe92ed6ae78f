using TwinRoad.Engine;

namespace Qov.Application.Creative;

/// <summary>Moves the road scene's cars and camera slowly down the road, back to the start after a stretch.</summary>
public sealed class RoadSceneDrive : Behaviour
{
    public float speed = 4f;
    public float loopLength = 160f;
    public List<TrailRenderer> trails = new();

    protected internal override void Update()
    {
        var p = transform.localPosition;
        p.Z += speed * Time.deltaTime;
        if (p.Z > loopLength)
        {
            p.Z -= loopLength;
            // The jump back would otherwise draw a trail along the whole stretch.
            foreach (var trail in trails) trail.Clear();
        }
        transform.localPosition = p;
    }
}
