/*
 * Checks on the running game that notes show the chosen car's art, tint and hit particles, that
 * the shipped cars' note colours can be told apart, and that the note info switch governs labels.
 * AssertWears is the core: it reads the car's preset through Looks, picks side and kind, and hands
 * the parts to AssertPicture and AssertParticles, while BurstOf supplies the expected particles
 * for bursts. The store test must go through menu, store and run in that order. Entities come from
 * pools and are reused, so a newly placed note is recognised by its decoration, not by its entity.
 */
using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Application.Screens;
using Qov.Application.Settings;
using Qov.Entities;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Creative;
using TwinRoad.Tests.Interrupt;
using TwinRoad.Tests.Store;
using TwinRoad.Tests.Support;
using static Qov.Application.Managers.StatesManager;

namespace TwinRoad.Tests.Track;

public class NoteLooksTests
{
    /// <summary>
    /// Reads the first theme only; the car index selects the element, so it must be a valid index
    /// into that theme's elements.
    /// </summary>
    private static ThemeSettings.CoupleElementPreset Looks(int car) => SettingsManager.theme!.themes[0].elements[car];

    /// <summary>
    /// Compares colour, size, rate and lifetime as one tuple, so a mismatch in one of them fails
    /// and the message shows all four.
    /// </summary>
    private static void AssertParticles(ParticlePreset expected, ParticleSystem? actual, string what)
    {
        Assert.True(actual != null, $"{what} has no particles");
        Assert.Equal((expected.color, expected.size, expected.rate, expected.lifetime),
            (actual.startColor, actual.startSize, actual.emissionRateOverTime, actual.startLifetime));
    }

    /// <summary>
    /// Accepts a null node: the null-conditional call then yields no renderer, and the check fails
    /// with the message in place of a null reference error.
    /// </summary>
    private static void AssertPicture(Node? node, string art, Color tint, string what)
    {
        var renderer = node?.GetComponent<SpriteRenderer>();
        Assert.True(renderer != null, $"{what} has no picture");
        // Compares the sprite by name, so two sprites with the same name count as the same
        // picture.
        Assert.Equal((art, tint), (renderer.sprite?.name, renderer.color));
    }

    /// <summary>
    /// Checks that the note wears the car's looks: the picture of its kind in its road side's tint and the hit
    /// particles of its kind. Returns the kind checked; notes without looks of their own give null.
    /// </summary>
    private static string? AssertWears(DecorationBasic note, int car)
    {
        var couple = Looks(car);
        // Only Left selects the left looks; another road type, or a note with no decoration, falls
        // to the right side.
        var side = note.decoration?.colorType == RoadType.Left ? couple.left : couple.right;
        var what = $"{note.GetType().Name} at z {note.GetPositionZ()}";
        switch (note)
        {
            // A tail has two pictures and two particle systems: the steps along it burst like a
            // short note, and its end point has a burst of its own.
            case DecorationTailRightLongNote tail:
                AssertPicture(tail.tail, side.tailLongNote, side.color, what);
                AssertPicture(tail.point, side.pointLongNote, side.color, what);
                AssertParticles(side.shortExplosion, tail.particleExplosion, what + " (steps)");
                AssertParticles(side.pointExplosion, tail.particleExplosion2, what + " (end)");
                return "tail";
            // Power notes take picture and tint from the right looks whichever side they stand on,
            // and their particles are not compared.
            case DecorationPowerNote power:
                AssertPicture(power.sprite, couple.right.power, couple.right.color, what);
                return "power";
            case DecorationLaneNote lane:
                // The first matching arm wins, and a lane note that matches none of the named
                // types is held to the short looks.
                var (art, burst, kind) = lane switch
                {
                    DecorationRightShortStrongNote or DecorationLeftShortStrongNote => (side.strongNote, side.strongExplosion, "strong"),
                    DecorationRightLongNote => (side.longNote, side.shortExplosion, "long"),
                    DecorationRightSwipeNote => (side.swipeNote, side.shortExplosion, "swipe"),
                    _ => (side.shortNote, side.shortExplosion, "short"),
                };
                AssertPicture(lane.sprite, art, side.color, what);
                AssertParticles(burst, lane.particleExplosion, what);
                return kind;
            default:
                return null;
        }
    }

    /// <summary>The particles a burst of this kind must play in the car's looks; the power burst plays its own.</summary>
    private static ParticlePreset? BurstOf(ExplosionEffect burst, int car) => burst switch
    {
        LeftShortExplosionEffect => Looks(car).left.shortExplosion,
        LeftStrongExplosionEffect => Looks(car).left.strongExplosion,
        LeftPointExplosionEffect => Looks(car).left.pointExplosion,
        RightShortExplosionEffect => Looks(car).right.shortExplosion,
        RightStrongExplosionEffect => Looks(car).right.strongExplosion,
        RightPointExplosionEffect => Looks(car).right.pointExplosion,
        _ => null,
    };

