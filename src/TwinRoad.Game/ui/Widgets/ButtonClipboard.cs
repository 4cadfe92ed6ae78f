using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A button that copies the text it shows to the clipboard when clicked.</summary>
public class ButtonClipboard : Button
{
    public Text? text;

    public override void OnPointerClick()
    {
        base.OnPointerClick();
        if (text != null) Clipboard.SetText(text.GetText());
    }
}
