using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>Speeds the trail's particles up with the endless-mode segments, as the cars drive faster on each.</summary>
public class CarTrail : Node
{
    public float baseSpeed = 5f;
    public ParticleSystem? particleSystem;

    protected internal override void Awake()
    {
        base.Awake();
        particleSystem = GetComponent<ParticleSystem>();
    }

    public override void Subscribe() => Events.SegmentRoadChanged += OnSegmentRoadChanged;

    public override void Unsubscribe() => Events.SegmentRoadChanged -= OnSegmentRoadChanged;

    private void OnSegmentRoadChanged(int index)
    {
        if (particleSystem != null) particleSystem.startSpeedMultiplier = baseSpeed * (SettingsManager.parameter.percentSpeedIncr * index + 1f);
    }
}
