/*
 * Gives scene scripts one set of calls for colour, fade, position, rotation, scale, progress and
 * sprite flips, whatever component holds the value. Colour and fade calls look up the object's
 * components in a fixed order and pass the first match to an overload for its type. Position calls
 * choose between a UI rectangle and the plain transform, while rotation and scale go straight to
 * the transform. Single-axis setters and the Lerp methods read the current value, change it and
 * write it back, so each getter and setter pair must address the same target. The only state kept
 * is the object's own copy of a mesh material.
 */
using System.Numerics;
using TwinRoad.Engine;
using EngineColor = TwinRoad.Engine.Color;

namespace Qov.Entities;

/// <summary>
/// The root of every scene script of the game: transform and colour access independent of the component that
/// carries them. Each accessor acts on the first component of its kinds that the object has.
/// </summary>
public abstract class Base : Behaviour
{
    /// <summary>This object's own copy of its mesh renderer's material, made on the first colour change.</summary>
    private Material? ownMaterial;

    // Colour: UI text, camera background, UI image, sprite renderer, mesh renderer material, text mesh, canvas group.

    public virtual EngineColor GetColor()
    {
        // The order of these checks decides which component wins when an object has several, and
        // SetColor and SetFade repeat it. Change it in all three together, or a colour would be
        // read from one component and written to another.
        if (GetComponent<UiText>() is { } text) return text.color;
        if (GetComponent<EngineCamera>() is { } camera) return camera.backgroundColor;
        if (GetComponent<Image>() is { } image) return image.color;
        if (GetComponent<SpriteRenderer>() is { } sprite) return sprite.color;
        // The pattern also requires a material, so a mesh renderer without one is passed over and
        // the text mesh or canvas group below still gets its turn.
        if (GetComponent<MeshRenderer>() is { material: { } material }) return material.color;
        if (GetComponent<TextMesh>() is { } textMesh) return textMesh.color;
        // A canvas group has no colour of its own, so its alpha is reported on white; this is also
        // what lets GetFade work through GetColor.
        if (GetComponent<CanvasGroup>() is { } group) return EngineColor.white.WithAlpha(group.alpha);
        return EngineColor.white;
    }

    public virtual void SetColor(float r, float g, float b, float a) => SetColor(new EngineColor(r, g, b, a));

    public virtual void SetColor(EngineColor color)
    {
        // The typed overloads do the writing, so a subclass can override the one for a single
        // component and leave this choice alone. For a canvas group only the alpha of the colour
        // is used, and an object with none of these components is left unchanged.
        if (GetComponent<UiText>() is { } text) SetColor(text, color);
        else if (GetComponent<EngineCamera>() is { } camera) SetColor(camera, color);
        else if (GetComponent<Image>() is { } image) SetColor(image, color);
        else if (GetComponent<SpriteRenderer>() is { } sprite) SetColor(sprite, color);
        else if (GetComponent<MeshRenderer>() is { material: not null } renderer) SetColor(renderer, color);
        else if (GetComponent<TextMesh>() is { } textMesh) SetColor(textMesh, color);
        else if (GetComponent<CanvasGroup>() is { } group) group.alpha = color.a;
    }

    public virtual void SetColor(EngineCamera camera, EngineColor color) => camera.backgroundColor = color;
    public virtual void SetColor(SpriteRenderer renderer, EngineColor color) => renderer.color = color;
    public virtual void SetColor(Image image, EngineColor color) => image.color = color;
    /// <summary>
    /// Needs a renderer that has a material, which SetColor(EngineColor) checks before it calls.
    /// The colour goes to the object's own copy, never to the shared material.
    /// </summary>
    public virtual void SetColor(MeshRenderer renderer, EngineColor color) => OwnMaterial(renderer)!.color = color;
    public virtual void SetColor(UiText text, EngineColor color) => text.color = color;
    public virtual void SetColor(TextMesh textMesh, EngineColor color) => textMesh.color = color;

    /// <summary>
    /// Takes the alpha from GetColor and so follows its order of components; an object with none of
    /// them reports the alpha of white.
    /// </summary>
    public virtual float GetFade() => GetColor().a;
    public virtual float GetFade(SpriteRenderer renderer) => renderer.color.a;
    public virtual float GetFade(Image image) => image.color.a;
    public virtual float GetFade(TextMesh textMesh) => textMesh.color.a;
    public virtual float GetFade(UiText text) => text.color.a;
    /// <summary>
    /// Reading makes no copy of the material, unlike the setters. A renderer without a material
    /// counts as fully opaque.
    /// </summary>
    public virtual float GetFade(MeshRenderer renderer) => renderer.material?.color.a ?? 1f;
    public virtual float GetFade(CanvasGroup group) => group.alpha;

