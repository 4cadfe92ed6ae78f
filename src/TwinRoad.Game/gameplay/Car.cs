using System.Numerics;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Application.Settings;
using Qov.Entities;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// One of the player's two cars: a body mesh tinted by the selected store preset, with its trail, hit, held-note
/// and fever effects. Its thumb's drags steer it over its own three lanes; its trigger box hits the notes. The
/// variants pick their thumb and their half of the preset.
/// </summary>
public abstract class Car : Entity, ICarHit
{
    public const string BrightnessProperty = "_Brightness";
    /// <summary>The car preset whose cars drive without a trail.</summary>
    public const int FrameWithoutTrail = 5;
    public const float lerpXFactor = 0.5f;
    /// <summary>Seconds of the move back to the rest pose.</summary>
    public const float RestMoveTime = 0.5f;
    /// <summary>Largest sideways move of a frame that still turns the car further; it then yaws by 100 degrees a unit.</summary>
    public const float MaxYawMove = 0.5f;
    public const float YawPerUnit = -100f;
    /// <summary>Share of the yaw difference turned per frame at time scale 1.</summary>
    public const float YawFactor = 0.15f;
    /// <summary>Share of the lead difference closed per frame on the first road segment; each further segment adds as much.</summary>
    public const float LeadFactor = 0.05f;
    /// <summary>The lead beyond the speed and the latency, in road units.</summary>
    public const float LeadBase = 1.3f;
    /// <summary>Flash of a hit: up to this brightness and back, each way and the hold this many seconds.</summary>
    public const float FlashBrightness = 2f;
    public const float FlashTime = 0.1f;

    public Player player = null!;
    /// <summary>This car's own copy of its body material, so tinting one car leaves the other alone.</summary>
    public Material material = null!;
    public MeshRenderer body = null!;
    /// <summary>The body's transform; the effects are its children.</summary>
    public Transform effects = null!;
    public ParticleSystem? trail;
    public ParticleSystem? hit;
    public ParticleSystem? hit_long;
    Behaviour ICarHit.owner => this;
    ParticleSystem? ICarHit.holdParticles => hit_long;
    public ParticleSystem? fever;
    private TwinRoad.Engine.Sequence? flash;
    /// <summary>The lanes that bound the steering and the rest lane (template values); their x come from the settings.</summary>
    public LineType laneLeft;
    public LineType laneRight;
    public LineType laneRest;
    public float controlRangeLeft;
    public float controlRangeRight;
    public float targetX;
    public Vector3 previousPosition;
    public float defaultPositionX;
    public float defaultPositionZ;

    /// <summary>
    /// Creation step: the body material is copied once, the rest z is where the template put the car, and the
    /// steering range and rest x are read from the lanes in the settings, where the car is then put.
    /// </summary>
    protected internal override void Awake()
    {
        base.Awake();
        material = OwnMaterial(body)!;
        defaultPositionZ = GetPositionZ();
        controlRangeLeft = NoteDecoration.LineX(laneLeft);
        controlRangeRight = NoteDecoration.LineX(laneRight);
        defaultPositionX = NoteDecoration.LineX(laneRest);
        targetX = defaultPositionX;
        SetPositionX(defaultPositionX);
        flash = Stopped(Flash());
    }

    public override void Subscribe() => Events.StoreCarForGameSelected += OnStoreCarForGameSelected;

    public override void Unsubscribe() => Events.StoreCarForGameSelected -= OnStoreCarForGameSelected;

    /// <summary>A drag of this car's thumb, in reference-canvas pixels: only its sideways part steers, and only while driving.</summary>
    public void OnPointerMove(Vector2 delta)
    {
        if (player is not { state: Character.State.Normal }) return;
        targetX += delta.X * (SettingsManager.application?.controlSensitivity ?? 0f) * PlayerManager.sensitivity;
    }

    /// <summary>Per-frame step: steering, yaw and the lead run while the player drives or stands; otherwise the rest-pose tweens move the car.</summary>
    protected internal override void Update()
    {
        if (player is not { state: Character.State.Normal or Character.State.Stop }) return;
        ControlUpdate();
        UpdateRotation();
        UpdateLead();
    }

    /// <summary>
    /// Clamps the target to the range and keeps the clamped value, so a drag beyond a limit is dropped and a drag
    /// back moves the car at once; then eases x toward it, slowing with the player.
    /// </summary>
    private void ControlUpdate()
    {
        targetX = System.Math.Clamp(targetX, controlRangeLeft, controlRangeRight);
        LerpPositionX(targetX, player.GetSpeedFactor() * lerpXFactor * Time.timeScale);
    }

    /// <summary>Turns toward the side the car moved to since the player recorded it, the short way round.</summary>
    private void UpdateRotation()
    {
        var moved = System.Math.Clamp(previousPosition.X - GetPositionX(), -MaxYawMove, MaxYawMove);
        var yaw = GetRotationY();
        var turn = EulerTween.DeltaAngle(yaw, moved * YawPerUnit);
        SetRotationY(yaw + turn * System.Math.Clamp(YawFactor * Time.timeScale, 0f, 1f));
    }

