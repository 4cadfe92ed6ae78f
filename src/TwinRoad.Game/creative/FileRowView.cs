using Qov.Application.Screens;
using TwinRoad.Engine;

namespace Qov.Application.Creative;

/// <summary>One row of the file browser: a badge (folder or the file's extension) and the name; lit while selected.</summary>
public sealed class FileRowView : Behaviour, IPointerClickHandler
{
    public Image background = null!;
    public Image badge = null!;
    public UiText badgeText = null!;
    public UiText nameText = null!;
    public Action? onClick;

    public void Show(FolderEntry? entry, bool selected)
    {
        gameObject.SetActive(entry != null);
        if (entry is not { } e) return;
        nameText.text = e.Name;
        badgeText.text = e.IsFolder ? "DIR" : Extension(e.Name);
        badge.color = e.IsFolder ? Neon.Cyan : Neon.Magenta;
        background.color = selected ? Neon.Violet : Neon.PanelLight.WithAlpha(0.55f);
        nameText.color = selected ? Neon.Ink : e.IsFolder ? Neon.Cyan : Neon.Ink;
    }

    private static string Extension(string name)
    {
        var extension = Path.GetExtension(name);
        return extension.Length <= 1 ? "FILE" : extension[1..System.Math.Min(extension.Length, 5)].ToUpperInvariant();
    }

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke();
}

/// <summary>Turns a vertical drag over the file list into whole-row scrolling, for touch screens and the mouse.</summary>
public sealed class FileListDrag : Behaviour, IBeginDragHandler, IDragHandler
{
    public FileBrowser browser = null!;
    public float rowHeight = 88f;
    private float carried;

    public void OnBeginDrag(PointerEventData eventData) => carried = 0f;

    public void OnDrag(PointerEventData eventData)
    {
        // Canvas y grows upwards: dragging the list up shows the rows further down.
        carried += eventData.delta.Y;
        var rowsBy = (int)(carried / rowHeight);
        if (rowsBy == 0) return;
        carried -= rowsBy * rowHeight;
        browser.Scroll(rowsBy);
    }
}
