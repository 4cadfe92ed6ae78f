using System.Numerics;
using TwinRoad.Engine;
using EngineColor = TwinRoad.Engine.Color;
using EngineSequence = TwinRoad.Engine.Sequence;

namespace Qov.Entities;

/// <summary>
/// Builds and tracks the tween sequences of an object. Each tween call appends one tween to the open sequence
/// (opening one first when there is none), so calls made one after another play one after another;
/// <see cref="Sequence"/> closes the open sequence, and every sequence plays by itself, side by side with the
/// others. Calls on an object that lacks the component they animate return null and append nothing.
/// </summary>
public abstract class Tweener : Base
{
    /// <summary>Name of the press animation of buttons, which <see cref="StopTweens"/> leaves running unless reset.</summary>
    public const string ButtonAnimation = "button.animation";

    /// <summary>The sequences this object started and still tracks, oldest first.</summary>
    public readonly List<EngineSequence> sequences = new();
    /// <summary>The tween created last.</summary>
    public Tween? tween;
    /// <summary>The open sequence new tweens are appended to, or null.</summary>
    public EngineSequence? sequence;

    private Tween? Add(Tween tween)
    {
        this.tween = tween;
        GetSequence().Append(tween);
        return tween;
    }

    private Tween? AddFloat(Func<float> getter, Action<float> setter, float value, float time) =>
        Add(new ValueTween<float, FloatMath>(getter, setter, value, time));

    private Tween? AddVector(Func<Vector3> getter, Action<Vector3> setter, Vector3 value, float time, TweenMode mode = TweenMode.To) =>
        Add(new ValueTween<Vector3, Vector3Math>(getter, setter, value, time, mode));

    private Tween? AddColor(Func<EngineColor> getter, Action<EngineColor> setter, EngineColor value, float time) =>
        Add(new ValueTween<EngineColor, ColorMath>(getter, setter, value, time));

    // Camera field of view.

    public virtual Tween? Field(float time, float value) =>
        GetComponent<EngineCamera>() is { } camera
            ? AddFloat(() => camera.fieldOfView, v => camera.fieldOfView = v, value, time)
            : null;

    // Alpha.

    /// <summary>Fades the first of: canvas group, sprite renderer, UI image, UI text, line renderer, mesh renderer material.</summary>
    public virtual Tween? Fade(float time, float fade)
    {
        if (GetComponent<CanvasGroup>() is { } group) return Fade(group, time, fade);
        if (GetComponent<SpriteRenderer>() is { } sprite) return Fade(sprite, time, fade);
        if (GetComponent<Image>() is { } image) return Fade(image, time, fade);
        if (GetComponent<UiText>() is { } text) return Fade(text, time, fade);
        if (GetComponent<LineRenderer>() is { } line) return Fade(line, time, fade);
        if (GetComponent<MeshRenderer>() is { material: not null } renderer) return Fade(renderer, time, fade);
        return null;
    }

    /// <summary>Fades both ends of the line renderer, white, from alpha <paramref name="start"/> to <paramref name="finish"/>.</summary>
    public virtual Tween? Fade(float time, float start, float finish)
    {
        if (GetComponent<LineRenderer>() is not { } line) return null;
        tween = new ValueTween<float, FloatMath>(start, finish, a => line.startColor = line.endColor = EngineColor.white.WithAlpha(a), time);
        GetSequence().Append(tween);
        return tween;
    }

    public virtual Tween? Fade(SpriteRenderer renderer, float time, float fade) =>
        AddFloat(() => GetFade(renderer), a => SetFade(renderer, a), fade, time);

    public virtual Tween? Fade(Image image, float time, float fade) =>
        AddFloat(() => GetFade(image), a => SetFade(image, a), fade, time);

    public virtual Tween? Fade(UiText text, float time, float fade) =>
        AddFloat(() => GetFade(text), a => SetFade(text, a), fade, time);

    public virtual Tween? Fade(CanvasGroup group, float time, float fade) =>
        AddFloat(() => group.alpha, a => group.alpha = a, fade, time);

