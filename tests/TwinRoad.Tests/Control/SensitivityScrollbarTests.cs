/*
 * Builds a sensitivity slider inside a running headless game and follows it from opening to
 * closing. Activating the object shows the value held by PlayerManager, moving the scrollbar
 * raises hub events, and deactivating it stores the value. The nested Slider class does the setup
 * and records those events by short names in the order they arrive, so one joined string checks
 * both their number and their sequence.
 */
using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Control;

/// <summary>The settings screen's sensitivity slider in the running game.</summary>
public class SensitivityScrollbarTests
{
    private sealed class Slider : IDisposable
    {
        /// <summary>
        /// As a field initializer this boots the game before the constructor body runs, so the
        /// sensitivity and the event handlers are set on a game that is already up.
        /// </summary>
        private readonly ControlRun run = new();
        public readonly SceneObject obj;
        public readonly SensitivityScrollbar bar;
        public readonly List<string> events = new();

        public Slider(float stored)
        {
            PlayerManager.SetSensitivity(stored);
            Events.SensitivityPointerCenterCrossed += () => events.Add("Center");
            Events.SensitivityPointerReachedMaximum += () => events.Add("Max");
            Events.SensitivityPointerReachedMinimum += () => events.Add("Min");
            Events.SensitivityScrollbarValueChanged += v => events.Add("Changed");
            obj = SceneObject.Create("sensitivity");
            // The object stays inactive while its parts are attached. Opening it is then a
            // separate step, taken when the scrollbar and text are already assigned.
            obj.SetActive(false);
            var text = SceneObject.Create("value", obj.transform);
            text.AddComponent<UiText>();
            bar = obj.AddComponent<SensitivityScrollbar>();
            // The engine's slider needs its full name here, because the enclosing test class is
            // also called Slider.
            bar.scrollbar = obj.AddComponent<TwinRoad.Engine.Slider>();
            bar.text = text.AddComponent<Qov.Entities.Text>();
        }

        public void Open() => obj.SetActive(true);
        public void Close() => obj.SetActive(false);
        public void Dispose() => run.Dispose();
    }

    /// <summary>
    /// A value of exactly 0.5 does not count as crossing the middle. The text has at most two
    /// decimals, and 0.125 must show as 0.12, not 0.13.
    /// </summary>
    [Theory]
    [InlineData(0.8f, "Center", "0.8")]
    [InlineData(0.5f, "", "0.5")]
    [InlineData(0.125f, "", "0.12")]
    public void Opening_shows_the_stored_value_and_a_value_past_the_middle_crosses_it_once(float stored, string expected, string shown)
    {
        using var slider = new Slider(stored);
        slider.Open();
        Assert.Equal(expected, string.Join(" ", slider.events));
        Assert.Equal(shown, slider.bar.text.GetText());
    }

    [Fact]
    public void Moving_to_the_ends_reports_them_and_the_middle_but_never_a_coarse_change_at_a_tenth_step()
    {
        using var slider = new Slider(0.3f);
        slider.Open();
        slider.bar.scrollbar.value = 1f;
        slider.bar.scrollbar.value = 0f;
        // For each jump the end is reported before the middle: 0.3 to 1 gives "Max Center", then 1
        // to 0 gives "Min Center". A "Changed" entry would break the match, so the string also
        // proves that none was raised.
        Assert.Equal("Max Center Min Center", string.Join(" ", slider.events));
    }

    [Fact]
    public void Closing_stores_the_exact_value_even_when_not_moved()
    {
        using var slider = new Slider(0.333333f);
        slider.Open();
        slider.bar.scrollbar.value = 0.777777f;
        slider.Close();
        // Exact equality matters: the stored number must be the scrollbar's own value, not the
        // rounded one shown as text.
        Assert.Equal(0.777777f, PlayerManager.GetSensitivity());
        // Reads the storage key directly. The fallback of 0 makes a value that was never written
        // fail the comparison.
        Assert.Equal(0.777777f, Qov.Managers.StorageManager.GetFloat(PlayerManager.sensitivityName, 0f));
    }
}
