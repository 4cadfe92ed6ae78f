/*
 * Draws a showcase of the interface widgets on a canvas of its own. Build only subscribes; the
 * work happens in BuildOnce when the application has started. It makes the canvas and then calls
 * one method per section, each placing its widgets at fixed coordinates under the same root, so
 * moving one section means checking its neighbours. Header creates the status line, which is
 * passed to the sections whose widgets report what was done to them. Later siblings draw over
 * earlier ones, so the order of the calls also sets the layering.
 */
using System.Numerics;
using Qov.Managers;
using TwinRoad.Engine;
using Qov.Application.Screens;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Creative;

/// <summary>
/// The interface gallery (<c>--scene ui</c>): a canvas with every widget of the interface toolkit in its states,
/// to look at and to try with the mouse. Buttons, a slider, switches, progress bars, every icon, text samples and a
/// scroll view with a recycled song list and a carousel nested inside it.
/// </summary>
public static class WidgetGallery
{
    /// <summary>
    /// The number of rows the song list is told to offer; the row callback gets an index and asks
    /// SampleSong for the matching song.
    /// </summary>
    public const int SongCount = 200;
    public const string CanvasName = "Gallery";

    /// <summary>The colour each icon is shown in; an icon not listed shows in ink.</summary>
    private static readonly Dictionary<string, Color> IconTints = new()
    {
        [SpriteNames.IconPlay] = Neon.Cyan, [SpriteNames.IconLeft] = Neon.Cyan, [SpriteNames.IconCoin] = Neon.Gold,
        [SpriteNames.IconStar] = Neon.Gold, [SpriteNames.IconCrown] = Neon.Gold, [SpriteNames.IconLock] = Neon.Magenta,
        [SpriteNames.IconVideo] = Neon.Magenta, [SpriteNames.IconBack] = Neon.Cyan, [SpriteNames.IconClose] = Neon.Magenta,
    };

    /// <summary>
    /// Builds the gallery once the game has started: canvases draw in the order they join the scene, so it then
    /// lies over the game's screens, which are made when the game loads (the song list would hide it whole).
    /// </summary>
    public static void Build() => Qov.Events.ApplicationStarted += BuildOnce;

    /// <summary>
    /// Unsubscribes first, so a repeated start event cannot stack a second gallery canvas on the
    /// first. The row template is registered before SongList runs, because the list's callback asks
    /// for rows by that path.
    /// </summary>
    private static void BuildOnce()
    {
        Qov.Events.ApplicationStarted -= BuildOnce;
        Templates.Register<RecyclingListRow>(GallerySongRow.TemplatePath, GallerySongRow.Build);
        var canvasObject = SceneObject.Create(CanvasName);
        canvasObject.AddComponent<UiCanvas>();
        CanvasManager.FollowScreenShape(canvasObject.AddComponent<CanvasScaler>());
        var root = canvasObject.transform;

        // Has to come first: its full-size night layer would cover whatever was added before it.
        Backdrop(root);
        var status = Header(root);
        Buttons(root, status);
        SliderAndToggles(root, status);
        Progress(root);
        IconSheet(root);
        TextSamples(root);
        SongList(root, status);
    }

    private static void Backdrop(Transform root)
    {
        Paint(Fill("Night", root), null, Neon.Night);
        var sky = Fill("Sky", root);
        var skyRect = sky.GetComponent<RectTransform>()!;
        // Lifting the lower anchor to 55% of the height confines the gradient to the upper 45% of
        // the screen.
        skyRect.anchorMin = new Vector2(0f, 0.55f);
        Paint(sky, SpriteNames.GradientVertical, Neon.Violet);
        Paint(Centered("CyanGlow", root, 900, 900, -420, 700), SpriteNames.Glow, Neon.Cyan.WithAlpha(0.16f), 450);
        Paint(Centered("MagentaGlow", root, 900, 900, 460, -520), SpriteNames.Glow, Neon.Magenta.WithAlpha(0.14f), 450);
    }