    /// <summary>
    /// Runs ahead of the player by its speed plus the latency, stretched on faster endless segments, and gets
    /// there faster on them too; the lead does not slow with the time scale. The cheapest rendering level adds no
    /// lead of its own: 1.75 units more (measured headless at 60 fps on the five demo songs) put every hit about
    /// 127 ms ahead of the music and made auto-play lose its lives on three of them, and that level is kept long
    /// after the frame rate has recovered.
    /// </summary>
    private void UpdateLead()
    {
        var segment = SplineRoadManager.segmentIndex;
        var speed = player.GetRegularSpeed();
        if (speed >= 2f) speed -= 2f;
        var parameter = SettingsManager.parameter;
        var lead = (speed + LeadBase + parameter.latency) * (parameter.percentSpeedIncr * segment + 1f);
        LerpPositionZ(lead, (segment + 1) * LeadFactor);
    }

    /// <summary>
    /// The trigger box touched a collider: a note is marked passed and hit, and a playable one is judged and
    /// scored; a held note's tail starts its hold. Only the game state counts; other layers are not the car's business.
    /// A crashed player hits nothing: in the tutorial its glide back over the re-armed notes happens in the game state.
    /// </summary>
    public virtual void OnTriggerContact(BoxCollider collider)
    {
        if (StatesManager.currentState != StatesManager.State.Game || player is { state: Character.State.Crash }) return;
        // Both cars pass a road-wide note in the same physics step; the first touch switched its box off, and the
        // contacts found with it in that step must not hit it again.
        if (!collider.enabled) return;
        switch (PhysicsLayers.LayerToName(collider.gameObject.layer))
        {
            case PhysicsLayers.Obstacles:
                HitNote(collider);
                break;
            case PhysicsLayers.Trail:
                if (collider.GetComponent<Node>()?.GetParent() is DecorationBasic tail) tail.OnHitWithCar(this);
                break;
        }
    }

    private void HitNote(BoxCollider collider)
    {
        if (NoteOf(collider.transform) is not { decoration: { } decoration } note) return;
        decoration.IsPassed = true;
        note.OnHitWithCar(this);
        if (PerfectManager.IsJudged(decoration.decorationType))
        {
            PerfectManager.OnHit(transform.position, decoration);
            Events.OnPlayerHitObstacle(this, decoration);
            OnCarEffect();
        }
        decoration.IsPassed = true;
    }

    /// <summary>The note visual on the touched object or above it.</summary>
    private static DecorationBasic? NoteOf(Transform? touched)
    {
        for (var t = touched; t != null; t = t.Parent)
            if (t.sceneObject.GetComponent<DecorationBasic>() is { } note) return note;
        return null;
    }

    /// <summary>The hit flash: the body brightens to double and back, and the hit burst plays.</summary>
    public void OnCarEffect()
    {
        StopTweens();
        // Built when the car is made and played again on every hit.
        flash = Replay(flash) ?? Flash();
        hit?.Play();
    }

    private TwinRoad.Engine.Sequence? Flash() => Sequence(
        Value(FlashTime, 1f, FlashBrightness, SetBrightness),
        Delay(FlashTime),
        Value(FlashTime, FlashBrightness, 1f, SetBrightness));

    private void SetBrightness(float value) => material.SetFloat(BrightnessProperty, value);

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
        trail?.GetComponent<CarTrail>()?.Unsubscribe();
        RemoveEffect(trail);
        RemoveEffect(fever);
        hit = preset.hit.Instantiate("hit", effects);
        hit_long = preset.hitStrong.Instantiate("hit_long", effects);
        trail = preset.trail.Instantiate("trail", effects);
        trail.gameObject.AddComponent<CarTrail>().Subscribe();
        fever = preset.ferver.Instantiate("fever", effects);
        var feverEffects = fever.gameObject.AddComponent<FeverVFX>();
        feverEffects.effects.Add(fever);
        var ribbon = trail.gameObject.AddComponent<TrailRenderer>();
        ribbon.startColor = preset.trail.color;
        ribbon.endColor = preset.trail.color.WithAlpha(0f);
        ribbon.emitting = false;

        // Behind the car, by the car's width: the trail twice as far back as the fever glow.
        var width = GetBodyWidth();
        trail.transform.localPosition = new Vector3(0f, 0f, -0.2f - 2f * width);
        fever.transform.localPosition = new Vector3(0f, 0f, -0.2f - width);

        // Trail and fever particles stay where they were emitted on the road as the player drives on.
        if (player != null)
        {
            feverEffects.SetSimulationTransform(player.transform);
            trail.customSimulationSpace = player.transform;
        }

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
