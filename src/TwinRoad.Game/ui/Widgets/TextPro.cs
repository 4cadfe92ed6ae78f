/*
 * Writes reach each UiText and TextMesh on this object, while reads look at a UiText first.
 */
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A text whose value also goes to every rich text on its object (interface and scene).</summary>
public class TextPro : Text
{
    public override void SetValue(string value)
    {
        foreach (var text in gameObject.GetComponents<UiText>()) text.text = value;
        foreach (var mesh in gameObject.GetComponents<TextMesh>()) mesh.text = value;
    }

    public override void SetValue(ReadOnlySpan<char> value)
    {
        foreach (var text in gameObject.GetComponents<UiText>()) text.SetCharacters(value);
        // The mesh text is a string, so the span is copied into a new one per mesh.
        foreach (var mesh in gameObject.GetComponents<TextMesh>()) mesh.text = new string(value);
    }

    /// <summary>
    /// Falls back to the base value when there is no UiText.
    /// </summary>
    public override string GetValue() => GetComponent<UiText>()?.text ?? base.GetValue();

    /// <summary>
    /// Resizes UiText only; a TextMesh keeps its size.
    /// </summary>
    public virtual void SetFontSize(float size)
    {
        foreach (var text in gameObject.GetComponents<UiText>()) text.fontSize = size;
    }
}