    /// <summary>
    /// Copies the active notes into a list, so one call gives a fixed set to walk while later
    /// frames recycle and place notes.
    /// </summary>
    private static List<DecorationBasic> NotesOnTheRoad() => PoolsManager.GetPoolsActiveElements<DecorationBasic>().ToList();

    [Fact]
    public void A_car_chosen_in_the_store_repaints_the_notes_on_the_road_the_ones_placed_later_and_their_bursts()
    {
        using var run = new InterruptRun(new GameOptions { Play = "afterburn", Autoplay = true });
        run.Until(() => currentState == State.Menu && NotesOnTheRoad().Any(n => n is DecorationLaneNote), 20f, "no notes on the pre-run road");
        var shipped = ItemsManager.currentSelectedCar;
        const int chosen = 0;
        // Guards the test's own premise: if both cars had the same colours, a missing repaint
        // would go unnoticed.
        Assert.NotEqual(Looks(shipped).left.color, Looks(chosen).left.color);
        Assert.NotEqual(Looks(shipped).right.shortExplosion.color, Looks(chosen).right.shortExplosion.color);
        // Establishes the starting looks, so the later check on the chosen car proves a change.
        foreach (var note in NotesOnTheRoad()) AssertWears(note, shipped);

        run.TapOn(GameScenario.Find<Prepare>(shownOnly: true).storeButton.gameObject);
        var store = GameScenario.Find<Qov.Application.Screens.Store>(shownOnly: true);
        // Waits for the cell as well as the state, because the tap below needs the cell at this
        // index to hold the chosen car already.
        run.Until(() => currentState == State.Store && store.storeElementsPage.storeElements[chosen].carCellIndex == chosen, 5f, "the store did not open");
        run.TapOn(store.storeElementsPage.storeElements[chosen].gameObject);
        run.TapOn(store.closeButton.gameObject);
        run.Until(() => currentState == State.Menu, 5f, "the store did not close");
        Assert.Equal(chosen, ItemsManager.currentSelectedCar);

        // Remembers decorations, not entities, since a recycled entity may carry a different map
        // note by the time the run is sampled.
        var placedBefore = NotesOnTheRoad().Select(n => n.decoration).ToHashSet();
        // No frame is awaited after the menu returns, so the notes already on the road must have
        // been repainted by then.
        foreach (var note in NotesOnTheRoad()) AssertWears(note, chosen);

        run.Seconds(1f);
        // Both thumbs stay down from here on; the wait below expects this to move the game from
        // the menu into the run.
        run.Hold(InterruptRun.LeftThumb);
        run.Hold(InterruptRun.RightThumb);
        run.Until(() => currentState == State.Game, 5f, "the run did not start");
        var everyKind = new HashSet<string> { "short", "strong", "long", "tail", "swipe", "power" };
        var kinds = new HashSet<string>();
        var bursts = new HashSet<Type>();
        var placedLater = 0;
        // Samples the road once a second for at most 150 seconds and stops early when all six
        // kinds have been seen. If time runs out first, the comparison of the kinds after the loop
        // fails.
        for (int second = 0; second < 150 && !kinds.SetEquals(everyKind); second++)
        {
            run.Seconds(1f);
            foreach (var note in NotesOnTheRoad())
            {
                if (AssertWears(note, chosen) is { } kind) kinds.Add(kind);
                // Counts sightings, not distinct notes: one note seen in two samples adds two.
                // That is enough, as the test only needs the total to be above zero.
                if (!placedBefore.Contains(note.decoration)) placedLater++;
            }
            foreach (var burst in PoolsManager.GetPoolsActiveElements<ExplosionEffect>())
            {
                // A burst without a preset here, such as the power burst, is skipped and not
                // recorded.
                if (BurstOf(burst, chosen) is not { } expected) continue;
                AssertParticles(expected, burst.particles, burst.GetType().Name);
                bursts.Add(burst.GetType());
            }
        }

        Assert.True(placedLater > 0, "no note was placed after the choice");
        Assert.Equal(everyKind, kinds);
        // Only the short bursts of both sides are required. Strong and point bursts are compared
        // when a sample happens to catch them, but their absence does not fail the test.
        Assert.Contains(typeof(LeftShortExplosionEffect), bursts);
        Assert.Contains(typeof(RightShortExplosionEffect), bursts);
        Assert.Empty(Scene.Errors);
    }

