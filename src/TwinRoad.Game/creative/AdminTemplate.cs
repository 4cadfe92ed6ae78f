/*
 * Builds the creative panel's scene tree and returns its root, storing each control in the Admin
 * component that PopupRoot puts on it. The layout runs top to bottom: the song block has fixed
 * positions, and from the sliders down a running y places each row. Row moves y on by itself,
 * while the switch and pick rows are advanced by Build. No click or change handlers are attached
 * here. The slider ranges are fixed here too, so a setting outside its range cannot be represented
 * on the panel.
 */
using Qov.Application.Entities;
using Qov.Application.Screens;
using TwinRoad.Engine;
using static Qov.Application.Creative.CreativeKit;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Creative;

/// <summary>The creative panel's layout: song import on top, the tuning sliders, the switches, then quick picks and the wipe.</summary>
public static class AdminTemplate
{
    /// <summary>
    /// Picks gives each button 84 units, so four colours run from x 180 to 504; a fifth would end
    /// at 588 and cover the Tutorial label at 550.
    /// </summary>
    public const int ColorCount = 4;
    /// <summary>
    /// Six car buttons end at x 672, before the wipe button at 750; a seventh would end at 756 and
    /// overlap it.
    /// </summary>
    public const int CarStyleCount = 6;
    /// <summary>
    /// Three tutorial buttons end at x 940; a fourth would end at 1024, beyond the panel's width of
    /// 1020.
    /// </summary>
    public const int TutorialSongCount = 3;
    private const float Width = 960f;
    private const float Left = 30f;

