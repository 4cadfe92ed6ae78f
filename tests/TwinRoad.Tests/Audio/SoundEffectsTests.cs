/*
 * Checks the clips held by SettingsManager.sound and that raising a game event plays the matching
 * one. Sound and Raise take the same four names, one to look up the clip and the other to raise
 * its event, so a new sound needs an entry in both and in the test data. The clips exist once the
 * game has started, which MusicWorld's constructor waits for.
 */
using Qov.Application.Managers;
using Qov.Audio;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Audio;

/// <summary>The interface and gameplay sounds the game makes for itself at start-up, and that they are played.</summary>
public sealed class SoundEffectsTests : IDisposable
{
    private readonly MusicWorld world = new();

    public void Dispose() => world.Dispose();

    private static Reference Sound(string name)
    {
        var sounds = SettingsManager.sound!;
        return name switch
        {
            "button down" => sounds.buttonDown,
            "button reject" => sounds.buttonRejectShake,
            "player miss" => sounds.playerMissNote,
            "player revived" => sounds.playerRevived,
            _ => throw new ArgumentException(name),
        };
    }

    /// <summary>
    /// An unknown name raises nothing here, but Sound throws on it and the play test calls Sound
    /// first.
    /// </summary>
    private static void Raise(string name)
    {
        switch (name)
        {
            case "button down": Qov.Events.OnButtonDown(); break;
            case "button reject": Qov.Application.Events.OnButtonRejectShake(); break;
            case "player miss": Qov.Application.Events.OnPlayerLose(new Qov.Application.Managers.MapData.NoteDecoration()); break;
            case "player revived": Qov.Application.Events.OnGameReviveSucceed(); break;
        }
    }

    [Theory]
    [InlineData("button down")]
    [InlineData("button reject")]
    [InlineData("player miss")]
    [InlineData("player revived")]
    public void Each_sound_is_short_audible_and_starts_without_a_click(string name)
    {
        var clip = Sound(name).clip;

        Assert.NotNull(clip);
        Assert.InRange(clip.length, 0.01f, 0.5f);
        // The peak is taken over the absolute samples of all channels, so a mostly negative wave
        // counts as well.
        var peak = clip.Data.Max(MathF.Abs);
        Assert.True(peak > 0.1f, $"{name} peaks at {peak}");
        Assert.True(peak <= 1f);
        // Rising from silence: a first sample far from 0 is heard as a click.
        Assert.True(MathF.Abs(clip.Data[0]) < 0.01f && MathF.Abs(clip.Data[1]) < 0.01f);
    }

    [Theory]
    [InlineData("button down")]
    [InlineData("button reject")]
    [InlineData("player miss")]
    [InlineData("player revived")]
    public void The_sound_manager_plays_each_on_its_moment(string name)
    {
        var clip = Sound(name).clip;

        Raise(name);

        // Checked without stepping a frame after the event, since a clip lasts at most half a
        // second and its node could finish. Active pool elements are filtered by IsPlaying, and
        // Contains leaves room for other sounds playing at the same time.
        var playing = Qov.Managers.PoolsManager.GetPoolsActiveElements<Qov.Audio.Entities.Sound>()
            .Where(n => n.IsPlaying()).Select(n => n.source!.GetAudioClip()).ToList();
        Assert.Contains(clip, playing);
    }

    [Fact]
    public void The_sounds_are_told_apart()
    {
        var clips = new[] { "button down", "button reject", "player miss", "player revived" }.Select(n => Sound(n).clip!).ToList();
        // The clips are compared by name, so each needs a name of its own.
        Assert.Equal(clips.Count, clips.Select(c => c.name).Distinct().Count());
    }
}