    /// <summary>How far apart two colours are, as a player sees them side by side: the length of their RGB difference.</summary>
    private static float Apart(Color a, Color b) =>
        MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));

    [Fact]
    public void Every_shipped_car_has_note_looks_of_its_own_bright_enough_to_glow_and_different_on_its_two_sides()
    {
        using var store = new StoreRun();
        // Smallest RGB distance accepted as different. For example, (1, 0, 0) and (0.8, 0.2, 0.1)
        // differ by the square root of 0.04 + 0.04 + 0.01, about 0.3, right at the limit.
        const float TellApart = 0.3f;
        var cars = SettingsManager.items!.cars;
        // Keeps the order of the cars array, so looks[i] belongs to cars[i] and the failure
        // messages name the right car.
        var looks = Enumerable.Range(0, cars.Length).Select(i => ItemsManager.GetCarCellData(i).carData!.GetCoupleElementPreset()!).ToList();
        for (int i = 0; i < looks.Count; i++)
        {
            var (left, right) = (looks[i].left.color, looks[i].right.color);
            Assert.True(Apart(left, right) >= TellApart, $"{cars[i].title}: its two sides' notes look alike");
            // Notes glow by adding light to the night road: a dark tint would hardly show.
            Assert.True(MathF.Max(left.r, MathF.Max(left.g, left.b)) >= 0.8f && MathF.Max(right.r, MathF.Max(right.g, right.b)) >= 0.8f,
                $"{cars[i].title}: its notes are too dark to see");
            // Looking only at earlier cars compares each pair once and no car with itself; four
            // cars give six comparisons.
            for (int j = 0; j < i; j++)
            {
                // Takes the larger of the two side distances, so two cars may share one side's
                // colour as long as the other differs: 0.1 on the left and 0.5 on the right
                // passes.
                var apart = MathF.Max(Apart(left, looks[j].left.color), Apart(right, looks[j].right.color));
                Assert.True(apart >= TellApart, $"{cars[i].title} and {cars[j].title} have notes that look alike");
            }
        }
    }

    /// <summary>The switch as the map maker sets it during a run, one setting every eight seconds of driving.</summary>
    public static TheoryData<bool[]> Switching => new() { new[] { true }, new[] { false }, new[] { true, false }, new[] { false, true } };

    [Theory]
    [MemberData(nameof(Switching))]
    public void The_note_info_switch_labels_each_note_placed_after_it_with_the_map_notes_description(bool[] settings)
    {
        using var run = new CreativeRun(new GameOptions { Play = "afterburn", Autoplay = true });
        run.RunUntil(() => currentState == State.Menu && NotesOnTheRoad().Count > 0);
        ChangeState(State.Game);
        var on = false;
        // Overwritten at each setting, so after the loop it holds the notes on the road at the
        // last change and only notes placed under the final setting are judged.
        var placedBefore = new HashSet<NoteDecoration?>();
        foreach (var setting in settings)
        {
            // 480 frames are eight seconds at 60 frames a second, which lets the previous setting
            // act on newly placed notes before the next change.
            run.Host.RunFrames(60 * 8);
            run.OpenAdmin().toggles.showNoteInfo.isOn = on = setting;
            // Confirms that the toggle reached the parameter before the labels are judged by it.
            Assert.Equal(on, SettingsManager.parameter.showNoteInfo);
            Events.OnCreativePopupCloseRequest();
            // Taken after the popup is asked to close, so notes labelled under the earlier setting
            // are left out of the final check.
            placedBefore = NotesOnTheRoad().Select(n => n.decoration).ToHashSet();
        }
        // Long enough for notes labelled before a change to be recycled and placed again.
        run.Host.RunFrames(60 * 12);

        var later = NotesOnTheRoad().Where(n => !placedBefore.Contains(n.decoration)).ToList();
        // Without this, an empty list would let the loop below pass having checked nothing.
        Assert.NotEmpty(later);
        foreach (var note in later)
        {
            var what = $"{note.GetType().Name} at z {note.GetPositionZ()}";
            // A note with no label object counts as hidden, and so does a label whose parent is
            // inactive.
            var shown = note.label is { } label && label.gameObject.activeInHierarchy;
            Assert.True(on == shown, $"{what}: its label is {(shown ? "shown" : "hidden")} with the switch {(on ? "on" : "off")}");
            if (on) Assert.Equal(note.decoration!.str_des, note.label!.GetValue());
        }
        if (on) Assert.All(later, n => Assert.NotEqual("", n.label!.GetValue()));
    }
}