    public virtual Tween? Fade(LineRenderer line, float time, float fade) =>
        AddFloat(() => line.startColor.a, a =>
        {
            line.startColor = line.startColor.WithAlpha(a);
            line.endColor = line.endColor.WithAlpha(a);
        }, fade, time);

    public virtual Tween? Fade(MeshRenderer renderer, float time, float fade) =>
        AddFloat(() => GetFade(renderer), a => SetFade(renderer, a), fade, time);

    // Colour.

    public virtual Tween? Color(float time, float r, float g, float b, float a) => Color(time, new EngineColor(r, g, b, a));

    /// <summary>Colours the first of: camera background, sprite renderer, mesh renderer material, UI image, UI text, line renderer.</summary>
    public virtual Tween? Color(float time, EngineColor color)
    {
        if (GetComponent<EngineCamera>() is { } camera) return Color(camera, time, color);
        if (GetComponent<SpriteRenderer>() is { } sprite) return Color(sprite, time, color);
        if (GetComponent<MeshRenderer>() is { material: not null } renderer) return Color(renderer, time, color);
        if (GetComponent<Image>() is { } image) return Color(image, time, color);
        if (GetComponent<UiText>() is { } text) return Color(text, time, color);
        if (GetComponent<LineRenderer>() is { } line) return Color(line, time, color);
        return null;
    }

    public virtual Tween? Color(EngineCamera camera, float time, EngineColor color) =>
        AddColor(() => camera.backgroundColor, c => camera.backgroundColor = c, color, time);

    public virtual Tween? Color(SpriteRenderer renderer, float time, EngineColor color) =>
        AddColor(() => renderer.color, c => renderer.color = c, color, time);

    /// <summary>Colours the material itself: every renderer that shares it changes.</summary>
    public virtual Tween? Color(Material material, float time, EngineColor color) =>
        AddColor(() => material.color, c => material.color = c, color, time);

    public virtual Tween? Color(Image image, float time, EngineColor color) =>
        AddColor(() => image.color, c => image.color = c, color, time);

    public virtual Tween? Color(UiText text, float time, EngineColor color) =>
        AddColor(() => text.color, c => text.color = c, color, time);

    /// <summary>Colours this object's own copy of the renderer's material.</summary>
    public virtual Tween? Color(MeshRenderer renderer, float time, EngineColor color) =>
        OwnMaterial(renderer) is { } material ? Color(material, time, color) : null;

    public virtual Tween? Color(LineRenderer line, float time, EngineColor color) =>
        AddColor(() => line.startColor, c => line.startColor = line.endColor = c, color, time);

    /// <summary>Colours the mesh renderer's shared material, so every object using that material changes.</summary>
    public virtual Tween? SharedColor(float time, EngineColor color) =>
        GetComponent<MeshRenderer>() is { material: { } material } ? Color(material, time, color) : null;

    // Position.

    /// <summary>Moves to the point: anchored 3D position for UI objects, else local position.</summary>
    public virtual Tween? Move(float time, Vector3 point) => AddVector(GetPosition, p => SetPosition(p), point, time);

    public virtual Tween? Move(float time, float x, float y, float z) => Move(time, new Vector3(x, y, z));

    /// <summary>Moves by an offset on top of other moves, in local (or, with <paramref name="local"/> false, world) space.</summary>
    public virtual Tween? MoveBy(float time, float x, float y, float z, bool local = true) =>
        local
            ? AddVector(GetPosition, p => SetPosition(p), new Vector3(x, y, z), time, TweenMode.By)
            : AddVector(() => transform.position, p => transform.position = p, new Vector3(x, y, z), time, TweenMode.By);

    public virtual Tween? MoveBy(float time, float x, float y, bool local = true) => MoveBy(time, x, y, 0f, local);

    public virtual Tween? OffsetMaxX(float time, float value) =>
        GetComponent<RectTransform>() is { } rect
            ? AddFloat(() => rect.offsetMax.X, v => rect.offsetMax = rect.offsetMax with { X = v }, value, time)
            : null;

