using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>Something the interface draws with a tint and a place in the hit test.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>Whether pointers hit this graphic (and so the objects above it in the hierarchy).</summary>
    public bool raycastTarget = true;
}

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>An interface image: a sprite tinted by its colour, optionally filled part way.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    /// <summary>Shown instead of <see cref="sprite"/> when set (button phases set it).</summary>
    public Sprite? overrideSprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount = 1f;
    public bool preserveAspect;

    public Sprite? activeSprite => overrideSprite ?? sprite;
}

/// <summary>An interface image of a raw texture with a movable window into it (scrolling patterns).</summary>
public sealed class RawImage : Graphic
{
    public Sprite? texture;
    /// <summary>(x, y, width, height) of the texture shown, in texture fractions.</summary>
    public Vector4 uvRect = new(0, 0, 1, 1);
}

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// Interface text. Rich text understands &lt;color=#rrggbb[aa]&gt;…&lt;/color&gt; and &lt;b&gt;…&lt;/b&gt;. A text that
/// changes several times a second (the score) is written as characters into a reused buffer
/// (<see cref="SetCharacters"/>), so no string is made until something reads <see cref="text"/>.
/// </summary>
public sealed class UiText : Graphic
{
    private string shown = "";
    private char[] buffer = [];
    /// <summary>How many characters of the buffer are shown; -1 while the string is.</summary>
    private int buffered = -1;

    public string text
    {
        get
        {
            if (buffered >= 0)
            {
                shown = new string(buffer, 0, buffered);
                buffered = -1;
            }
            return shown;
        }
        set
        {
            shown = value ?? "";
            buffered = -1;
        }
    }

    /// <summary>The shown characters, without making a string of them.</summary>
    public ReadOnlySpan<char> characters => buffered >= 0 ? buffer.AsSpan(0, buffered) : shown.AsSpan();

    /// <summary>Shows a copy of <paramref name="value"/>; the buffer is reused, so this allocates only to grow it.</summary>
    public void SetCharacters(ReadOnlySpan<char> value)
    {
        if (buffer.Length < value.Length) buffer = new char[System.Math.Max(value.Length, 32)];
        value.CopyTo(buffer);
        buffered = value.Length;
    }

    /// <summary>
    /// Gives the buffer room for <paramref name="count"/> characters now, keeping what it shows, so a text first
    /// written in a frame of play (a number shown on a hit) does not grow it then.
    /// </summary>
    public void ReserveCharacters(int count)
    {
        if (buffer.Length < count) System.Array.Resize(ref buffer, count);
    }

    public float fontSize = 48f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    public bool richText = true;
    /// <summary>Shrinks the text to fit its rectangle's width when it is too long.</summary>
    public bool bestFit;
}

/// <summary>Fades and gates a whole interface subtree: its alpha multiplies every graphic below it.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}

/// <summary>Clips its subtree to its rectangle, for drawing and for pointers (scroll view viewports).</summary>
public sealed class RectMask2D : Component
{
}
