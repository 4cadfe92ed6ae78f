using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A decoration drawn as a picture on the road whose brightness blinks when it costs the run.</summary>
public class DecorationNote : DecorationBasic, IMissableNote
{
    public const string Brightness = "_Brightness";

    public Node? sprite;
    public Material? material;
    public string material_propertyID = Brightness;
    // Built when the note is made and played again on every miss: built anew, its tweens and closures were about
    // 2 KB of every missed note.
    private Sequence? blink;

    protected internal override void Awake()
    {
        base.Awake();
        sprite ??= FindPicture();
        material = sprite?.GetComponent<SpriteRenderer>()?.material;
        if (material != null) blink = Stopped(Blink());
    }

    public override void OnCreate()
    {
        base.OnCreate();
        SetPositionY(-1f);
    }

    public override void Reset()
    {
        base.Reset();
        var scale = SettingsManager.parameter.scaleObstacle;
        SetScale(scale, scale, scale);
        if (decoration != null) decoration.IsPassed = false;
        material?.SetFloat(material_propertyID, 1f);
        StopTweens();
    }

    /// <summary>Shows <paramref name="picture"/> in <paramref name="tint"/> on the note's sprite.</summary>
    protected void Paint(Sprite picture, TwinRoad.Engine.Color tint) => Paint(sprite, picture, tint);

    NoteDecoration? IMissableNote.decoration => decoration;

    /// <summary>The note picture's length along the road, scale included.</summary>
    public float GetNoteHeight() => sprite?.GetHeightScaled() ?? 0f;

    public override void OnMissed()
    {
        StopTweens();
        if (material == null) return;
        blink = Replay(blink) ?? Blink();
    }

    /// <summary>The brightness doubles and comes back, over and over, until the note leaves the road.</summary>
    private Sequence? Blink() => Sequence(
        Value(0.1f, 1f, 2f, SetBrightness),
        Delay(0.1f),
        Value(0.1f, 2f, 1f, SetBrightness),
        Loops());

    private void SetBrightness(float value) => material?.SetFloat(material_propertyID, value);
}