    public virtual Tween? OffsetMaxY(float time, float value) =>
        GetComponent<RectTransform>() is { } rect
            ? AddFloat(() => rect.offsetMax.Y, v => rect.offsetMax = rect.offsetMax with { Y = v }, value, time)
            : null;

    public virtual Tween? OffsetMinX(float time, float value) =>
        GetComponent<RectTransform>() is { } rect
            ? AddFloat(() => rect.offsetMin.X, v => rect.offsetMin = rect.offsetMin with { X = v }, value, time)
            : null;

    public virtual Tween? OffsetMinY(float time, float value) =>
        GetComponent<RectTransform>() is { } rect
            ? AddFloat(() => rect.offsetMin.Y, v => rect.offsetMin = rect.offsetMin with { Y = v }, value, time)
            : null;

    // Audio.

    public virtual Tween? Pitch(float time, float pitch) =>
        GetComponent<AudioSource>() is { } source ? Pitch(source, time, pitch) : null;

    public virtual Tween? Pitch(AudioSource source, float time, float pitch) =>
        AddFloat(() => source.pitch, v => source.pitch = v, pitch, time);

    public virtual Tween? Volume(float time, float volume) =>
        GetComponent<AudioSource>() is { } source ? Volume(source, time, volume) : null;

    public virtual Tween? Volume(AudioSource source, float time, float volume) =>
        AddFloat(() => source.volume, v => source.volume = v, volume, time);

    /// <summary>Fill amount of the UI image.</summary>
    public virtual Tween? Progress(float time, float value) =>
        GetComponent<Image>() is { } image ? AddFloat(() => image.fillAmount, v => image.fillAmount = v, value, time) : null;

    // Rotation.

    /// <summary>Turns to the Euler angles (degrees), each axis the short way, in local or world space.</summary>
    public virtual Tween? Rotate(float time, float x, float y, float z, bool local = true) => Rotate(time, new Vector3(x, y, z), local);

    public virtual Tween? Rotate(float time, Vector3 angles, bool local = true)
    {
        if (!local) return Rotate(time, Transform.EulerToQuaternion(angles));
        tween = new EulerTween(() => transform.localEulerAngles, a => transform.localEulerAngles = a, angles, time);
        GetSequence().Append(tween);
        return tween;
    }

    /// <summary>Turns to the world orientation along the shortest arc.</summary>
    public virtual Tween? Rotate(float time, Quaternion rotation)
    {
        tween = new QuaternionTween(() => transform.rotation, SetWorldRotation, rotation, time);
        GetSequence().Append(tween);
        return tween;
    }

    /// <summary>Turns in world space to (current local x angle, current local y angle, z).</summary>
    public virtual Tween? Rotate(float time, float z) =>
        Rotate(time, Transform.EulerToQuaternion(new Vector3(GetRotationX(), GetRotationY(), z)));

    /// <summary>Turns by the local angles on top of other turns.</summary>
    public virtual Tween? RotateBy(float time, float x, float y, float z) =>
        AddVector(() => transform.localEulerAngles, a => transform.localEulerAngles = a, new Vector3(x, y, z), time, TweenMode.By);

    public virtual Tween? RotateBy(float time, float z) => RotateBy(time, 0f, 0f, z);

    private void SetWorldRotation(Quaternion world)
    {
        var parent = transform.Parent;
        transform.localRotation = parent == null ? world : world * Quaternion.Inverse(parent.rotation);
    }

    // Scale.

    public virtual Tween? Scale(float time, float x, float y, float z) =>
        AddVector(GetScale, s => SetScale(s), new Vector3(x, y, z), time);

    public virtual Tween? Scale(float time, float scale) => Scale(time, scale, scale, scale);

    /// <summary>Scales by the amounts added to the scale, on top of other scale changes.</summary>
    public virtual Tween? ScaleBy(float time, float x, float y, float z) =>
        AddVector(GetScale, s => SetScale(s), new Vector3(x, y, z), time, TweenMode.By);

