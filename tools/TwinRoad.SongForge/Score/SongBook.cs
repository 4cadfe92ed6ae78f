/*
 * Holds the songs as plain data: each private factory method fills one SongScore with its tempo,
 * key, groove, sections and cover. The factories run once, when the static properties initialise,
 * and callers then share those instances through Catalogue, Tutorial or All. Pattern strings wrap
 * at their own length and a bar has 16 steps, so a length that is not a multiple of 16 would drift
 * against the bar lines. The order and bar counts of the sections decide where each one starts and
 * how long the song lasts.
 */
using TwinRoad.SongForge.Timing;
using static TwinRoad.SongForge.Score.Parts;

namespace TwinRoad.SongForge.Score;

/// <summary>The demo pack: five songs for the catalogue, from a relaxed 96 BPM to a demanding 172 BPM, and
/// the slow tutorial song. Chart rhythms follow the drums (kick on one car, snare on the other) so the
/// notes land where the groove pushes.</summary>
public static class SongBook
{
    /// <summary>
    /// Also the Id of the Tutorial score, so code can recognise that song without repeating the
    /// string.
    /// </summary>
    public const string TutorialId = "tutorial";

    /// <summary>
    /// Built once, in this order, and without the tutorial. PulseDivider ties two values together:
    /// its tempo changes at bar 24, which is where its "faster" section begins because the sections
    /// before it add up to 2 + 8 + 8 + 6 = 24. Changing one of those bar counts without the tempo
    /// bar moves the section off the change.
    /// </summary>
    public static IReadOnlyList<SongScore> Catalogue { get; } =
        [HarborLights(), MidnightInterchange(), ChromeHorizon(), PulseDivider(), Afterburn()];

    public static SongScore Tutorial { get; } = MakeTutorial();

    /// <summary>
    /// Evaluated lazily on each read: the catalogue songs in their order, then the tutorial last,
    /// with no score built again.
    /// </summary>
    public static IEnumerable<SongScore> All => Catalogue.Append(Tutorial);

    private const string Nothing = "";
    /// <summary>
    /// One note a bar on step 0; its partner below plays on step 8, so the pair gives one note
    /// every eight steps, alternating between the cars.
    /// </summary>
    private const string OneEveryHalfBarLeft = "x...............";
    private const string OneEveryHalfBarRight = "........x.......";
    /// <summary>
    /// Steps 0 and 8, the first and third beats; the right-hand partner takes steps 4 and 12, so
    /// the two together cover all four beats without overlapping.
    /// </summary>
    private const string OnBeatsLeft = "x.......x.......";
    private const string OnBeatsRight = "....x.......x...";
    /// <summary>
    /// Four notes a bar on the beats; the partner fills steps 2, 6, 10 and 14, so only the pair
    /// together makes a run of eighths.
    /// </summary>
    private const string EighthsLeft = "x...x...x...x...";
    private const string EighthsRight = "..x...x...x...x.";
    /// <summary>
    /// The L and its seven holds measure 8 steps by StepPattern.Length, or 960 ticks. The note ends
    /// at step 8, just where HeldRight starts, so one car is released as the other begins to hold.
    /// </summary>
    private const string HeldLeft = "L-------........";
    /// <summary>
    /// The hold reaches the last step of the bar, and the pattern then wraps to a dot, so the note
    /// stops at the bar line even when the section goes on.
    /// </summary>
    private const string HeldRight = "........L-------";

    /// <summary>
    /// 32 bars at 96 BPM last 80 seconds, plus the 3-second tail. The lead is 64 steps, four bars,
    /// matching the four-chord cycle. Dorian raises the sixth: chord degree 5 is pitch 38 + 9 = 47,
    /// where Minor would give 46.
    /// </summary>
    private static SongScore HarborLights() => new(
        "harbor_lights", "Harbor Lights", "Nova Lanes", "Chill", "Easy", Unlock.Free, 0, 0x4A12,
        TempoMap.Constant(96), Scale.Dorian(38),
        new Groove(
            Kick: "x.....x...x.....",
            Snare: "....x.......x..o",
            Hats: "x.x.x.x.x.x.x.xo",
            Bass: "r-....r.r-..f-..",
            Lead: "4---3-2-0-----..2-3-4-6-4-------7---6-4-3-2---0-..2-3-2-0-------",
            Chords: [0, 5, 2, 6]),
        [
            new Section("intro", 1, Pad),
            new Section("groove", 8, Drums | Bass | Pad, OneEveryHalfBarLeft, OneEveryHalfBarRight, Colour: 1),
            new Section("theme", 8, Full, OnBeatsLeft, OnBeatsRight, Shake: true, Colour: 2),
            new Section("float", 4, Pad | Lead | Hats, HeldLeft, HeldRight, Colour: 3),
            new Section("return", 8, Full, OnBeatsLeft, "....x.......x.x.", Power: true, Colour: 4, LightStrips: true),
            new Section("outro", 3, Pad | Hats, Colour: 5),
        ],
        new Palette(Rgb.Hex(0x0B0630), Rgb.Hex(0x3A0D4F), Rgb.Hex(0xFF3DA8), Rgb.Hex(0xFFC94A)),
        CoverMotif.SunsetGrid);

