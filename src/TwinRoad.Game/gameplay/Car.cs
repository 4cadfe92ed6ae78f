using System.Numerics;
using Qov.Application.Managers;
using Qov.Application.Settings;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// One of the player's two cars: a body mesh tinted by the selected store preset, with its trail, hit, held-note
/// and fever effects. The variants pick their half of the preset.
/// </summary>
public abstract class Car : Entity
{
    public const string BrightnessProperty = "_Brightness";
    /// <summary>The car preset whose cars drive without a trail.</summary>
    public const int FrameWithoutTrail = 5;
    public const float lerpXFactor = 0.5f;
    /// <summary>Seconds of the move back to the rest pose.</summary>
    public const float RestMoveTime = 0.5f;

    public Player player = null!;
    /// <summary>This car's own copy of its body material, so tinting one car leaves the other alone.</summary>
    public Material material = null!;
    public MeshRenderer body = null!;
    /// <summary>The body's transform; the effects are its children.</summary>
    public Transform effects = null!;
    public ParticleSystem? trail;
    public ParticleSystem? hit;
    public ParticleSystem? hit_long;
    public ParticleSystem? fever;
    public float controlRangeLeft;
    public float controlRangeRight;
    public float targetX;
    public Vector3 previousPosition;
    public float defaultPositionX;
    public float defaultPositionZ;

    /// <summary>Creation step: the body material is copied once, and the rest z is where the template put the car.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        material = OwnMaterial(body)!;
        defaultPositionZ = GetPositionZ();
    }

    public override void Subscribe() => Events.StoreCarForGameSelected += OnStoreCarForGameSelected;

    public override void Unsubscribe() => Events.StoreCarForGameSelected -= OnStoreCarForGameSelected;

    /// <summary>This car's half of the couple preset.</summary>
    protected abstract ItemSettings.CarPreset HalfOf(ItemSettings.CoupleCarPreset frame);

    public virtual void SetSkin(ItemsManager.CarData data) => SetSkin(HalfOf(data.GetFramePreset()));

    /// <summary>Wears the preset: body mesh and tint, and fresh effects made from the preset, all stopped.</summary>
    public virtual void SetSkin(ItemSettings.CarPreset preset)
    {
        if (GetComponent<MeshFilter>() is { } filter && filter.mesh?.name != preset.sprite)
            filter.mesh = MeshesManager.GetMeshesByName(preset.sprite);
        material.color = preset.color;

        RemoveEffect(hit);
        RemoveEffect(hit_long);
        RemoveEffect(trail);
        RemoveEffect(fever);
        hit = preset.hit.Instantiate("hit", effects);
        hit_long = preset.hitStrong.Instantiate("hit_long", effects);
        trail = preset.trail.Instantiate("trail", effects);
        fever = preset.ferver.Instantiate("fever", effects);
        var ribbon = trail.gameObject.AddComponent<TrailRenderer>();
        ribbon.startColor = preset.trail.color;
        ribbon.endColor = preset.trail.color.WithAlpha(0f);
        ribbon.emitting = false;

        // Behind the car, by the car's width: the trail twice as far back as the fever glow.
        var width = GetBodyWidth();
        trail.transform.localPosition = new Vector3(0f, 0f, -0.2f - 2f * width);
        fever.transform.localPosition = new Vector3(0f, 0f, -0.2f - width);

        foreach (var child in effects.Children)
        {
            child.sceneObject.SetActive(true);
            child.sceneObject.GetComponent<ParticleSystem>()?.Stop();
        }
    }

    private static void RemoveEffect(ParticleSystem? effect)
    {
        if (effect == null) return;
        effect.Stop();
        effect.gameObject.Destroy();
    }

    /// <summary>The body's world width: mesh bounds times the scales down to the car.</summary>
    public float GetBodyWidth() => GetBodySize().X;

    /// <summary>Half the body's world length along the road.</summary>
    public float GetBodyExtentZ() => GetBodySize().Z / 2f;

    private Vector3 GetBodySize()
    {
        var size = GetComponent<MeshFilter>()?.mesh?.size ?? Vector3.One;
        var scale = GetScale() * (player != null ? player.GetScale() : Vector3.One);
        return size * scale;
    }

    /// <summary>Straight at its rest x, in the selected car's look, effects stopped, steering target at rest, normal brightness.</summary>
    public virtual void Reset()
    {
        SetRotation(Vector3.Zero);
        var data = ItemsManager.GetCurrentPlayerCarData();
        SetSkin(data);
        StopAllParticleSystem();
        targetX = defaultPositionX;
        material.SetFloat(BrightnessProperty, 1f);
        StopTrail();
        trail?.gameObject.SetActive(data.GetFrameIndex() != FrameWithoutTrail);
        SetPositionX(defaultPositionX);
        UpdatePreviousPosition();
    }

    public virtual void UpdatePreviousPosition() => previousPosition = GetPosition();

    public void StopAllParticleSystem()
    {
        hit?.Stop();
        hit_long?.Stop();
        fever?.Stop();
        trail?.Stop();
    }

    public void PlayTrail()
    {
        trail?.Play();
        SetTrailEmitting(true);
    }

    public void StopTrail()
    {
        trail?.Stop();
        SetTrailEmitting(false);
    }

    private void SetTrailEmitting(bool emitting)
    {
        if (trail?.GetComponent<TrailRenderer>() is { } ribbon) ribbon.emitting = emitting;
    }

    public void PlayFever() => fever?.Play();
    public void StopFever() => fever?.Stop();

    /// <summary>Back to the rest pose over half a second: rest x, road height, rest z, straight.</summary>
    public void MoveToRest()
    {
        targetX = defaultPositionX;
        Sequence(Move(RestMoveTime, defaultPositionX, 0f, defaultPositionZ));
        Sequence(Rotate(RestMoveTime, Vector3.Zero));
    }

    private void OnStoreCarForGameSelected(int cellIndex) => SetSkin(ItemsManager.GetCurrentPlayerCarData());
}