    public virtual void SetFade(float fade)
    {
        // Only alpha changes; red, green and blue keep their values. The camera is handled in
        // place because it has no SetFade overload.
        if (GetComponent<UiText>() is { } text) SetFade(text, fade);
        else if (GetComponent<EngineCamera>() is { } camera) camera.backgroundColor = camera.backgroundColor.WithAlpha(fade);
        else if (GetComponent<Image>() is { } image) SetFade(image, fade);
        else if (GetComponent<SpriteRenderer>() is { } sprite) SetFade(sprite, fade);
        else if (GetComponent<MeshRenderer>() is { material: not null } renderer) SetFade(renderer, fade);
        else if (GetComponent<TextMesh>() is { } textMesh) SetFade(textMesh, fade);
        else if (GetComponent<CanvasGroup>() is { } group) SetFade(group, fade);
    }

    public virtual void SetFade(SpriteRenderer renderer, float fade) => renderer.color = renderer.color.WithAlpha(fade);
    public virtual void SetFade(Image image, float fade) => image.color = image.color.WithAlpha(fade);
    public virtual void SetFade(TextMesh textMesh, float fade) => textMesh.color = textMesh.color.WithAlpha(fade);
    public virtual void SetFade(UiText text, float fade) => text.color = text.color.WithAlpha(fade);

    public virtual void SetFade(MeshRenderer renderer, float fade)
    {
        // The copy has to be taken before the alpha is written, otherwise every object sharing the
        // material would fade with this one.
        var material = OwnMaterial(renderer);
        if (material != null) material.color = material.color.WithAlpha(fade);
    }

    public virtual void SetFade(CanvasGroup group, float fade) => group.alpha = fade;

    /// <summary>
    /// The renderer's material as this object's own copy, so a colour change shows on this object only; the
    /// shared material stays as it is for the others. Null when the renderer has no material.
    /// </summary>
    protected Material? OwnMaterial(MeshRenderer renderer)
    {
        if (renderer.material == null) return null;
        // The first call finds no stored copy, so it makes one and assigns it to both the renderer
        // and the field. Later calls find the two equal and reuse it. If another material has been
        // put on the renderer since, the two differ and a new copy is made from that one.
        if (renderer.material != ownMaterial) renderer.material = ownMaterial = new Material(renderer.material);
        return ownMaterial;
    }

    // Position: the anchored 3D position of a UI rectangle, else the local position.

    public virtual Vector3 GetPosition() =>
        GetComponent<RectTransform>() is { } rect ? rect.anchoredPosition3D : transform.localPosition;

    public virtual float GetPositionX() => GetPosition().X;
    public virtual float GetPositionY() => GetPosition().Y;
    public virtual float GetPositionZ() => GetPosition().Z;

    public virtual void SetPosition(Vector3 position)
    {
        // Makes the same choice as GetPosition, so a value that is read, changed and written back
        // stays in one coordinate space.
        if (GetComponent<RectTransform>() is { } rect) rect.anchoredPosition3D = position;
        else transform.localPosition = position;
    }

    public virtual void SetPosition(float x, float y, float z) => SetPosition(new Vector3(x, y, z));
    /// <summary>
    /// Keeps the current depth: from (1, 2, 5), SetPosition(3, 4) gives (3, 4, 5).
    /// </summary>
    public virtual void SetPosition(float x, float y) => SetPosition(new Vector3(x, y, GetPositionZ()));
    public virtual void SetPosition(Vector2 position) => SetPosition(position.X, position.Y);
    /// <summary>
    /// Copies the current position with one axis replaced and writes all three back, so an override
    /// of SetPosition(Vector3) sees single-axis changes as well.
    /// </summary>
    public virtual void SetPositionX(float x) => SetPosition(GetPosition() with { X = x });
    public virtual void SetPositionY(float y) => SetPosition(GetPosition() with { Y = y });
    public virtual void SetPositionZ(float z) => SetPosition(GetPosition() with { Z = z });

    /// <summary>
    /// Starts from where the object is now, not from a stored start point, so repeated calls cover
    /// a share of what remains. Towards 10 from 0 with t at 0.5, the first call gives 5 and the
    /// second 7.5; t of 1 or more lands on the target.
    /// </summary>
    public virtual void LerpPosition(Vector3 target, float t) => SetPosition(Lerp(GetPosition(), target, t));
    public virtual void LerpPositionX(float x, float t) => SetPositionX(Qov.Math.Lerp(GetPositionX(), x, t));
    public virtual void LerpPositionY(float y, float t) => SetPositionY(Qov.Math.Lerp(GetPositionY(), y, t));
    public virtual void LerpPositionZ(float z, float t) => SetPositionZ(Qov.Math.Lerp(GetPositionZ(), z, t));

