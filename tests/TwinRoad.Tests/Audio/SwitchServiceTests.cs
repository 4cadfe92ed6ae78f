/*
 * Drives the music, sound and vibration switches and compares two records: the names of the hub
 * events, gathered in order in one list, and the integer left under the switch's storage key. The
 * switches and the hub are static, so the constructor clears the handlers, makes each switch read
 * its state again, and then subscribes; Dispose clears up in the same way. A test puts a switch in
 * its starting state with SetState or by writing its key, acts, then compares the joined names and
 * the value reloaded from the data folder. The last tests call AudioManager.Initialize first and
 * then raise ad, pause and start events, to see how the music and sound switches answer them.
 */
using Qov;
using Qov.Managers;
using Qov.Platform;
using TwinRoad.Engine;
using TwinRoad.Tests.Storage;

namespace TwinRoad.Tests.Audio;

/// <summary>The music, sound and vibration switches: what they store and what they announce on the framework hub.</summary>
public sealed class SwitchServiceTests : IDisposable
{
    /// <summary>
    /// Fallback for a key that is absent. The switches store 0 for enabled and 1 for disabled, so a
    /// fallback of 0 would make "nothing was saved" look like a saved Enabled.
    /// </summary>
    private const int Unwritten = -99;
    /// <summary>
    /// A field initializer runs before the constructor body, so the sandbox exists before any
    /// switch is touched.
    /// </summary>
    private readonly Sandbox box = new();
    /// <summary>
    /// Event names in the order they were raised. Tests join them with spaces, so a wrong order
    /// fails as well as a missing or extra event.
    /// </summary>
    private readonly List<string> heard = new();

    public SwitchServiceTests()
    {
        // Handlers left on the static hubs by an earlier test would react to this one's events.
        // Clearing has to come before the subscriptions below, or it would remove them too.
        Qov.Events.ClearAllHandlers();
        Qov.Application.Events.ClearAllHandlers();
        Qov.Music.ReadOnNextUse();
        Qov.Sound.ReadOnNextUse();
        Vibration.ReadOnNextUse();
        Qov.Events.MusicEnabled += () => heard.Add("MusicEnabled");
        Qov.Events.MusicDisabled += () => heard.Add("MusicDisabled");
        Qov.Events.MusicPaused += () => heard.Add("MusicPaused");
        Qov.Events.MusicResumed += () => heard.Add("MusicResumed");
        Qov.Events.MusicStopped += () => heard.Add("MusicStopped");
        Qov.Events.SoundEnabled += () => heard.Add("SoundEnabled");
        Qov.Events.SoundDisabled += () => heard.Add("SoundDisabled");
        Qov.Events.VibrationEnabled += () => heard.Add("VibrationEnabled");
        Qov.Events.VibrationDisabled += () => heard.Add("VibrationDisabled");
    }

    public void Dispose()
    {
        // The handlers capture this instance's list, so they are dropped with it. The switches are
        // told to read again so that the next test does not inherit a state set here.
        Qov.Events.ClearAllHandlers();
        Qov.Music.ReadOnNextUse();
        Qov.Sound.ReadOnNextUse();
        Vibration.ReadOnNextUse();
        box.Dispose();
    }

    /// <summary>
    /// Reads through the current store, so a value that was set but not yet saved is seen too.
    /// </summary>
    private static int Stored(string key) => StorageManager.GetInt(key, Unwritten);

    /// <summary>The store as a new run would read it, not the staged values.</summary>
    private static int StoredOnDisk(string key)
    {
        // Reloading drops whatever was set but not saved, so a value found afterwards was really
        // written out. Later reads in the same test also see the reloaded store.
        PreferencesStore.UseDataFolder();
        return Stored(key);
    }

    [Fact]
    public void A_fresh_installation_has_music_sounds_and_vibration_on()
    {
        Assert.Equal(Qov.Music.State.Enabled, Qov.Music.state);
        Assert.Equal(Qov.Sound.State.Enabled, Qov.Sound.state);
        Assert.Equal(Vibration.State.Enabled, Vibration.state);
        // Falling back to the default must not write it: the key is still absent after the reads
        // above.
        Assert.Equal(Unwritten, Stored(Qov.Music.storageKey));
    }

    [Fact]
    public void The_switches_are_read_from_their_stored_keys()
    {
        // The keys are written out here rather than taken from the code, so renaming one, which
        // would lose players' stored settings, fails this test. 0 reads as enabled and 1 as
        // disabled.
        StorageManager.SetInt("states.music", 0);
        StorageManager.SetInt("states.sound", 1);
        StorageManager.SetInt("states.vibration", 1);
        Assert.Equal(Qov.Music.State.Enabled, Qov.Music.state);
        Assert.Equal(Qov.Sound.State.Disabled, Qov.Sound.state);
        Assert.Equal(Vibration.State.Disabled, Vibration.state);
    }