    public static SceneObject Build()
    {
        var (root, admin) = PopupRoot<Admin>("popup.admin", 200);
        var panel = GlowPanel("Panel", root.transform, 30, 40, 1020, 1840, Neon.Magenta).transform;
        // Lets the panel's own image receive taps that land between the controls. The
        // null-forgiving access relies on GlowPanel having added an Image.
        panel.sceneObject.GetComponent<Image>()!.raycastTarget = true;

        admin.backButton = BackButton(panel, 24, 24);
        Label(panel, "CREATIVE", 140, 26, 600, 60, 50, Neon.Ink, bold: true);
        Label(panel, "Import a song, tune the game", 142, 84, 700, 36, 26, Neon.Muted);

        Heading(panel, "SONG", Left, 136, Neon.Cyan);
        admin.texts.level = Label(panel, "", Left, 186, Width, 50, 30, Neon.Ink);
        admin.texts.level.bestFit = true;
        admin.mp3Button = Button(panel, "LOAD MP3", Left, 246, 300, 76, Neon.Cyan);
        // Three 300-wide buttons at steps of 330 fill the row exactly: 30 to 330, 360 to 660, 690
        // to 990.
        admin.midiButton = Button(panel, "LOAD MIDI", Left + 330, 246, 300, 76, Neon.Cyan);
        admin.reloadButton = Button(panel, "RELOAD SONGS", Left + 660, 246, 300, 76, Neon.Muted);
        var message = Node("Message", panel, Left, 332, Width, 88);
        Paint(message, SpriteNames.PanelRounded, Neon.Night.WithAlpha(0.6f), 16f);
        admin.texts.mesage = Write(Fill("Text", message.transform, 12f), "", 24, Neon.Gold, TextAnchor.MiddleLeft);

        Heading(panel, "TUNING", Left, 428, Neon.Magenta);
        // The rows are stored through these locals, which reaches the popup only while sliders and
        // texts are reference types; structs would be filled as copies.
        var s = admin.sliders;
        var t = admin.texts;
        // Ten slider rows of 72 take y from 478 to 1198, so adding or removing one shifts
        // everything below. The last row of picks now ends at 1702 in a panel 1840 high.
        var y = 478f;
        (s.offsetCamera, t.offsetCameara) = Row(panel, "Camera offset", ref y, 0f, 1f, Neon.Cyan);
        (s.latency, t.latency) = Row(panel, "Latency", ref y, -0.5f, 0.5f, Neon.Cyan);
        (s.lifes, t.lifes) = Row(panel, "Lives", ref y, 1f, 10f, Neon.Magenta);
        (s.scaleMCOPercent, t.scalePO) = Row(panel, "Note scale", ref y, 0.3f, 1.5f, Neon.Cyan);
        (s.speedIncr, t.speedIncr) = Row(panel, "Loop speed-up", ref y, 0f, 1f, Neon.Magenta);
        (s.perfectW, t.perfectW) = Row(panel, "Perfect width", ref y, 0.2f, 3f, Neon.Cyan);
        (s.perfectH, t.perfectH) = Row(panel, "Perfect height", ref y, 0.2f, 3f, Neon.Cyan);
        (s.stepScoreLong, t.stepScoreLong) = Row(panel, "Long note tick", ref y, 0.02f, 0.5f, Neon.Magenta);
        (s.speed, t.speed) = Row(panel, "Road speed", ref y, 0.1f, 0.5f, Neon.Gold);
        (s.vfx_speed, t.vfx_speed) = Row(panel, "Effect speed", ref y, 0.1f, 2f, Neon.Cyan);

        Heading(panel, "SWITCHES", Left, y + 8, Neon.Cyan);
        y += 58;
        var g = admin.toggles;
        // Two columns of 460 with a gap of 40: the second starts at 530 and ends at 990, level
        // with the sliders.
        var column = (Width - 40f) / 2f;
        g.creativeMode = SwitchRow(panel, "Debug overlay", Left, y, column, Neon.Magenta);
        g.showFps = SwitchRow(panel, "Frame counter", Left + column + 40, y, column, Neon.Magenta);
        y += RowHeight;
        g.autoPlay = SwitchRow(panel, "Auto-play", Left, y, column, Neon.Cyan);
        g.freePlay = SwitchRow(panel, "Free play", Left + column + 40, y, column, Neon.Cyan);
        y += RowHeight;
        g.showNoteInfo = SwitchRow(panel, "Note info", Left, y, column, Neon.Cyan);
        g.disableAdjustSpeed = SwitchRow(panel, "Fixed music speed", Left + column + 40, y, column, Neon.Cyan);
        y += RowHeight;
        g.disableUI = SwitchRow(panel, "Hide interface", Left, y, column, Neon.Gold);
        g.disableAd = SwitchRow(panel, "No ads", Left + column + 40, y, column, Neon.Gold);
        y += RowHeight + 14;

        Label(panel, "Colour", Left, y, 150, 64, 28, Neon.Muted);
        admin.colorButtons = Picks(panel, ColorCount, Left + 150, y, Neon.Cyan);
        Label(panel, "Tutorial", Left + 520, y, 150, 64, 28, Neon.Muted);
        admin.tutorialSongButtons = Picks(panel, TutorialSongCount, Left + 670, y, Neon.Gold);
        y += 80;
        Label(panel, "Car", Left, y, 150, 64, 28, Neon.Muted);
        admin.carStyleButtons = Picks(panel, CarStyleCount, Left + 150, y, Neon.Magenta);
        (admin.cleanPrefsButton, admin.cleanPrefsLabel) = LabelledButton(panel, Admin.WipeLabel, Left + Width - 240, y, 240, 64, Neon.Magenta, 26);
        return root;
    }

    /// <summary>
    /// Places the row at the current y and only then moves y down by RowHeight, so the order of the
    /// calls in Build is the order on screen.
    /// </summary>
    private static (Slider, UiText) Row(Transform panel, string label, ref float y, float min, float max, Color accent)
    {
        var row = SliderRow(panel, label, Left, y, Width, min, max, accent);
        y += RowHeight;
        return row;
    }

    /// <summary>Small numbered buttons in a row, one per index.</summary>
    private static ExtendedButton[] Picks(Transform panel, int count, float x, float y, Color accent)
    {
        var buttons = new ExtendedButton[count];
        // The caption is the index itself, counted from 0, so the button reading "2" is element 2
        // of the array. The step of 84 is the width of 72 plus a gap of 12.
        for (int i = 0; i < count; i++) buttons[i] = Button(panel, i.ToString(System.Globalization.CultureInfo.InvariantCulture), x + i * 84, y, 72, 64, accent, 28);
        return buttons;
    }
}
