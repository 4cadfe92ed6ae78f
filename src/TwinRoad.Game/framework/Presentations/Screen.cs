namespace Qov.Screens;

/// <summary>A full-screen presentation.</summary>
public abstract class Screen : Qov.Presentations.Presentation
{
}