    /// <summary>
    /// A pause is not stored: Enabled to Paused raises MusicPaused and leaves the key at -99. Going
    /// from Paused to Enabled raises MusicResumed instead of MusicEnabled, yet writes 0. Turning
    /// the music off raises two events, the stop last. A change to the present state neither raises
    /// nor writes anything.
    /// </summary>
    public static TheoryData<Qov.Music.State, Qov.Music.State, string, Qov.Music.State, int> MusicChanges() => new()
    {
        // from, to, events, after, stored
        { Qov.Music.State.Disabled, Qov.Music.State.Enabled, "MusicEnabled", Qov.Music.State.Enabled, 0 },
        { Qov.Music.State.Enabled, Qov.Music.State.Disabled, "MusicDisabled MusicStopped", Qov.Music.State.Disabled, 1 },
        { Qov.Music.State.Enabled, Qov.Music.State.Paused, "MusicPaused", Qov.Music.State.Paused, Unwritten },
        { Qov.Music.State.Paused, Qov.Music.State.Enabled, "MusicResumed", Qov.Music.State.Enabled, 0 },
        { Qov.Music.State.Paused, Qov.Music.State.Disabled, "MusicDisabled MusicStopped", Qov.Music.State.Disabled, 1 },
        { Qov.Music.State.Enabled, Qov.Music.State.Enabled, "", Qov.Music.State.Enabled, Unwritten },
        { Qov.Music.State.Disabled, Qov.Music.State.Disabled, "", Qov.Music.State.Disabled, Unwritten },
    };

    [Theory]
    [MemberData(nameof(MusicChanges))]
    public void Music_ChangeState_announces_and_saves_all_but_a_pause(Qov.Music.State from, Qov.Music.State to, string events, Qov.Music.State after, int stored)
    {
        // SetState neither announces nor stores, as the rows without a change show, so what is
        // recorded comes from ChangeState alone.
        Qov.Music.SetState(from);
        Assert.Equal(after, Qov.Music.ChangeState(to));
        Assert.Equal(events, string.Join(" ", heard));
        Assert.Equal(stored, StoredOnDisk("states.music"));
    }

    [Theory]
    [InlineData(Qov.Music.State.Paused, "MusicResumed", Qov.Music.State.Enabled)]
    [InlineData(Qov.Music.State.Disabled, "MusicEnabled", Qov.Music.State.Enabled)]
    [InlineData(Qov.Music.State.Enabled, "MusicDisabled MusicStopped", Qov.Music.State.Disabled)]
    public void Music_ToggleState_flips_the_switch(Qov.Music.State from, string events, Qov.Music.State after)
    {
        // A paused switch toggles to Enabled, not to Disabled, and that result is saved as 0.
        Qov.Music.SetState(from);
        Assert.Equal(after, Qov.Music.ToggleState());
        Assert.Equal(events, string.Join(" ", heard));
        Assert.Equal((int)after, StoredOnDisk("states.music"));
    }

    [Fact]
    public void A_restart_during_a_music_pause_finds_the_last_saved_switch()
    {
        Qov.Music.ChangeState(Qov.Music.State.Enabled);
        Qov.Music.ChangeState(Qov.Music.State.Paused);
        // Stands in for a restart: the state held in memory and the unsaved values both go. Since
        // a pause is never stored, the music comes back Enabled.
        Qov.Music.ReadOnNextUse();
        PreferencesStore.UseDataFolder();
        Assert.Equal(Qov.Music.State.Enabled, Qov.Music.state);
    }

    [Theory]
    [InlineData(Qov.Sound.State.Enabled, Qov.Sound.State.Disabled, "SoundDisabled", 1)]
    [InlineData(Qov.Sound.State.Disabled, Qov.Sound.State.Enabled, "SoundEnabled", 0)]
    [InlineData(Qov.Sound.State.Enabled, Qov.Sound.State.Enabled, "", Unwritten)]
    public void Sound_ChangeState_announces_and_saves_only_a_change(Qov.Sound.State from, Qov.Sound.State to, string events, int stored)
    {
        Qov.Sound.SetState(from);
        Assert.Equal(to, Qov.Sound.ChangeState(to));
        Assert.Equal(events, string.Join(" ", heard));
        Assert.Equal(stored, StoredOnDisk("states.sound"));
    }

    [Theory]
    [InlineData(Vibration.State.Enabled, Vibration.State.Disabled, "VibrationDisabled", 1)]
    [InlineData(Vibration.State.Disabled, Vibration.State.Enabled, "VibrationEnabled", 0)]
    [InlineData(Vibration.State.Enabled, Vibration.State.Enabled, "", Unwritten)]
    public void Vibration_ChangeState_announces_and_saves_only_a_change(Vibration.State from, Vibration.State to, string events, int stored)
    {
        // The starting state is set but not saved. The switch reads it on first use, while the
        // reload in StoredOnDisk drops it, which is why the row without a change expects Unwritten
        // and not 0.
        StorageManager.SetInt("states.vibration", (int)from);
        Assert.Equal(to, Vibration.ChangeState(to));
        Assert.Equal(events, string.Join(" ", heard));
        Assert.Equal(stored, StoredOnDisk("states.vibration"));
    }

