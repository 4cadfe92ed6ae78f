/*
 * Moves the creative panel's controls in a running headless game and checks the live parameter,
 * the label and the encoded copy in StorageManager. Each test starts a CreativeRun, opens Admin
 * and assigns a control's value; Control finds the slider, label and parameter reader for a named
 * case. RestartIn boots another session on the same data folder to show what survives. Parameters,
 * storage and counters are static, so after RestartIn they hold the new session's values.
 */
using Qov.Application;
using Qov.Application.Managers;
using Qov.Application.Screens;
using Qov.Managers;
using TwinRoad.Engine;
using static Qov.Application.Managers.SettingsManager;

namespace TwinRoad.Tests.Creative;

/// <summary>The creative panel's sliders and switches store rounded values, say so in their texts and keep them across a restart.</summary>
public class CreativeTuningTests
{
    /// <summary>
    /// Each row gives the slider, the value it is moved to, the value stored and the text shown.
    /// The precision differs by slider: lifes goes to whole numbers with ties to even (2.5 to 2,
    /// 3.5 to 4), offsetCamera to hundredths shown as a percentage (0.456 to 0.46, "46%"), shake to
    /// tenths (0.25 to 0.2). The vibration rows fit rounding to tenths and then dropping the
    /// fraction: 40.96 becomes 41.0 and 41, while 40.94 becomes 40.9 and 40.
    /// </summary>
    public static TheoryData<string, float, float, string> SliderCases => new()
    {
        { "lifes", 2.5f, 2f, "2" },
        { "lifes", 3.5f, 4f, "4" },
        { "offsetCamera", 0.456f, 0.46f, "46%" },
        { "offsetCamera", 0.42f, 0.42f, "42%" },
        { "latency", -0.125f, -0.12f, "-0.12" },
        { "stepScoreLong", 0.105f, 0.1f, "0.1s" },
        // The float 0.315 lies just below 0.315, so it rounds down.
        { "speed", 0.315f, 0.31f, "0.31" },
        { "shake", 0.25f, 0.2f, "0.2" },
        { "vibration", 40.96f, 41f, "41" },
        { "vibration", 40.94f, 40f, "40" },
    };

    [Theory]
    [MemberData(nameof(SliderCases))]
    public void A_slider_stores_its_value_rounded_with_ties_to_even_saves_it_and_shows_it(string slider, float moved, float stored, string shown)
    {
        using var run = new CreativeRun();
        var admin = run.OpenAdmin();
        var (control, text, value) = Control(admin, slider);

        // No frame runs between this assignment and the checks, so storing, saving and updating
        // the text must all happen inside it.
        control.value = moved;

        Assert.Equal(stored, value(parameter));
        Assert.Equal(shown, text.text);
        // Saved at once: what a restart would read.
        Assert.Equal(stored, value(Decode(StorageManager.GetString(parameterKey, ""))));
    }

    /// <summary>
    /// The third item reads one field from any Parameter, so the same function checks both the live
    /// parameter and the one decoded from storage. Shake and vibration have their sliders in popups
    /// of their own, which must be opened before they can be found. An unknown name throws, so a
    /// mistyped row fails instead of testing another slider.
    /// </summary>
    private static (Slider, UiText, Func<Parameter, float>) Control(Admin admin, string name)
    {
        switch (name)
        {
            case "shake":
                Events.OnShakeCameraPopupOpenRequest();
                var shake = CreativeRun.Find<ShakePresetPopup>().strongNote.shake.strength;
                return (shake.slider, shake.text, p => p.shakeLight.strength);
            case "vibration":
                Events.OnVibratoPopupOpenRequest();
                var duration = CreativeRun.Find<VibratoPresetPopup>().lightNote.vibrato.duration;
                return (duration.slider, duration.text, p => p.vibrato.light.duration);
        }
        var s = admin.sliders;
        var t = admin.texts;
        return name switch
        {
            "lifes" => (s.lifes, t.lifes, p => p.lifes),
            "offsetCamera" => (s.offsetCamera, t.offsetCameara, p => p.folowOffset),
            "latency" => (s.latency, t.latency, p => p.latency),
            "stepScoreLong" => (s.stepScoreLong, t.stepScoreLong, p => p.stepScoreDelay),
            "speed" => (s.speed, t.speed, p => p.speed),
            _ => throw new ArgumentException(name),
        };
    }

    [Fact]
    public void The_lives_slider_clears_the_misses_and_the_camera_offset_resets_the_camera()
    {
        using var run = new CreativeRun();
        var admin = run.OpenAdmin();
        CounterManager.AddLoses(2);
        var losesReported = new List<int>();
        var cameraResets = 0;
        // Subscribed after AddLoses, so the list holds only what the sliders cause. The two misses
        // added first make the clearing visible: one report, with 0.
        Events.LosesChanged += losesReported.Add;
        Events.CameraResetRequest += () => cameraResets++;

        admin.sliders.lifes.value = 5f;
        admin.sliders.offsetCamera.value = 0.3f;

        Assert.Equal(0, CounterManager.losesCount);
        Assert.Equal([0], losesReported);
        Assert.Equal(1, cameraResets);
    }

