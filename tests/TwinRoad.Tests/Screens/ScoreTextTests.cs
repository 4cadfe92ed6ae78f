using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;
using TwinRoad.Tests.Interrupt;
using static Qov.Application.Managers.StatesManager;
using static TwinRoad.Tests.Interrupt.InterruptRun;

namespace TwinRoad.Tests.Screens;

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
        var screen = Find<Game>()!;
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
