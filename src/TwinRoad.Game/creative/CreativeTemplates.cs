/*
 * Ties each creative presentation type to its template path and the method that builds it.
 * RegisterAll hands the build methods over as delegates and runs none of them itself. A new popup
 * or screen needs its own entry, with type, path and builder belonging together.
 */
using Qov.Application.Screens;
using TwinRoad.Engine;

namespace Qov.Application.Creative;

/// <summary>The creative tools' presentations, created with the other screens and popups at application load.</summary>
public static class CreativeTemplates
{
    public static void RegisterAll()
    {
        Templates.Register<Admin>(Admin.TemplatePath, AdminTemplate.Build);
        Templates.Register<FileBrowser>(FileBrowser.TemplatePath, FileBrowserTemplate.Build);
        Templates.Register<Screens.Debug>(Screens.Debug.TemplatePath, Screens.Debug.Build);
        Templates.Register<ShakePresetPopup>(ShakePresetPopup.TemplatePath, ShakePresetPopup.Build);
        Templates.Register<VibratoPresetPopup>(VibratoPresetPopup.TemplatePath, VibratoPresetPopup.Build);
        Templates.Register<SelectCarPopup>(SelectCarPopup.TemplatePath, SelectCarPopup.Build);
        Templates.Register<SelectColorPopup>(SelectColorPopup.TemplatePath, SelectColorPopup.Build);
        Templates.Register<FpsCounter>(FpsCounter.TemplatePath, FpsCounter.Build);
    }
}
