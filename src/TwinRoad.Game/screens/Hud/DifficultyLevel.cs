using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>A song's difficulty as a small pill: an icon and a capital label, both in the difficulty's colour.</summary>
public class DifficultyLevel : Node
{
    public Image? icon;
    public UiText? label;
    /// <summary>One picture per difficulty, easiest first.</summary>
    public List<Sprite> sprites = [new(SpriteNames.Circle), new(SpriteNames.IconStar), new(SpriteNames.IconCrown)];
    public List<string> levels = ["EASY", "NORMAL", "HARD"];
    public static readonly Color[] Colors = [Neon.Cyan, Neon.Gold, Neon.Magenta];

    public void SetLevel(SongItem.Level level) => SetLevel((int)level);

    public void SetLevel(int level)
    {
        if (level < 0 || level >= levels.Count) return;
        var color = Colors[Math.Min(level, Colors.Length - 1)];
        if (label != null)
        {
            label.text = levels[level];
            label.color = color;
        }
        if (icon != null)
        {
            if (level < sprites.Count) icon.sprite = sprites[level];
            icon.color = color;
        }
    }

    /// <summary>The pill, centred on the given point of its parent.</summary>
    public static DifficultyLevel Build(Transform parent, float dx, float dy)
    {
        var pill = Centered("DifficultyLevel", parent, 300, 64, dx, dy);
        Paint(pill, SpriteNames.Bar, Neon.PanelLight);
        var widget = pill.AddComponent<DifficultyLevel>();
        widget.icon = Paint(Node("Icon", pill.transform, 28, 14, 36, 36), SpriteNames.Circle, Neon.Cyan);
        widget.label = Label(pill.transform, "", 76, 0, 200, 64, 30, Neon.Cyan, TextAnchor.MiddleLeft, bold: true);
        return widget;
    }
}
