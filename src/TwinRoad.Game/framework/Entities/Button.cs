using System.Numerics;
using TwinRoad.Engine;
using EngineColor = TwinRoad.Engine.Color;

namespace Qov.Entities;

/// <summary>
/// A button of the interface. The engine's pointer notifications become phases (enter, exit, down, up, click,
/// move, select); each phase runs its wired callbacks, shows its sprite and plays its scale animation, and the
/// target graphic cross-fades between the normal and the pressed colour. Everything waits on
/// <see cref="interactable"/>; enter and exit count only while the button is held.
/// </summary>
public class Button : Node,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler
{
    /// <summary>When set, the button raises none of the framework hub's button events (no click sounds).</summary>
    public bool disableStaticHandlers;
    public bool interactable = true;
    /// <summary>True while the pointer is held on the button.</summary>
    public bool active;
    public ButtonSprites buttonSprites = new();
    public ButtonScale buttonScale = new();
    /// <summary>The graphic tinted with <see cref="normalColor"/> and <see cref="pressedColor"/>.</summary>
    public Graphic? targetGraphic;
    public EngineColor normalColor = EngineColor.white;
    public EngineColor pressedColor = EngineColor.white;
    /// <summary>Seconds of scaled time the tint takes to reach its colour.</summary>
    public float fadeDuration;
    public readonly List<Action> pointerClick = new();
    public readonly List<Action> pointerUp = new();
    public readonly List<Action> pointerDown = new();
    /// <summary>Called every frame while the button is held.</summary>
    public readonly List<Action> pointerMove = new();
    /// <summary>When set, the direct children sink by <see cref="contentOffset"/> while the button is pressed.</summary>
    public bool isDependentContent = true;
    public Vector3 contentOffset;
    public bool isContentMoved;

    private readonly GraphicCrossFade crossFade = new();

    // The engine's pointer notifications.

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!interactable) return;
        OnPointerClick();
        if (!disableStaticHandlers) Events.OnButtonClicked();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        active = true;
        if (!interactable) return;
        CrossFade(pressedColor);
        OnPointerDown();
        if (!disableStaticHandlers) Events.OnButtonDown();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        active = false;
        if (!interactable) return;
        CrossFade(normalColor);
        OnPointerUp();
        if (!disableStaticHandlers) Events.OnButtonUp();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (active && interactable) OnPointerEnter();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (active && interactable) OnPointerExit();
    }

    public virtual void OnSelect(PointerEventData eventData)
    {
        if (interactable) OnSelect();
    }

    // Phases.

    public virtual void OnPointerEnter()
    {
        OnPointerEnterSprites();
        OnPointerEnterScale();
    }

    public virtual void OnPointerExit()
    {
        OnPointerExitSprites();
        OnPointerExitScale();
        MoveContentBack();
    }

    public virtual void OnPointerDown()
    {
        Invoke(pointerDown);
        OnPointerDownSprites();
        OnPointerDownScale();
        MoveContent();
    }

    public virtual void OnPointerUp()
    {
        Invoke(pointerUp);
        OnPointerUpSprites();
        OnPointerUpScale();
        MoveContentBack();
    }

    public virtual void OnPointerClick()
    {
        Invoke(pointerClick);
        OnPointerClickSprites();
        OnPointerClickScale();
    }

    public virtual void OnPointerMove() => Invoke(pointerMove);

    public virtual void OnSelect()
    {
        OnSelectSprites();
        OnSelectScale();
    }

    // Sprite steps: the sprite a phase shows becomes the resting one.

    public virtual void OnPointerEnterSprites() => ShowSprite(buttonSprites.onPointerEnter);
    public virtual void OnPointerExitSprites() => ShowSprite(buttonSprites.onPointerExit ?? buttonSprites.onEnabled);
    public virtual void OnPointerDownSprites() => ShowSprite(buttonSprites.onPointerDown);
    public virtual void OnPointerUpSprites() => ShowSprite(buttonSprites.onPointerUp);
    public virtual void OnPointerClickSprites() => ShowSprite(buttonSprites.onPointerClick);
    public virtual void OnSelectSprites() => ShowSprite(buttonSprites.onSelect);

    // Scale steps.

    public virtual void OnPointerEnterScale() => PlayScale(buttonScale.onPointerEnter);
    public virtual void OnPointerExitScale() => PlayScale(buttonScale.onPointerExit);
    public virtual void OnPointerDownScale() => PlayScale(buttonScale.onPointerDown);
    public virtual void OnPointerUpScale() => PlayScale(buttonScale.onPointerUp);
    public virtual void OnPointerClickScale() => PlayScale(buttonScale.onPointerClick);
    public virtual void OnSelectScale() => PlayScale(buttonScale.onSelect);

    // Interactions.

    public virtual void OnInteractionsEnable()
    {
        if (buttonSprites.onEnabled != null) SetSprite(buttonSprites.onEnabled);
    }

    public virtual void OnInteractionsDisable()
    {
        if (buttonSprites.onDisabled != null) SetSprite(buttonSprites.onDisabled);
    }

    public virtual void EnableInteractions()
    {
        interactable = true;
        OnInteractionsEnable();
    }

    public virtual void DisableInteractions()
    {
        interactable = false;
        OnInteractionsDisable();
    }

    public virtual void SetInteractions(bool value)
    {
        if (value) EnableInteractions();
        else DisableInteractions();
    }

    public virtual bool IsInteractable() => interactable;

    /// <summary>Per-frame step: the move phase runs every frame while the button is held.</summary>
    protected internal override void Update()
    {
        if (active && interactable) OnPointerMove();
    }

    // Resets.

    public override void OnCreate() => active = false;

    public override void OnDestroyed() => ResetLook();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        ResetLook();
    }

    protected internal override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) ResetLook();
    }

    /// <summary>
    /// Back to the look of a button at rest: normal colour, scale 1 and the content in place, so a button that
    /// vanished or lost the pointer in the middle of a press never comes back pressed.
    /// </summary>
    private void ResetLook()
    {
        if (targetGraphic != null) crossFade.To(targetGraphic, normalColor, 0f);
        StopTween(ButtonAnimation);
        SetScale(1f);
        MoveContentBack();
    }

    private void CrossFade(EngineColor color)
    {
        if (targetGraphic != null) crossFade.To(targetGraphic, color, fadeDuration);
    }

    private void ShowSprite(Sprite? sprite)
    {
        if (sprite == null) return;
        SetSprite(sprite);
        buttonSprites.onEnabled = sprite;
    }

    /// <summary>Replaces the running press animation by this phase's one; a scale of 0 leaves it alone.</summary>
    private void PlayScale(ButtonScaleParameter parameter)
    {
        if (parameter.scale == 0d) return;
        StopTween(ButtonAnimation);
        Sequence(Scale((float)parameter.time, (float)parameter.scale), Name(ButtonAnimation));
    }

    private void MoveContent()
    {
        if (!isDependentContent || isContentMoved) return;
        OffsetContent(contentOffset);
        isContentMoved = true;
    }

    private void MoveContentBack()
    {
        if (!isContentMoved) return;
        OffsetContent(-contentOffset);
        isContentMoved = false;
    }

    private void OffsetContent(Vector3 offset)
    {
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].localPosition += offset;
    }

    private static void Invoke(List<Action> callbacks)
    {
        for (int i = 0; i < callbacks.Count; i++) callbacks[i]();
    }
}
