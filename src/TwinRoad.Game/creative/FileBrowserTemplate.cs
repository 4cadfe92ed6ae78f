/*
 * Builds the object tree of the file browser popup once and stores the parts a FileBrowser needs
 * in its fields. Build lays the panel out from top to bottom at fixed positions; from the list
 * downwards, positions follow from RowHeight and FileBrowser.VisibleRows. Row makes one
 * FileRowView per visible slot, which FileRowView.Show later fills or hides. No click handlers are
 * attached here, so the code only creates and wires.
 */
using Qov.Application.Screens;
using TwinRoad.Engine;
using static Qov.Application.Creative.CreativeKit;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Creative;

/// <summary>The file browser's layout: title, quick links, the folder with its Up button, the filter, the list, the message and the two answers.</summary>
public static class FileBrowserTemplate
{
    /// <summary>
    /// The pitch from one row to the next, gap included; the row positions, the list height and the
    /// drag step all depend on it.
    /// </summary>
    private const float RowHeight = 88f;
    private const float ListTop = 350f;
    private const float ListWidth = 940f;

    public static SceneObject Build()
    {
        var (root, browser) = PopupRoot<FileBrowser>("popup.filebrowser", 210);
        var panel = GlowPanel("Panel", root.transform, 40, 130, 1000, 1660, Neon.Cyan).transform;
        panel.sceneObject.GetComponent<Image>()!.raycastTarget = true;

        browser.title = Label(panel, "", 30, 22, 940, 64, 46, Neon.Ink, bold: true);

        Label(panel, "Links", 30, 100, 120, 64, 26, Neon.Muted);
        browser.linkButtons = new Qov.Application.Entities.ExtendedButton[FileBrowser.VisibleLinks];
        browser.linkTexts = new UiText[FileBrowser.VisibleLinks];
        // Links stand 205 apart and are 190 wide, so four end at 150 + 3 * 205 + 190 = 955 inside
        // the 1000 wide panel; a fifth would run past its edge.
        for (int i = 0; i < FileBrowser.VisibleLinks; i++)
        {
            (browser.linkButtons[i], browser.linkTexts[i]) = LabelledButton(panel, "", 150 + i * 205, 100, 190, 64, Neon.Gold, 26);
        }

        browser.upButton = Button(panel, "UP", 30, 184, 110, 70, Neon.Cyan, 28);
        var folder = Node("Folder", panel, 160, 184, 810, 70);
        Paint(folder, SpriteNames.PanelRounded, Neon.Night.WithAlpha(0.6f), 16f);
        browser.folderText = Write(Fill("Text", folder.transform, 12f), "", 26, Neon.Ink, TextAnchor.MiddleLeft);
        browser.folderText.bestFit = true;

        (browser.filterButton, browser.filterText) = LabelledButton(panel, "", 30, 268, 940, 64, Neon.Magenta, 26);

        var list = Node("List", panel, 30, ListTop, ListWidth, RowHeight * FileBrowser.VisibleRows);
        // Invisible but hit by the pointer, so a drag can also start in the gaps between rows.
        Paint(list, null, Color.clear, raycast: true);
        var drag = list.AddComponent<FileListDrag>();
        drag.browser = browser;
        // FileListDrag divides the dragged distance by this, so it has to equal the row pitch or
        // the list would drift away from the finger.
        drag.rowHeight = RowHeight;
        browser.rows = new FileRowView[FileBrowser.VisibleRows];
        for (int i = 0; i < FileBrowser.VisibleRows; i++) browser.rows[i] = Row(list.transform, i);

        // Everything below the list hangs on this value. The hint line ends at 684 + 88 *
        // VisibleRows, so eleven rows end at 1652 and still fit the 1660 high panel, while twelve
        // would not.
        var pagesTop = ListTop + RowHeight * FileBrowser.VisibleRows + 8;
        browser.scrollUpButton = Button(panel, "PAGE UP", 30, pagesTop, 450, 64, Neon.Cyan, 26);
        browser.scrollDownButton = Button(panel, "PAGE DOWN", 520, pagesTop, 450, 64, Neon.Cyan, 26);

        var messageTop = pagesTop + 76;
        browser.message = Label(panel, "", 30, messageTop, 940, 80, 26, Neon.Gold);
        browser.cancelButton = Button(panel, "CANCEL", 30, messageTop + 96, 450, 100, Neon.Muted, 34);
        (browser.loadButton, browser.loadText) = LabelledButton(panel, "", 520, messageTop + 96, 450, 100, Neon.Cyan, 34);
        Label(panel, "Up/Down select   Enter open or load   Backspace folder above", 30, messageTop + 210, 940, 40, 22, Neon.Muted, TextAnchor.MiddleCenter);
        return root;
    }

    private static FileRowView Row(Transform list, int index)
    {
        // Four units are left free above and below: row 2 starts at 180 and ends at 260, and row 3
        // starts at 268.
        var obj = Node("Row" + index, list, 0, index * RowHeight + 4, ListWidth, RowHeight - 8);
        var view = obj.AddComponent<FileRowView>();
        view.background = Paint(obj, SpriteNames.PanelRounded, Neon.PanelLight, 16f, raycast: true);
        var badge = Node("Badge", obj.transform, 14, 14, 96, RowHeight - 36);
        view.badge = Paint(badge, SpriteNames.Bar, Neon.Cyan);
        view.badgeText = Write(Fill("Text", badge.transform), "", 22, Neon.Night, TextAnchor.MiddleCenter, bold: true);
        view.nameText = Label(obj.transform, "", 130, 0, ListWidth - 150, RowHeight - 8, 30, Neon.Ink);
        // Long file names shrink to fit the box, which stops 20 units before the row's right edge.
        view.nameText.bestFit = true;
        return view;
    }
}