    [Fact]
    public void Opening_the_panel_shows_the_stored_parameters_without_changing_them()
    {
        using var run = new CreativeRun();
        // Opening the panel fills its controls from the parameters, and a control that wrote back
        // a rounded value would alter them. Comparing the encoded text catches this in any field
        // that Encode writes.
        var before = Encode(parameter);
        var admin = run.OpenAdmin();

        Assert.Equal(before, Encode(parameter));
        Assert.Equal("42%", admin.texts.offsetCameara.text);
        Assert.Equal("3", admin.texts.lifes.text);
        Assert.Equal("0.08s", admin.texts.stepScoreLong.text);
        Assert.Equal("0.23", admin.texts.speed.text);
        Assert.Equal(0.23f, admin.sliders.speed.value);
        Assert.False(admin.toggles.showFps.isOn);
    }

    [Fact]
    public void Wiping_the_data_leaves_every_stored_value_at_its_default_after_a_restart()
    {
        string data;
        using (var run = new CreativeRun())
        {
            data = run.DataDir;
            // Coins, music, lives and auto-play are all moved off their defaults first; otherwise
            // finding defaults after the wipe would prove nothing.
            CounterManager.AddCoins(500);
            CounterManager.Save();
            Qov.Music.ChangeState(Qov.Music.State.Disabled);
            var admin = run.OpenAdmin();
            admin.sliders.lifes.value = 7f;
            admin.toggles.autoPlay.isOn = true;

            admin.OnCleanPrefs();

            // The defaults are stored again at once, and the panel shows them.
            Assert.Equal(Encode(new Parameter()), StorageManager.GetString(parameterKey, ""));
            Assert.Equal("3", admin.texts.lifes.text);
            Assert.False(admin.toggles.autoPlay.isOn);
            // Restarts while the first run is still undisposed, because the data folder belongs to
            // that run.
            RestartIn(data, out var coins, out var music, out var stored);
            Assert.Equal(CounterManager.DefaultCoins, coins);
            Assert.Equal(Qov.Music.State.Enabled, music);
            Assert.Equal(Encode(new Parameter()), stored);
        }
    }

    [Fact]
    public void The_frame_counter_switch_shows_it_at_once_and_again_at_the_next_start()
    {
        using var run = new CreativeRun();
        var admin = run.OpenAdmin();
        var counter = CreativeRun.Find<FpsCounter>();
        Assert.False(counter.isCreated);

        admin.toggles.showFps.isOn = true;
        run.Host.RunFrames(30);
        Assert.True(counter.isCreated);

        RestartIn(run.DataDir, out _, out _, out _);
        // Looked up again instead of reusing counter, which was found in the session before the
        // restart.
        Assert.True(CreativeRun.Find<FpsCounter>().isCreated);

        // The panel is opened in the new session before its switch is turned off, so the second
        // half also covers removing a counter that start-up created.
        CreativeRun.Find<Admin>().OnCreativePopupOpenRequest();
        CreativeRun.Find<Admin>().toggles.showFps.isOn = false;
        run.Host.RunFrames(30);
        Assert.False(CreativeRun.Find<FpsCounter>().isCreated);
    }

    [Fact]
    public void The_ads_switch_is_the_ads_state_not_a_parameter()
    {
        using var run = new CreativeRun();
        var admin = run.OpenAdmin();
        var before = Encode(parameter);

        // The switch must change Ad.state and leave the encoded parameters equal, so its survival
        // over the restart below cannot come from them.
        admin.toggles.disableAd.isOn = true;

        Assert.Equal(Qov.Platform.Ad.State.Disabled, Qov.Platform.Ad.state);
        Assert.Equal(before, Encode(parameter));
        RestartIn(run.DataDir, out _, out _, out _);
        var again = CreativeRun.Find<Admin>();
        again.OnCreativePopupOpenRequest();
        Assert.True(again.toggles.disableAd.isOn);
    }

    /// <summary>Boots the game again on the same data folder, as the next start of the application would.</summary>
    private static void RestartIn(string data, out int coins, out Qov.Music.State music, out string stored)
    {
        var session = GameSession.Boot(new GameOptions { Headless = true, DataDir = data });
        var host = new HeadlessHost(session);
        host.RunFrame();
        // Loading is spread over several frames, so frames are run until the started flag is set.
        // The limit of 2000 keeps a start-up that never completes from looping forever.
        for (int i = 0; i < 2000 && !Qov.Managers.ApplicationManager.isApplicationStarted; i++) host.RunFrame();
        host.RunFrames(30);
        // Read from the statics only after the boot and 30 further frames, so the caller gets what
        // the new session loaded from the folder.
        coins = CounterManager.coins;
        music = Qov.Music.state;
        stored = StorageManager.GetString(parameterKey, "");
    }
}