    [Fact]
    public void Vibration_ToggleState_writes_every_time()
    {
        Assert.Equal(Vibration.State.Disabled, Vibration.ToggleState());
        Assert.Equal(1, StoredOnDisk("states.vibration"));
        // Makes the second toggle start from the 1 just saved instead of the state in memory; it
        // must then arrive at Enabled and store 0.
        Vibration.ReadOnNextUse();
        Assert.Equal(Vibration.State.Enabled, Vibration.ToggleState());
        Assert.Equal(0, StoredOnDisk("states.vibration"));
        Assert.Equal("VibrationDisabled VibrationEnabled", string.Join(" ", heard));
    }

    /// <summary>
    /// None, a number cast to the enum and a disabled switch all expect a null request, meaning
    /// that the haptics are not called.
    /// </summary>
    [Theory]
    [InlineData(Vibration.State.Enabled, Vibration.Style.Heavy, "Heavy")]
    [InlineData(Vibration.State.Enabled, Vibration.Style.Warning, "Warning")]
    [InlineData(Vibration.State.Enabled, Vibration.Style.None, null)]
    [InlineData(Vibration.State.Enabled, (Vibration.Style)12, null)]
    [InlineData(Vibration.State.Disabled, Vibration.Style.Heavy, null)]
    public void Vibrate_reaches_the_haptics_only_when_on_and_for_a_real_style(Vibration.State state, Vibration.Style style, string? request)
    {
        StorageManager.SetInt("states.vibration", (int)state);
        // The counter is static and may already hold requests of other tests, so only its growth
        // is compared.
        var before = Haptics.RequestCount;
        Vibration.Vibrate(style);
        Assert.Equal(request == null ? before : before + 1, Haptics.RequestCount);
        if (request != null) Assert.Equal(request, Haptics.LastRequest);
        Assert.False(Vibration.Available); // no gamepad that can rumble here: the switch is not offered, requests are still recorded
    }

    /// <summary>
    /// A banner leaves the music alone. Music that was off before the ad must stay off when the ad
    /// hides, without a MusicResumed.
    /// </summary>
    public static TheoryData<Ad.Type, Qov.Music.State, string, Qov.Music.State> AdCases() => new()
    {
        // ad kind, music before, events for show then hide, music after
        { Ad.Type.Interstitial, Qov.Music.State.Enabled, "MusicPaused MusicResumed", Qov.Music.State.Enabled },
        { Ad.Type.Incentivized, Qov.Music.State.Enabled, "MusicPaused MusicResumed", Qov.Music.State.Enabled },
        { Ad.Type.Promotion, Qov.Music.State.Enabled, "MusicPaused MusicResumed", Qov.Music.State.Enabled },
        { Ad.Type.Video, Qov.Music.State.Enabled, "MusicPaused MusicResumed", Qov.Music.State.Enabled },
        { Ad.Type.Banner, Qov.Music.State.Enabled, "", Qov.Music.State.Enabled },
        { Ad.Type.Interstitial, Qov.Music.State.Disabled, "", Qov.Music.State.Disabled },
    };

    [Theory]
    [MemberData(nameof(AdCases))]
    public void A_full_screen_ad_holds_the_music_paused_while_it_shows(Ad.Type type, Qov.Music.State before, string events, Qov.Music.State after)
    {
        StorageManager.SetInt("states.music", (int)before);
        // Needed for the rows that raise no events: nothing is written during them, so without
        // this save the final reload would find -99 instead of the starting value.
        StorageManager.Save();
        AudioManager.Initialize();
        Qov.Events.OnAdShowed(type);
        // Checked between show and hide, since the state afterwards is Enabled again and would not
        // reveal a missing pause.
        if (events.Length > 0) Assert.Equal(Qov.Music.State.Paused, Qov.Music.state);
        Qov.Events.OnAdHidden(type);
        Assert.Equal(events, string.Join(" ", heard));
        Assert.Equal(after, Qov.Music.state);
        Assert.Equal((int)after, StoredOnDisk("states.music"));
    }

    [Theory]
    [InlineData(true, "MusicPaused MusicResumed")]
    [InlineData(false, "")]
    public void Leaving_the_application_pauses_the_music_only_when_audio_is_at_stake(bool audio, string events)
    {
        // With false the music is never paused, so the resume that follows must stay silent as
        // well.
        StorageManager.SetInt("states.music", 0);
        AudioManager.Initialize();
        Qov.Events.OnApplicationPaused(audio);
        Qov.Events.OnApplicationResumed();
        Assert.Equal(events, string.Join(" ", heard));
    }

    [Theory]
    [InlineData(0, "SoundEnabled")]
    [InlineData(1, "")]
    public void The_start_announces_sounds_that_are_on(int sound, string events)
    {
        // The stored value decides the announcement: 0 raises SoundEnabled at the start, while 1
        // raises nothing, not even SoundDisabled.
        StorageManager.SetInt("states.sound", sound);
        AudioManager.Initialize();
        Qov.Events.OnApplicationStarted();
        Assert.Equal(events, string.Join(" ", heard));
    }
}
