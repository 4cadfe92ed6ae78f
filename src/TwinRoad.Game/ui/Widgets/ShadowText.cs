using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A text drawn twice, a shadow (this node) under <see cref="frontText"/>; both always show the same text.</summary>
public class ShadowText : Text
{
    public Text? frontText;

    public override void SetText(string template)
    {
        base.SetText(template);
        frontText?.SetText(template);
    }

    public override void SetText(ReadOnlySpan<char> value)
    {
        base.SetText(value);
        frontText?.SetText(value);
    }

    public virtual void SetFontSize(float size)
    {
        if (GetComponent<UiText>() is { } text) text.fontSize = size;
        if (frontText?.GetComponent<UiText>() is { } front) front.fontSize = size;
    }
}
