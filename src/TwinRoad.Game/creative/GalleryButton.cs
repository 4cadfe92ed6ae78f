using Qov.Application.Screens;
using System.Numerics;
using TwinRoad.Engine;

namespace Qov.Application.Creative;

/// <summary>
/// A gallery button: an image that darkens and shrinks a little while pressed, greys out when disabled and calls
/// <see cref="onClick"/> on a click.
/// </summary>
internal sealed class GalleryButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler, IPointerEnterHandler
{
    public Image? image;
    public UiText? label;
    public Color normalColor = Color.white;
    public Color pressedColor = Color.white;
    public bool interactable = true;
    /// <summary>Shows the pressed look for good, so the gallery can present it without a finger on it.</summary>
    public bool showPressed;
    public Action? onClick;

    private bool held;
    private bool over;

    protected internal override void Start() => ShowLook();

    public void OnPointerDown(PointerEventData eventData) { held = over = true; ShowLook(); }
    public void OnPointerUp(PointerEventData eventData) { held = false; ShowLook(); }
    public void OnPointerEnter(PointerEventData eventData) { over = true; ShowLook(); }
    public void OnPointerExit(PointerEventData eventData) { over = false; ShowLook(); }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable) onClick?.Invoke();
    }

    private void ShowLook()
    {
        var pressed = interactable && (showPressed || (held && over));
        if (image != null) image.color = !interactable ? Neon.Disabled : pressed ? pressedColor : normalColor;
        if (label != null) label.color = interactable ? Neon.Ink : Neon.Muted;
        transform.localScale = pressed ? new Vector3(0.95f, 0.95f, 1f) : Vector3.One;
    }
}
