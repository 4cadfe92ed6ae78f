using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;
using TwinRoad.Tests.Interrupt;
using static Qov.Application.Managers.StatesManager;
using static TwinRoad.Tests.Interrupt.InterruptRun;
using static TwinRoad.Tests.Support.GameScenario;

namespace TwinRoad.Tests.Screens;

/// <summary>The lives on the progress screen of a demo run whose thumbs hold the cars still, so notes on other lanes are missed.</summary>
public class LivesTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(2)]
    public void The_lives_show_one_icon_per_life_of_the_tuning_and_darken_one_per_miss(int lifes)
    {
        using var run = new InterruptRun(new GameOptions { Play = "harbor_lights" }, tutorialDone: true);
        run.Until(() => currentState == State.Menu, 10f, "no pre-run screen");
        // As the creative panel tunes it: the record changes and is saved, which announces the change.
        SettingsManager.parameter.lifes = lifes;
        SettingsManager.parameter.Save();
        run.Hold(LeftThumb);
        run.Hold(RightThumb);
        Assert.Equal(State.Game, currentState);
        var lives = Find<Progress>(shownOnly: true).lifeContainer!;

        Assert.True(lives.gameObject.activeInHierarchy);
        Assert.Equal(lifes, lives.icons.Count);
        Assert.All(lives.icons, icon => Assert.Same(lives.transform, icon.transform.Parent));
        Assert.All(lives.icons, icon => Assert.True(icon.isActive));
        Assert.Equal(lifes.ToString(), lives.lifeCount!.GetValue());
        // The icons and the number sit inside the pill, whose right end stays where the layout put it.
        var pill = CanvasLayout.Place(lives.gameObject).rect;
        foreach (var icon in lives.icons)
        {
            var place = CanvasLayout.Place(icon.gameObject).rect;
            Assert.True(place.x >= pill.x && place.x + place.width <= pill.x + pill.width, $"an icon at {place.x} lies outside the pill {pill.x}..{pill.x + pill.width}");
        }

        run.Until(() => CounterManager.losesCount == 1, 30f, "no note was missed");
        Assert.Equal(lifes - 1, lives.icons.Count(icon => icon.isActive));
        Assert.False(lives.icons[lifes - 1].isActive);
        Assert.Equal((lifes - 1).ToString(), lives.lifeCount.GetValue());
        Assert.Empty(Scene.Errors);
    }
}

/// <summary>The score over the road of a demo run, while the thumbs hold the cars still.</summary>
public class ScoreTextTests
{
    [Fact]
    public void Each_point_shows_the_score_on_the_shadow_and_its_front_and_pulses_it_from_the_start_again()
    {
        using var run = new InterruptRun(new GameOptions { Play = "harbor_lights" }, tutorialDone: true);
        run.Until(() => currentState == State.Menu, 10f, "no pre-run screen");
        run.Hold(LeftThumb);
        run.Hold(RightThumb);
        Assert.Equal(State.Game, currentState);
        var screen = Find<Game>(shownOnly: true);
        var shadow = Assert.IsType<ShadowText>(screen.scoreText);
        var container = screen.scoreContainer!;

        for (int change = 0; change < 3; change++)
        {
            CounterManager.AddScore(1234 + change);
            var shown = HighScore.Format(CounterManager.score.current);
            Assert.Equal((shown, shown), (shadow.GetValue(), shadow.frontText!.GetValue()));
            // Each change starts the pulse over: down to 0.9, up past full size, back to rest.
            Assert.Equal(0.9f, container.GetScaleX(), 3);
            run.Frames(6);
            Assert.InRange(container.GetScaleX(), 1.05f, 1.1f);
            run.Frames(6);
            Assert.Equal(1f, container.GetScaleX(), 3);
        }
        Assert.Empty(Scene.Errors);
    }
}