    // Progress: the fill amount of the UI image.

    public virtual float GetProgress() => GetComponent<Image>()?.fillAmount ?? 0f;

    public virtual void SetProgress(float progress)
    {
        // Without an image the call does nothing, and GetProgress reports 0.
        if (GetComponent<Image>() is { } image) image.fillAmount = progress;
    }

    // Rotation: local Euler angles in degrees.

    public virtual Vector3 GetRotation() => transform.localEulerAngles;
    public virtual float GetRotationX() => transform.localEulerAngles.X;
    public virtual float GetRotationY() => transform.localEulerAngles.Y;
    public virtual float GetRotationZ() => transform.localEulerAngles.Z;
    public virtual void SetRotation(Vector3 angles) => transform.localEulerAngles = angles;
    /// <summary>
    /// Writes the quaternion straight to the transform, without passing through
    /// SetRotation(Vector3).
    /// </summary>
    public virtual void SetRotation(Quaternion rotation) => transform.localRotation = rotation;
    public virtual void SetRotation(float x, float y, float z) => SetRotation(new Vector3(x, y, z));
    /// <summary>Sets the z angle only: the one rotation a flat (UI or sprite) object has.</summary>
    public virtual void SetRotation(float z) => SetRotationZ(z);
    /// <summary>
    /// Reads the three Euler angles, replaces one and writes them all back through
    /// SetRotation(Vector3).
    /// </summary>
    public virtual void SetRotationX(float x) => SetRotation(GetRotation() with { X = x });
    public virtual void SetRotationY(float y) => SetRotation(GetRotation() with { Y = y });
    public virtual void SetRotationZ(float z) => SetRotation(GetRotation() with { Z = z });

    /// <summary>
    /// Interpolates the angles as plain numbers, not along the shorter arc: halfway from 350 to 10
    /// degrees is 180, not 0.
    /// </summary>
    public virtual void LerpRotation(Vector3 target, float t) => SetRotation(Lerp(GetRotation(), target, t));
    public virtual void LerpRotationX(float x, float t) => SetRotationX(Qov.Math.Lerp(GetRotationX(), x, t));
    public virtual void LerpRotationY(float y, float t) => SetRotationY(Qov.Math.Lerp(GetRotationY(), y, t));
    public virtual void LerpRotationZ(float z, float t) => SetRotationZ(Qov.Math.Lerp(GetRotationZ(), z, t));

    // Scale: local scale.

    public virtual Vector3 GetScale() => transform.localScale;
    public virtual float GetScaleX() => transform.localScale.X;
    public virtual float GetScaleY() => transform.localScale.Y;
    public virtual float GetScaleZ() => transform.localScale.Z;
    /// <summary>Sets all three axes to the same scale.</summary>
    public virtual void SetScale(float scale) => SetScale(new Vector3(scale));
    public virtual void SetScale(float x, float y, float z) => SetScale(new Vector3(x, y, z));
    /// <summary>
    /// The other scale setters end here, so an override of this one sees them all.
    /// </summary>
    public virtual void SetScale(Vector3 scale) => transform.localScale = scale;
    public virtual void SetScaleX(float x) => SetScale(GetScale() with { X = x });
    public virtual void SetScaleY(float y) => SetScale(GetScale() with { Y = y });
    public virtual void SetScaleZ(float z) => SetScale(GetScale() with { Z = z });

    // Flips of the sprite renderer.

    public virtual bool GetFlipX() => GetComponent<SpriteRenderer>()?.flipX ?? false;
    public virtual bool GetFlipY() => GetComponent<SpriteRenderer>()?.flipY ?? false;

    public virtual void SetFlipX(bool flip)
    {
        // Without a sprite renderer the flip is dropped, and GetFlipX reports false.
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.flipX = flip;
    }

    public virtual void SetFlipY(bool flip)
    {
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.flipY = flip;
    }

    /// <summary>
    /// Like LerpPosition, this steps from the current scale: from 1 towards 2 with t at 0.25, it
    /// gives 1.25 and then 1.4375.
    /// </summary>
    public virtual void LerpScale(Vector3 target, float t) => SetScale(Lerp(GetScale(), target, t));
    public virtual void LerpScaleX(float x, float t) => SetScaleX(Qov.Math.Lerp(GetScaleX(), x, t));
    public virtual void LerpScaleY(float y, float t) => SetScaleY(Qov.Math.Lerp(GetScaleY(), y, t));
    public virtual void LerpScaleZ(float z, float t) => SetScaleZ(Qov.Math.Lerp(GetScaleZ(), z, t));

    /// <summary>Linear interpolation with the factor clamped to [0, 1], like <see cref="Qov.Math.Lerp"/>.</summary>
    private static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Qov.Math.Range(t, 0f, 1f));
}