    /// <summary>
    /// The bass starts its notes on steps 2, 6, 10 and 14, between the kicks on 0, 4, 8 and 12. The
    /// lead's 'b' is degree 11, which Scale.Pitch turns into 43 + 12 + 7 = 62 before any lead
    /// octave. In the drop both cars have notes on steps 8 and 12.
    /// </summary>
    private static SongScore MidnightInterchange() => new(
        "midnight_interchange", "Midnight Interchange", "TwinRoad Studio", "House", "Normal", Unlock.Free, 0, 0x7C03,
        TempoMap.Constant(124), Scale.Minor(43),
        new Groove(
            Kick: "x...x...x...x...",
            Snare: "....x.......x...",
            Hats: "x.o.x.o.x.o.x.ox",
            Bass: "..r-..r-..r-..o-",
            Lead: "7.7.5.4-..4.5.7-9.7.5.4-2-......7.7.5.4-..4.5.7-b.9.7.9---------",
            Chords: [0, 5, 3, 4]),
        [
            new Section("intro", 2, Kick | Hats),
            new Section("groove", 8, Drums | Bass, OnBeatsLeft, OnBeatsRight, Colour: 1),
            new Section("theme", 8, Full, EighthsLeft, EighthsRight, Swipe: RoadSide.Left, Colour: 2, LightStrips: true),
            new Section("breakdown", 8, Pad | Lead | Hats, HeldLeft, HeldRight, Colour: 3),
            new Section("drop", 8, Full, "X...x...x...x.x.", "..x...x.x...x...", Power: true, Shake: true, Colour: 4),
            new Section("lift", 8, Full, EighthsLeft, EighthsRight, Swipe: RoadSide.Right, Colour: 5, LightStrips: true),
            new Section("outro", 6, Drums | Pad),
        ],
        new Palette(Rgb.Hex(0x020A24), Rgb.Hex(0x06233F), Rgb.Hex(0x21E6FF), Rgb.Hex(0xB04DFF)),
        CoverMotif.Rings);

    /// <summary>
    /// 56 bars at 140 BPM last about 96 seconds before the tail. The breakdown uses its own
    /// four-step holds, which swap cars on every beat, instead of the half-bar pair. In "swipes"
    /// the left car plays every second step, so each right-hand note coincides with a left one.
    /// </summary>
    private static SongScore ChromeHorizon() => new(
        "chrome_horizon", "Chrome Horizon", "Volt Arcade", "Electro", "Normal", Unlock.Currency, 150, 0x1E57,
        TempoMap.Constant(140), Scale.Minor(40),
        new Groove(
            Kick: "x.....x...x..x..",
            Snare: "....x.......x...",
            Hats: "x.xxx.xxx.xxx.xo",
            Bass: "r..r..r.o..r..f.",
            Lead: "0.3.7.3.a.7.3.7.0.3.7.3.9---7---0.3.7.3.a.7.3.7.c.a.9.7.9---4---",
            Chords: [0, 6, 5, 4]),
        [
            new Section("intro", 2, Kick | Hats),
            new Section("groove", 8, Drums | Bass, "x.....x...x.....", OnBeatsRight, Colour: 1),
            new Section("theme", 8, Full, "x.....x...x..x..", "....x..x....x.x.", Colour: 2, LightStrips: true),
            new Section("breakdown", 8, Pad | Lead | Hats, "L---....L---....", "....L---....L---", Colour: 3),
            new Section("drop", 8, Full, "X.x...x.x.x..x..", "....x..x.x..x.x.", Power: true, Shake: true, Colour: 4),
            new Section("swipes", 8, Full, "x.x.x.x.x.x.x.x.", EighthsRight, Swipe: RoadSide.Both, Colour: 5),
            new Section("finale", 8, Full, "x...x.x.x...x.x.", "..x.x...x.x...x.", Shake: true, Colour: 1, LightStrips: true),
            new Section("outro", 6, Drums | Bass),
        ],
        new Palette(Rgb.Hex(0x100318), Rgb.Hex(0x2A0A1E), Rgb.Hex(0xFF5A36), Rgb.Hex(0x3DFFB5)),
        CoverMotif.Triangles);

