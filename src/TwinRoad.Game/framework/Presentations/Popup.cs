namespace Qov.Popups;

/// <summary>A presentation shown above the screens.</summary>
public abstract class Popup : Qov.Presentations.Presentation
{
}
