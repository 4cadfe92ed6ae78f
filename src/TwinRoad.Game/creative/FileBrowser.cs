using Qov.Application.Creative;
using Qov.Application.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Screens;

/// <summary>
/// The file picker's dialog: the folders and files of one folder, a filter, quick links, Load and Cancel. Taps,
/// a drag over the list, and the keys Up, Down, Enter and Backspace (the folder above) drive it. A tap on a
/// folder opens it; a tap on a file selects it and a second tap (or Load, or Enter) picks it.
/// </summary>
public sealed class FileBrowser : CreativePopup
{
    public const string TemplatePath = "Prefabs/UI/Popups/popup.filebrowser";
    public const int VisibleRows = 10;
    public const int VisibleLinks = 4;

    public FileBrowserModel model = new();
    public UiText title = null!;
    public UiText folderText = null!;
    public UiText filterText = null!;
    public UiText message = null!;
    public UiText loadText = null!;
    public ExtendedButton loadButton = null!;
    public ExtendedButton cancelButton = null!;
    public ExtendedButton upButton = null!;
    public ExtendedButton filterButton = null!;
    public ExtendedButton scrollUpButton = null!;
    public ExtendedButton scrollDownButton = null!;
    public ExtendedButton[] linkButtons = [];
    public UiText[] linkTexts = [];
    public FileRowView[] rows = [];

    /// <summary>The first row shown.</summary>
    public int top;
    private IReadOnlyList<QuickLink> links = [];

    protected internal override void Awake()
    {
        base.Awake();
        FilePicker.dialog = Open;
        OnClick(loadButton, Confirm);
        OnClick(cancelButton, Cancel);
        OnClick(upButton, () => Change(model.GoUp));
        OnClick(filterButton, () => Change(model.NextFilter));
        OnClick(scrollUpButton, () => Scroll(-VisibleRows + 1));
        OnClick(scrollDownButton, () => Scroll(VisibleRows - 1));
        for (int i = 0; i < linkButtons.Length; i++)
        {
            var slot = i;
            OnClick(linkButtons[i], () => OpenLink(slot));
        }
        for (int i = 0; i < rows.Length; i++)
        {
            var slot = i;
            rows[i].onClick = () => OnRowClicked(top + slot);
        }
    }

    public void Open(FileBrowserRequest request)
    {
        model.Open(request);
        links = request.QuickLinks;
        title.text = request.Title;
        loadText.text = request.LoadButtonText;
        top = 0;
        Show();
        Refresh();
    }

    protected internal override void Update()
    {
        base.Update();
        if (!isCreated) return;
        if (Keyboard.WentDown(Key.Up)) Change(() => model.Move(-1));
        if (Keyboard.WentDown(Key.Down)) Change(() => model.Move(1));
        if (Keyboard.WentDown(Key.Backspace)) Change(model.GoUp);
        if (Keyboard.WentDown(Key.Enter)) Confirm();
    }

    /// <summary>Load, Enter or a second tap: a folder opens, a file is the answer and the dialog closes.</summary>
    public void Confirm()
    {
        var request = model.Request;
        var chosen = model.Activate();
        if (chosen == null || request == null)
        {
            Refresh();
            return;
        }
        InstantHide();
        request.OnSuccess(chosen);
    }

    public void Cancel()
    {
        var request = model.Request;
        InstantHide();
        request?.OnCancel?.Invoke();
    }

    public void OnRowClicked(int index)
    {
        if (index >= model.Rows.Count) return;
        var again = index == model.Selected;
        model.Select(index);
        if (again || model.Rows[index].IsFolder) Confirm();
        else Refresh();
    }

    private void OpenLink(int slot)
    {
        if (LinkAt(slot) is { } link) Change(() => model.Navigate(link.Folder));
    }

    /// <summary>The first link ("Files") always, then the most recent others.</summary>
    private QuickLink? LinkAt(int slot)
    {
        if (slot >= links.Count) return null;
        if (slot == 0 || links.Count <= linkButtons.Length) return links[slot];
        return links[links.Count - linkButtons.Length + slot];
    }

    /// <summary>Moves the rows shown by whole rows, as the scroll buttons and a drag over the list do.</summary>
    public void Scroll(int rowsBy)
    {
        top = System.Math.Clamp(top + rowsBy, 0, System.Math.Max(model.Rows.Count - VisibleRows, 0));
        Refresh(keepSelectionInView: false);
    }

    private void Change(Action change)
    {
        change();
        Refresh();
    }

    private void Change(Func<bool> change) => Change(() => { change(); });

    public void Refresh(bool keepSelectionInView = true)
    {
        if (keepSelectionInView && model.Selected >= 0)
        {
            if (model.Selected < top) top = model.Selected;
            if (model.Selected >= top + VisibleRows) top = model.Selected - VisibleRows + 1;
        }
        top = System.Math.Clamp(top, 0, System.Math.Max(model.Rows.Count - VisibleRows, 0));
        folderText.text = model.Folder;
        filterText.text = "Show: " + model.Filter.Label + (model.Filters.Count > 1 ? "   (tap to change)" : "");
        message.text = model.Message.Length > 0 ? model.Message
            : model.Rows.Count == 0 ? "Nothing to pick here." : "";
        for (int i = 0; i < rows.Length; i++)
        {
            var index = top + i;
            rows[i].Show(index < model.Rows.Count ? model.Rows[index] : null, index == model.Selected);
        }
        for (int i = 0; i < linkButtons.Length; i++)
        {
            var link = LinkAt(i);
            linkButtons[i].gameObject.SetActive(link != null);
            if (link != null) linkTexts[i].text = link.Name;
        }
    }
}
