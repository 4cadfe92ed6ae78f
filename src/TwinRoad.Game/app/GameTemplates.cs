/*
 * Pairs resource paths with the static Build methods that make the objects. GameSession.Boot calls
 * RegisterAll after BootResets.RunAll and before it opens the scene and adds the start-up driver,
 * so the paths are known by the time the managers start. Larger areas such as the track, the menus
 * and the creative tools register their own templates through a nested RegisterAll.
 */
using Qov.Application.Creative;
using Qov.Application.Entities;
using Qov.Application.Screens;
using TwinRoad.Engine;

namespace Qov.Application;

/// <summary>
/// Registers the game's templates (its "prefabs") by resource path at boot. Each subsystem adds its builders
/// here, so the whole catalogue of what the game can instantiate is in one place.
/// </summary>
public static class GameTemplates
{
    /// <summary>
    /// Passes the Build methods as delegates without calling them. A new template needs its line
    /// here or in a nested RegisterAll.
    /// </summary>
    public static void RegisterAll()
    {
        // The path is a constant of the framework's driver, while the screen built for it is the
        // game's. Preloader.Build brings its own canvas, as it shows before the one registered
        // next exists.
        Templates.Register<Preloader>(Qov.Managers.ApplicationManager.PreloaderTemplate, Preloader.Build);
        Templates.Register<Qov.Entities.Canvas>(Qov.Entities.CanvasTemplate.TemplatePath, Qov.Entities.CanvasTemplate.Build);
        Templates.Register<Control>(Control.TemplatePath, Control.Build);
        Templates.Register<LockControl>(LockControl.TemplatePath, LockControl.Build);
        Templates.Register<FileLoader>(FileLoader.TemplatePath, FileLoader.Build);
        // Registered under the framework's Camera type, though MainCamera supplies the path and
        // the builder.
        Templates.Register<Qov.Entities.Camera>(MainCamera.TemplatePath, MainCamera.Build);
        Templates.Register<Light>(Light.TemplatePath, Light.Build);
        TrackTemplates.RegisterAll();
        HudTemplates.RegisterAll();
        ResultTemplates.RegisterAll();
        Templates.Register<Player>(Player.TemplatePath, Player.Build);
        Templates.Register<Background>(Background.TemplatePath, Background.Build);
        Templates.Register<Store>(Store.TemplatePath, Store.Build);
        Templates.Register<StoreScene>(StoreScene.TemplatePath, StoreScene.Build);
        MenuTemplates.RegisterAll();
        Templates.Register<Qov.Audio.Entities.Music>(Qov.Audio.Entities.Music.TemplatePath, Qov.Audio.Entities.Music.Build);
        Templates.Register<Qov.Audio.Entities.Sound>(Qov.Audio.Entities.Sound.TemplatePath, Qov.Audio.Entities.Sound.Build);
        Templates.Register<AdCardScreen>(AdCardScreen.TemplatePath, AdCardScreen.Build);
        Templates.Register<AdBannerScreen>(AdBannerScreen.TemplatePath, AdBannerScreen.Build);
        Templates.Register<ToastOverlay>(ToastOverlay.TemplatePath, ToastOverlay.Build);
        Templates.Register<Notification>(NotificationTemplate.TemplatePath, NotificationTemplate.Build);
        Templates.Register<Qov.Audio.Entities.SoundSpatial>(Qov.Audio.Entities.SoundSpatial.TemplatePath, Qov.Audio.Entities.SoundSpatial.Build);
        CreativeTemplates.RegisterAll();
        Templates.Register<Revive>(Revive.TemplatePath, Revive.Build);
        Templates.Register<TutorialHint>(TutorialHint.TemplatePath, TutorialHint.Build);
        Templates.Register<TutorialSkip>(TutorialSkip.TemplatePath, TutorialSkip.Build);
    }
}