    public virtual Tween? ScaleBy(float time, float scale) => ScaleBy(time, scale, scale, scale);

    // Shake, size, plain values.

    /// <summary>Shakes the position; <paramref name="vibrato"/> is truncated to whole swings per second.</summary>
    public virtual Tween? Shake(float time, float strength, float vibrato = 10f, float randomness = 90f, bool fade = true) =>
        Shake(time, new Vector3(strength), vibrato, randomness, fade);

    public virtual Tween? Shake(float time, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fade = true) =>
        Add(new ShakeTween(GetPosition, p => SetPosition(p), time, strength, (int)vibrato, randomness, fade));

    /// <summary>Size of the UI rectangle.</summary>
    public virtual Tween? Size(float time, float x, float y) =>
        GetComponent<RectTransform>() is { } rect
            ? Add(new ValueTween<Vector2, Vector2Math>(() => rect.sizeDelta, s => rect.sizeDelta = s, new Vector2(x, y), time))
            : null;

    /// <summary>Passes a float going from <paramref name="start"/> to <paramref name="finish"/> to the setter each update.</summary>
    public virtual Tween? Value(float time, float start, float finish, Action<float> setter) =>
        Add(new ValueTween<float, FloatMath>(start, finish, setter, time));

    // The open sequence.

    /// <summary>Appends a pause of that length to the open sequence.</summary>
    public virtual Tween? Delay(float time)
    {
        GetSequence().AppendInterval(time);
        return null;
    }

    /// <summary>Appends the pause, then the callback at the sequence's new end.</summary>
    public virtual Tween? Delay(float time, Action callback)
    {
        GetSequence().AppendInterval(time).AppendCallback(callback);
        return null;
    }

    /// <summary>A pause of a random length between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public virtual Tween? Delay(float min, float max) => Delay(Qov.Math.Random(min, max));

    /// <summary>Appends the callback at the current end of the open sequence.</summary>
    public virtual Tween? Finish(Action callback)
    {
        GetSequence().AppendCallback(callback);
        return null;
    }

    /// <summary>Sets the open sequence's completion callback, replacing an earlier one.</summary>
    public virtual Tween? Complete(Action callback)
    {
        GetSequence().OnComplete(callback);
        return null;
    }

    public virtual Tween? Kill(Action callback)
    {
        GetSequence().OnKill(callback);
        return null;
    }

    /// <summary>Loops the open sequence for ever, restarting each time.</summary>
    public virtual Tween? Loops() => Loops(-1, LoopType.Restart);

    public virtual Tween? Loops(LoopType type) => Loops(-1, type);

    public virtual Tween? Loops(int count, LoopType type)
    {
        GetSequence().SetLoops(count, type);
        return null;
    }

    /// <summary>Gives the open sequence this name, by which it is found, sped up and stopped.</summary>
    public virtual Tween? Name(string name)
    {
        GetSequence().SetId(name);
        return null;
    }

    /// <summary>Closes the open sequence and returns it; the arguments were appended while being evaluated.</summary>
    public virtual EngineSequence? Sequence(params ReadOnlySpan<object?> tweens)
    {
        var closed = sequence;
        sequence = null;
        return closed;
    }

    /// <summary>
    /// Plays a sequence this object built earlier again from its start and tracks it again; null when none was
    /// built yet. Effects that run on every hit keep their sequence and write
    /// <c>flash = Replay(flash) ?? Sequence(...)</c>: built once, the tweens, callbacks and their closures are not
    /// made anew each time.
    /// </summary>
    public virtual EngineSequence? Replay(EngineSequence? built)
    {
        if (built == null) return null;
        if (sequence == built) sequence = null;
        built.Restart();
        if (!sequences.Contains(built))
        {
            sequences.RemoveAll(static s => !s.isActive);
            sequences.Add(built);
        }
        return built;
    }