    /// <summary>A laid-back first half at 112 BPM that jumps to 150 BPM for the second.</summary>
    private static SongScore PulseDivider() => new(
        "pulse_divider", "Pulse Divider", "TwinRoad Studio", "Electro", "Hard", Unlock.Currency, 300, 0x2D1F,
        TempoMap.WithChange(112, 24, 150), Scale.Minor(36),
        new Groove(
            Kick: "x.....x.x.......",
            Snare: "....x.......x..o",
            Hats: "x.x.x.x.x.x.x.xx",
            Bass: "r-.r..r-..o-r...",
            Lead: "0-2-3-5-7---5-3-2-3-0---........4-5-7-5-4-3-2-3-0-------........",
            Chords: [0, 5, 6, 4]),
        [
            new Section("intro", 2, Pad | Hats),
            new Section("groove", 8, Drums | Bass, OnBeatsLeft, OnBeatsRight, Colour: 1),
            new Section("theme", 8, Full, EighthsLeft, EighthsRight, Colour: 2, LightStrips: true),
            new Section("bridge", 6, Pad | Lead | Hats, HeldLeft, HeldRight, Colour: 3),
            new Section("faster", 8, Full, "X...x...x...x...", EighthsRight, Power: true, Shake: true, Colour: 4),
            new Section("swipes", 8, Full, "x.x.x.x.x.x.x.x.", OnBeatsRight, Swipe: RoadSide.Left, Colour: 5),
            new Section("finale", 8, Full, "x..x..x.x..x..x.", "..x..x...x..x...", Shake: true, Colour: 1, LightStrips: true),
            new Section("outro", 4, Drums),
        ],
        new Palette(Rgb.Hex(0x04121A), Rgb.Hex(0x0A2A2E), Rgb.Hex(0x39FF7A), Rgb.Hex(0x2AA7FF)),
        CoverMotif.Bars);

    /// <summary>
    /// Kick and snare are 32 steps long, a two-bar phrase, while hats and bass repeat every bar:
    /// the ghost snare on step 23 therefore sounds only in every second bar. Shortening just one of
    /// the two drum strings would break their pairing. The 64 bars at 172 BPM last about 89 seconds
    /// before the tail.
    /// </summary>
    private static SongScore Afterburn() => new(
        "afterburn", "Afterburn", "Kilo Hertz", "Drum & Bass", "Hard", Unlock.Video, 0, 0x5AB0,
        TempoMap.Constant(172), Scale.Minor(41),
        new Groove(
            Kick: "x.........x.....x.x.......x.....",
            Snare: "....x.......x.......x..o....x...",
            Hats: "x.xxx.xxx.xxx.xo",
            Bass: "r-------..r-f-..",
            Lead: "7---6-5-4---....5---4-3-2-------7---9-a-9---7-5-4---5---2-------",
            Chords: [0, 5, 2, 6]),
        [
            new Section("intro", 2, Pad | Hats),
            new Section("groove", 8, Drums | Bass, "x.........x.....", OnBeatsRight, Colour: 1),
            new Section("theme", 8, Full, "x...x.....x.x...", "....x..x....x..x", Colour: 2, LightStrips: true),
            new Section("breakdown", 8, Pad | Lead | Hats, HeldLeft, HeldRight, Colour: 3),
            new Section("drop", 8, Full, "X...x.x...x.x...", "..x...x.x...x.x.", Power: true, Shake: true, Colour: 4),
            new Section("swipes", 8, Full, EighthsLeft, "..x.x.x...x.x.x.", Swipe: RoadSide.Right, Colour: 5),
            new Section("rush", 8, Full, "x.x...x.x.x...x.", "....x.x...x.x.x.", Shake: true, Colour: 1, LightStrips: true),
            new Section("last lap", 8, Full, "X...x...x.x.x...", EighthsRight, Power: true, Colour: 2),
            new Section("outro", 6, Drums | Pad),
        ],
        new Palette(Rgb.Hex(0x1A0508), Rgb.Hex(0x3B0A0A), Rgb.Hex(0xFF8A1F), Rgb.Hex(0xFF2E63)),
        CoverMotif.Diamonds);

    /// <summary>Slow and sparse: one note every half bar, the cars taking turns, so a new player learns that each
    /// thumb steers its own car.</summary>
    private static SongScore MakeTutorial() => new(
        TutorialId, "First Drive", "TwinRoad Studio", "Tutorial", "Easy", Unlock.Free, 0, 0x0901,
        TempoMap.Constant(90), Scale.Minor(45),
        new Groove(
            Kick: "x.......x.......",
            Snare: "....x.......x...",
            Hats: "x.x.x.x.x.x.x.x.",
            Bass: "r-------r---f---",
            Lead: "4-------2---3---0-----------....",
            Chords: [0, 5, 2, 6]),
        [
            new Section("intro", 1, Pad),
            new Section("first steps", 6, Kick | Hats | Bass | Pad, OneEveryHalfBarLeft, OneEveryHalfBarRight),
            new Section("together", 8, Full, OneEveryHalfBarLeft, OneEveryHalfBarRight),
            new Section("outro", 3, Pad),
        ],
        new Palette(Rgb.Hex(0x03140F), Rgb.Hex(0x0E2A22), Rgb.Hex(0x3DFFB5), Rgb.Hex(0xFFD23D)),
        CoverMotif.TwinRoads);
}
