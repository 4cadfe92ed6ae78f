/*
 * Checks name lookup on an analytics event: reads and writes go to the first parameter whose name
 * matches, and a name that matches none throws KeyNotFoundException. Tests build their own event,
 * so a write in one cannot reach another. The constructor empties the static framework hub,
 * because handlers registered there outlive the test that added them.
 */
using FrameworkHub = Qov.Events;

namespace TwinRoad.Tests.EventHubs;

/// <summary>Reading and writing the parameters of an analytics event by name.</summary>
public class AnalyticsEventTests
{
    // Two parameters share a name so that "the first one" is observable.
    private static FrameworkHub.Event LevelEvent() => new("level_finish", "Level Finish", "a run ended",
        new FrameworkHub.EventParameter("song", "Intro"),
        new FrameworkHub.EventParameter("score", 120),
        new FrameworkHub.EventParameter("score", 999));

    public AnalyticsEventTests() => FrameworkHub.ClearAllHandlers();

    [Fact]
    public void GetParameter_returns_the_value_of_the_first_parameter_with_that_name()
    {
        var data = LevelEvent();

        Assert.Equal("Intro", data.GetParameter("song"));
        Assert.Equal(120, data.GetParameter("score"));
    }

    [Fact]
    public void SetParameter_changes_only_the_first_parameter_with_that_name()
    {
        var data = LevelEvent();

        data.SetParameter("score", 300);

        // GetParameter sees only the first match, so the array is read directly: index 1 is the
        // score that changes, index 2 the 999 that must survive.
        Assert.Equal(300, data.parameters[1].value);
        Assert.Equal(999, data.parameters[2].value);
        Assert.Equal(300, data.GetParameter("score"));
    }

    [Theory]
    [InlineData("Score")]
    [InlineData("missing")]
    [InlineData("")]
    public void Unknown_name_is_a_missing_key_for_both_read_and_write(string name)
    {
        var data = LevelEvent();
        // The full text is compared, so a rewording of the message breaks this test.
        var expected = "Event with name <b>" + name + "</b> did not found";

        Assert.Equal(expected, Assert.Throws<KeyNotFoundException>(() => data.GetParameter(name)).Message);
        Assert.Equal(expected, Assert.Throws<KeyNotFoundException>(() => data.SetParameter(name, 1)).Message);
    }

    [Fact]
    public void Event_without_parameters_has_none_to_find()
    {
        Assert.Throws<KeyNotFoundException>(() => new FrameworkHub.Event().GetParameter("song"));
    }
}