    private static UiText Header(Transform root)
    {
        var back = PivotAtCenter(Node("Back", root, 40, 40, 96, 96));
        var backButton = Button(back, Neon.PanelLight, Neon.Violet);
        Icon(back.transform, SpriteNames.IconBack, 28, 28, 40, Neon.Cyan);
        Label(root, "INTERFACE KIT", 160, 36, 520, 64, 56, Neon.Ink, bold: true);
        var status = Label(root, "Tap, drag and scroll anything", 162, 96, 560, 40, 28, Neon.Muted);
        // Only reports the press in the status line; the gallery stays open.
        backButton.onClick = () => status.text = "Back pressed";

        var coins = Node("Coins", root, 760, 52, 280, 72);
        Paint(coins, SpriteNames.Bar, Neon.Panel);
        Paint(Fill("Outline", coins.transform), SpriteNames.PanelOutline, Neon.Gold.WithAlpha(0.6f), 36);
        Icon(coins.transform, SpriteNames.IconCoin, 14, 12, 48, Neon.Gold);
        Label(coins.transform, TextFormats.N0(12345), 72, 0, 190, 72, 38, Neon.Ink, TextAnchor.MiddleRight, bold: true);
        return status;
    }

    /// <summary>
    /// Shows the same button in three states: normal, held in its pressed look, and not
    /// interactable. The buttons are 300 wide with gaps of 45, hence the x values 45, 390 and 735.
    /// </summary>
    private static void Buttons(Transform root, UiText status)
    {
        Heading(root, "BUTTONS", 45, 160, Neon.Cyan);
        ActionButton(root, "PLAY", SpriteNames.IconPlay, 45, Neon.Cyan, Neon.Hex(0x1AA0C0), status);
        ActionButton(root, "PRESSED", SpriteNames.IconPause, 390, Neon.Magenta, Neon.Hex(0xB0208A), status).showPressed = true;
        ActionButton(root, "LOCKED", SpriteNames.IconLock, 735, Neon.Cyan, Neon.Cyan, status).interactable = false;
    }

