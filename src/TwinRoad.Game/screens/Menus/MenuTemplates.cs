/*
 * Pairs each menu template's path with the method that builds it, under a component type. The
 * builders are handed over as method groups, so this code builds no screen itself; a new menu
 * template needs its own line here.
 */
using Qov.Application.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Screens;

/// <summary>The templates of the menus, the song list and its rows.</summary>
public static class MenuTemplates
{
    public static void RegisterAll()
    {
        Templates.Register<Loading>(Loading.TemplatePath, Loading.Build);
        Templates.Register<Menu>(Menu.TemplatePath, Menu.Build);
        Templates.Register<Prepare>(Prepare.TemplatePath, Prepare.Build);
        Templates.Register<Pause>(Pause.TemplatePath, Pause.Build);
        Templates.Register<PauseButton>(PauseButton.TemplatePath, PauseButton.Build);
        Templates.Register<Settings>(Settings.TemplatePath, Settings.Build);
        Templates.Register<Calibration>(Calibration.TemplatePath, Calibration.Build);
        Templates.Register<SettingsButton>(SettingsButton.TemplatePath, SettingsButton.Build);
        Templates.Register<Currency>(Currency.TemplatePath, Currency.Build);
        // Song rows and the add row further down share the type RecyclingListRow, so only their
        // paths tell them apart and must stay different.
        Templates.Register<RecyclingListRow>(ItemSongButton.TemplatePath, SongRowTemplate.Build);
        Templates.Register<TabSongList>(TabSongList.TemplatePath, TabSongList.Build);
        Templates.Register<RecyclingListRow>(MySongTemplates.AddRowPath, MySongTemplates.BuildAddRow);
        // The path belongs to the panel's class, but its builder lives in MySongTemplates.
        Templates.Register<MySongPanel>(MySongPanel.TemplatePath, MySongTemplates.BuildPanel);
        Templates.Register<SongPanel>(SongPanel.TemplatePath, SongPanel.Build);
        Templates.Register<Song>(Song.TemplatePath, Song.Build);
        Templates.Register<QuitConfirm>(QuitConfirm.TemplatePath, QuitConfirm.Build);
    }
}