    /// <summary>
    /// Stops a sequence built ahead of its first use, for <see cref="Replay"/> to play later: an effect built
    /// when its object is made builds nothing in the frame of play that first shows it.
    /// </summary>
    public static EngineSequence? Stopped(EngineSequence? built)
    {
        built?.Kill();
        return built;
    }

    /// <summary>
    /// Makes the sequence last <paramref name="seconds"/> through its time scale. An effect whose length changes
    /// from play to play (a power's duration) builds its sequence once at one length and replays it stretched.
    /// </summary>
    public static EngineSequence Lasting(EngineSequence target, float seconds)
    {
        target.timeScale = target.duration / System.Math.Max(seconds, ShortestStretch);
        return target;
    }

    /// <summary>A stretched length of 0 plays the whole sequence on the next update, as a pause of 0 would.</summary>
    private const float ShortestStretch = 1e-4f;

    /// <summary>Groups sequences that run side by side; it adds nothing, they already play.</summary>
    public virtual EngineSequence? Spawn(params ReadOnlySpan<object?> sequences) => null;

    /// <summary>The open sequence, opened if there is none (or if the open one has already ended).</summary>
    public virtual EngineSequence GetSequence() => sequence is { isActive: true } ? sequence : CreateSequence();

    /// <summary>Opens a new empty sequence and tracks it.</summary>
    public virtual EngineSequence CreateSequence()
    {
        // Ended sequences are dropped from the list here, so a long-lived object does not pile them up.
        sequences.RemoveAll(static s => !s.isActive);
        sequence = Tweens.Sequence();
        sequences.Add(sequence);
        return sequence;
    }

    /// <summary>Kills the sequence (completing it first when asked) and stops tracking it.</summary>
    public virtual void DestroySequence(EngineSequence? target, bool complete = false)
    {
        if (target == null) return;
        sequences.Remove(target);
        if (sequence == target) sequence = null;
        target.Kill(complete);
    }

    public virtual void PauseSequence(EngineSequence? target) => target?.Pause();
    public virtual void ResumeSequence(EngineSequence? target) => target?.Play();

    public virtual void SetTween(Tween? value) => tween = value;
    public virtual Tween? GetTween() => tween;

    // Stopping, pausing and speed of the tracked sequences.

    /// <summary>
    /// Kills every tracked sequence, newest first (completing each when asked), and forgets them all. Without
    /// <paramref name="reset"/> the button press animation is left playing, though no longer tracked.
    /// </summary>
    public virtual void StopTweens(bool reset = true, bool complete = false)
    {
        for (int i = sequences.Count - 1; i >= 0 && i < sequences.Count; i--)
        {
            var s = sequences[i];
            if (!reset && s.id == ButtonAnimation) continue;
            s.Kill(complete);
        }
        sequences.Clear();
        sequence = null;
    }

    /// <summary>Destroys every tracked sequence with that name, newest first.</summary>
    public virtual void StopTween(string name, bool complete = false)
    {
        for (int i = sequences.Count - 1; i >= 0; i--)
        {
            if (i >= sequences.Count) continue;
            if (sequences[i].id == name) DestroySequence(sequences[i], complete);
        }
    }

    /// <summary>The newest tracked sequence with that name that is playing now, else null.</summary>
    public virtual EngineSequence? GetTween(string name)
    {
        for (int i = sequences.Count - 1; i >= 0; i--)
            if (sequences[i].id == name && sequences[i].isPlaying) return sequences[i];
        return null;
    }

    public virtual List<EngineSequence> GetTweens() => sequences;

    public virtual void PauseTweens()
    {
        for (int i = sequences.Count - 1; i >= 0; i--) sequences[i].Pause();
    }

    public virtual void ResumeTweens()
    {
        for (int i = sequences.Count - 1; i >= 0; i--) sequences[i].Play();
    }

    public virtual void SetTweenSpeed(string name, float speed)
    {
        if (GetTween(name) is { } found) found.timeScale = speed;
    }

    public virtual void SetTweensSpeed(float speed)
    {
        for (int i = 0; i < sequences.Count; i++) sequences[i].timeScale = speed;
    }
}