    /// <summary>
    /// Returns the button so that the caller can force a state on it. A click writes the button's
    /// text to the status line.
    /// </summary>
    private static GalleryButton ActionButton(Transform root, string text, string icon, float x, Color normal, Color pressed, UiText status)
    {
        // The glow is a sibling made before the button, so it lies beneath it. It reaches 18 past
        // each edge: 300 + 36 = 336 wide, 90 + 36 = 126 high, starting at 215 - 18 = 197.
        Paint(Node(text + ".Glow", root, x - 18, 197, 336, 126), SpriteNames.Glow, normal.WithAlpha(0.35f), 63);
        var obj = PivotAtCenter(Node(text, root, x, 215, 300, 90));
        var button = Button(obj, normal, pressed);
        Paint(Fill("Sheen", obj.transform), SpriteNames.GradientVertical, Neon.Hex(0xFFFFFF, 0.35f), 50);
        Icon(obj.transform, icon, 40, 24, 42, Neon.Night);
        button.label = Label(obj.transform, text, 96, 0, 190, 90, 38, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        button.onClick = () => status.text = $"Clicked {text}";
        return button;
    }

    /// <summary>
    /// Inside this class the name Button means this method, ahead of any Button brought in by a
    /// static using. The image is painted as a raycast target, so that the pointer can hit the
    /// button.
    /// </summary>
    private static GalleryButton Button(SceneObject obj, Color normal, Color pressed)
    {
        var button = obj.AddComponent<GalleryButton>();
        button.image = Paint(obj, SpriteNames.Bar, normal, raycast: true);
        button.normalColor = normal;
        button.pressedColor = pressed;
        return button;
    }

    private static void SliderAndToggles(Transform root, UiText status)
    {
        Heading(root, "SLIDER & SWITCHES", 45, 340, Neon.Magenta);
        Label(root, "Sensitivity", 45, 395, 220, 60, 32, Neon.Ink);
        var value = Label(root, "", 930, 395, 110, 60, 34, Neon.Cyan, TextAnchor.MiddleRight, bold: true);
        var obj = Node("Slider", root, 270, 395, 640, 60);
        // An invisible raycast surface makes the whole 640 by 60 area respond to the pointer, not
        // just the track, which is only 16 high and centred at (60 - 16) / 2 = 22.
        Paint(obj, null, Color.clear, raycast: true);
        var track = Node("Track", obj.transform, 0, 22, 640, 16);
        Paint(track, SpriteNames.Bar, Neon.Track);
        var fill = Fill("Fill", track.transform);
        Paint(fill, SpriteNames.Bar, Neon.Cyan);
        var handle = Centered("Handle", track.transform, 52, 52);
        Paint(Centered("Glow", handle.transform, 96, 96), SpriteNames.Glow, Neon.Cyan.WithAlpha(0.5f), 48);
        Paint(handle, SpriteNames.Circle, Neon.Ink);
        var slider = obj.AddComponent<Slider>();
        slider.fillRect = fill.GetComponent<RectTransform>();
        slider.handleRect = handle.GetComponent<RectTransform>();
        // Attached before the first value is set, so that assigning 0.3 writes "30%" into the
        // label, which is created empty.
        slider.onValueChanged = v => value.text = $"{MathF.Round(v * 100f)}%";
        slider.value = 0.3f;

        Switch(root, "Music", 45, true, status);
        Switch(root, "Vibration", 560, false, status);
    }

    /// <summary>
    /// Builds two looks on top of each other: the track with a muted knob at the left is the off
    /// look, and the "On" layer covers it with a coloured bar and a knob at the right. The right
    /// knob's x is 150 - 8 - 48 = 94, mirroring the left margin of 8.
    /// </summary>
    private static void Switch(Transform root, string name, float x, bool on, UiText status)
    {
        Label(root, name, x, 471, 240, 72, 32, Neon.Ink);
        var obj = Node(name, root, x + 300, 475, 150, 64);
        Paint(obj, SpriteNames.Bar, Neon.Track, raycast: true);
        Paint(Node("Knob", obj.transform, 8, 8, 48, 48), SpriteNames.Circle, Neon.Muted);
        var onLook = Fill("On", obj.transform);
        var onImage = Paint(onLook, SpriteNames.Bar, Neon.Magenta);
        Paint(Node("Glow", onLook.transform, -16, -16, 182, 96), SpriteNames.Glow, Neon.Magenta.WithAlpha(0.35f), 48);
        Paint(Node("Knob", onLook.transform, 94, 8, 48, 48), SpriteNames.Circle, Neon.Ink);
        var toggle = obj.AddComponent<Toggle>();
        toggle.graphic = onImage;
        // Sets the starting state silently and before the handler is attached, so the status line
        // keeps its opening text until a switch is really used.
        toggle.SetIsOnWithoutNotify(on);
        toggle.onValueChanged = isOn => status.text = $"{name} {(isOn ? "on" : "off")}";
    }

    /// <summary>
    /// Each gauge is a track with a full-size fill on top, and fillAmount decides how much of the
    /// fill is drawn: along a bar, up a column or around a circle.
    /// </summary>
    private static void Progress(Transform root)
    {
        Heading(root, "PROGRESS", 45, 570, Neon.Cyan);
        Bar(root, "Level", 0.65f, 625, Neon.Cyan);
        Bar(root, "Fever", 0.4f, 700, Neon.Magenta);

        var column = Node("Column", root, 700, 615, 36, 150);
        Paint(column, SpriteNames.Bar, Neon.Track);
        var columnFill = Paint(Fill("Fill", column.transform), SpriteNames.Bar, Neon.Magenta);
        columnFill.type = ImageType.Filled;
        columnFill.fillMethod = FillMethod.Vertical;
        columnFill.fillAmount = 0.7f;

        var pie = Node("Pie", root, 770, 635, 110, 110);
        Paint(pie, SpriteNames.Circle, Neon.Track);
        var pieFill = Paint(Fill("Fill", pie.transform), SpriteNames.Circle, Neon.Gold);
        pieFill.type = ImageType.Filled;
        pieFill.fillMethod = FillMethod.Radial360;
        pieFill.fillAmount = 0.4f;

        var ring = Node("Ring", root, 900, 615, 150, 150);
        Paint(ring, SpriteNames.Ring, Neon.Track, 16);
        var ringFill = Paint(Fill("Fill", ring.transform), SpriteNames.Ring, Neon.Cyan, 16);
        ringFill.type = ImageType.Filled;
        ringFill.fillMethod = FillMethod.Radial360;
        ringFill.fillAmount = 0.75f;
        // This text is fixed and not computed, so it has to be changed together with the ring's
        // fillAmount of 0.75.
        Write(Fill("Value", ring.transform), "75%", 36, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>
    /// The percentage comes from the same amount as the fill, so the two agree: 0.65 shows as
    /// "65%". Its right edge, 460 + 180 = 640, matches the end of the bar at 45 + 595.
    /// </summary>
    private static void Bar(Transform root, string name, float amount, float y, Color color)
    {
        Label(root, name, 45, y, 200, 40, 28, Neon.Muted);
        Label(root, $"{MathF.Round(amount * 100f)}%", 460, y, 180, 40, 28, color, TextAnchor.MiddleRight, bold: true);
        var bar = Node(name + "Bar", root, 45, y + 44, 595, 26);
        Paint(bar, SpriteNames.Bar, Neon.Track);
        var fill = Paint(Fill("Fill", bar.transform), SpriteNames.Bar, color);
        fill.type = ImageType.Filled;
        fill.fillAmount = amount;
    }

    private static void IconSheet(Transform root)
    {
        Heading(root, "ICONS", 45, 790, Neon.Magenta);
        var panel = GlowPanel("Icons", root, 45, 845, 990, 130, Neon.Magenta);
        // Every icon the interface draws, spaced over the panel, each named by its sprite name; the names take two
        // rows, every other one lower, so a long name has the room of two icons.
        var step = (990f - 36f) / SpriteNames.Icons.Count;
        // The step shrinks as icons are added. With 18 icons it is 954 / 18 = 53; from 20 icons on
        // it falls below the icon width of 50 and neighbours overlap.
        for (int i = 0; i < SpriteNames.Icons.Count; i++)
        {
            var name = SpriteNames.Icons[i];
            var x = 18 + i * step;
            Icon(panel.transform, name, x + (step - 50f) / 2f, 10, 50, IconTints.GetValueOrDefault(name, Neon.Ink));
            // Cuts the first five characters, so each sprite name has to begin with "icon.". The
            // label is two steps wide and starts half a step before the cell, which centres it
            // under its icon.
            Label(panel.transform, name["icon.".Length..], x - step / 2f, i % 2 == 0 ? 62 : 92, 2f * step, 32, 21, Neon.Muted, TextAnchor.MiddleCenter);
        }
    }

    private static void TextSamples(Transform root)
    {
        Heading(root, "TEXT", 45, 1000, Neon.Cyan);
        var panel = GlowPanel("Texts", root, 45, 1055, 990, 250, Neon.Cyan).transform;
        Label(panel, "Small text 28", 30, 16, 440, 40, 28, Neon.Muted);
        Label(panel, "Medium text 40", 30, 58, 440, 52, 40, Neon.Ink);
        Label(panel, "Large bold 56", 30, 112, 440, 70, 56, Neon.Ink, bold: true);
        Label(panel, "<color=#28E6FF>LEFT</color> meets <color=#FF3CC8><b>RIGHT</b></color>", 30, 186, 440, 50, 36, Neon.Ink);

        // Runs parallel to the names below: entry i of both describes the same box, so they must
        // keep the same length and order.
        TextAnchor[] anchors = [TextAnchor.MiddleLeft, TextAnchor.MiddleCenter, TextAnchor.MiddleRight];
        string[] names = ["Left", "Centre", "Right"];
        for (int i = 0; i < anchors.Length; i++)
        {
            // The boxes start at 16, 68 and 120; the last ends at 164, just above the score line
            // at 166.
            var box = Node(names[i] + "Box", panel, 500, 16 + i * 52, 460, 44);
            Paint(box, SpriteNames.PanelRounded, Neon.Track.WithAlpha(0.8f), 14);
            Write(Fill("Text", box.transform, 14), names[i], 28, Neon.Ink, anchors[i]);
        }
        Label(panel, "Score " + TextFormats.N0(1234567), 500, 166, 460, 36, 32, Neon.Gold, bold: true);
        var fit = Node("BestFit", panel, 500, 200, 460, 38);
        Paint(fit, SpriteNames.PanelOutline, Neon.Muted.WithAlpha(0.5f), 10);
        Write(Fill("Text", fit.transform, 6), "Best fit shrinks a long title to its box", 30, Neon.Muted, TextAnchor.MiddleCenter).bestFit = true;
    }

    private static void SongList(Transform root, UiText status)
    {
        Heading(root, "SONGS", 45, 1325, Neon.Magenta);
        var view = GlowPanel("Songs", root, 30, 1380, 1020, 515, Neon.Magenta, 36);
        view.GetComponent<Image>()!.raycastTarget = true;
        // Clips the rows and the carousel to the panel as they scroll.
        view.AddComponent<RectMask2D>();
        var content = Node("Content", view.transform, 0, 0, 1020, 0);
        var contentRect = content.GetComponent<RectTransform>()!;
        // Stretches the content across the width of the view; with a zero size delta it adds no
        // width of its own, and its height starts at zero.
        contentRect.anchorMax = new Vector2(1f, 1f);
        contentRect.sizeDelta = new Vector2(0f, 0f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = contentRect;
        scroll.horizontal = false;

        Carousel(content.transform, status);

        var list = view.AddComponent<RecyclingListView>();
        list.rowHeight = GallerySongRow.Height;
        list.spacing = 12f;
        // Keeps the rows clear of the carousel, which is part of the same content and ends at 52 +
        // 150 = 202, leaving 10 spare. Change it along with the strip's position or height.
        list.paddingTop = 212f;
        list.paddingBottom = 20f;
        // Called after the row height, spacing and padding are set, since the layout of the rows
        // depends on them.
        list.Initialize(SongCount, (l, index) =>
        {
            // Rows are recycled, so the one returned may have shown another song; Fill has to
            // overwrite everything that differs between songs.
            var row = l.NewRow(GallerySongRow.TemplatePath);
            row.GetComponent<GallerySongRow>()!.Fill(SampleSong.At(index));
            return row;
        });
    }

    /// <summary>A horizontal strip of featured cards at the top of the song list: a scroll view inside a scroll view.</summary>
    private static void Carousel(Transform content, UiText status)
    {
        Label(content, "FEATURED", 30, 14, 400, 40, 26, Neon.Cyan, bold: true);
        var strip = Node("Carousel", content, 0, 52, 1020, 150);
        // The transparent surface catches drags that begin in the gaps between the cards.
        Paint(strip, null, Color.clear, raycast: true);
        strip.AddComponent<RectMask2D>();
        const int cards = 10;
        const float cardWidth = 240f, gap = 20f;
        // Ten cards need 30 + 10 * 260 = 2630, against a strip of 1020, so there are 1610 units to
        // scroll.
        var cardsNode = Node("Cards", strip.transform, 0, 0, 30 + cards * (cardWidth + gap), 150);
        var scroll = strip.AddComponent<ScrollRect>();
        scroll.content = cardsNode.GetComponent<RectTransform>();
        scroll.vertical = false;
        scroll.onValueChanged = p => status.text = $"Featured {MathF.Round(p.X * 100f)}%";
        for (int i = 0; i < cards; i++)
        {
            // Takes every eleventh song, 0, 11 and so on up to 99, so the featured cards differ
            // from the first rows of the list.
            var song = SampleSong.At(i * 11);
            var card = Node("Card", cardsNode.transform, 30 + i * (cardWidth + gap), 6, cardWidth, 138);
            Paint(card, SpriteNames.PanelRounded, song.Cover, 26, raycast: true);
            var lower = Node("Lower", card.transform, 0, 66, cardWidth, 72);
            Paint(lower, SpriteNames.PanelRounded, Neon.Night.WithAlpha(0.55f), 26);
            Label(lower.transform, song.title, 16, 4, cardWidth - 32, 38, 28, Neon.Ink, bold: true).bestFit = true;
            Label(lower.transform, song.artist, 16, 38, cardWidth - 32, 28, 22, Neon.Muted);
            // Cards 0, 3, 6 and 9 get the crown, the others the star.
            Icon(card.transform, i % 3 == 0 ? SpriteNames.IconCrown : SpriteNames.IconStar, 16, 12, 42, Neon.Night.WithAlpha(0.8f));
        }
    }
}
