/*
 * Scores detected beats and tempo against known ones song by song, with aubio beside them when it
 * is available, then times a long MP3, and finally plays generated maps in the game to count
 * misses. Run takes these stages in that order and gathers their text in one Markdown report,
 * which it prints and saves as beats.md in the work folder. Scoring and timing handle one song at
 * a time, while Playability runs up to four songs in parallel and shares its totals under a lock.
 * Songs that cannot be analysed are listed in the report, but a map that fails to generate or play
 * ends the command with an exception.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qov.Application.Analysis;
using Qov.Application.Managers;

namespace TwinRoad.Bench.Beats;

/// <summary>
/// "beats": how well the beat analysis finds the beats of songs whose beats are known, beside aubio on the same
/// files; how long a four-minute song takes to analyse; and how many notes of every generated map auto-play and
/// the scripted driver at the keyboard pace miss. Options: --work DIR (default: twinroad-beats in the temporary folder), --no-aubio, --no-play,
/// --difficulties easy,normal,hard (the maps auto-played; default all three).
/// </summary>
public static class BeatsCommand
{
    public static int Run(string[] args)
    {
        var work = Option(args, "--work") ?? Path.Combine(Path.GetTempPath(), "twinroad-beats");
        // The order of the test matters: with --no-aubio the right side is not evaluated, so
        // nothing gets installed.
        var aubio = !args.Contains("--no-aubio") && Aubio.EnsureInstalled();
        var play = !args.Contains("--no-play");
        // ToArray forces the parsing here, so a misspelt difficulty stops the command before any
        // song is rendered or analysed.
        var difficulties = (Option(args, "--difficulties") ?? "easy,normal,hard").Split(',')
            .Select(d => DifficultyRules.TryParse(d, out var m) ? m : throw new ArgumentException($"unknown difficulty {d}")).ToArray();
        Directory.CreateDirectory(work);
        // ToList renders the missing test WAVs now, outside the timed part of the loop, and lets
        // the later stages reuse the same list.
        var songs = BeatSongs.DemoPack().Concat(BeatSongs.TestSet(Path.Combine(work, "set"))).ToList();

        var md = new StringBuilder();
        md.AppendLine("| song | kind | true BPM | ours BPM | tempo | F | precision | recall | aubio BPM | aubio tempo | aubio F | analysis s |");
        md.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        BeatScore ours = default, theirs = default;
        var verdicts = new List<TempoVerdict>();
        var aubioVerdicts = new List<TempoVerdict>();
        var worst = double.MaxValue;
        var failed = new List<string>();
        var analyses = new Dictionary<string, BeatAnalysisResult>();
        foreach (var song in songs)
        {
            // The clock covers reading the file, decoding and analysis, so the last column of the
            // table is more than the analysis alone.
            var watch = Stopwatch.StartNew();
            var signal = MapGenerator.Decode(File.ReadAllBytes(song.File), song.Id, out var problem);
            var analysis = signal == null ? null : BeatAnalysis.Analyse(signal, out problem);
            var seconds = watch.Elapsed.TotalSeconds;
            // A reported problem counts as a failure even if an analysis came back. Such a song
            // adds nothing to the scores or verdicts and is named at the end of the table.
            if (analysis == null || problem != null)
            {
                failed.Add($"{song.Id}: {problem}");
                continue;
            }
            analyses[song.Id] = analysis;
            var score = BeatScore.Of(analysis.beats, song.Beats);
            // Adds up the counts instead of averaging F, so songs with more beats weigh more: 100
            // of 100 beats matched in one song and 0 of 10 in another, with as many detections as
            // beats, give 100 / 110 = 0.909, not 0.5.
            ours += score;
            worst = Math.Min(worst, score.f);
            // Tempo is judged in the middle of each segment and the worst verdict stands for the
            // song, so a tempo change followed only halfway does not pass. Without beats near that
            // time LocalBpm gives 0, which is judged Wrong.
            var verdict = Worst(song.Tempos.Select(t => TempoJudge.Judge(TempoJudge.LocalBpm(analysis.beats, t.time), t.bpm)));
            verdicts.Add(verdict);
            string aubioBpm = "-", aubioTempo = "-", aubioF = "-";
            if (aubio)
            {
                var beats = Aubio.Beats(song.File);
                var s = BeatScore.Of(beats, song.Beats);
                theirs += s;
                var bpm = Aubio.Tempo(song.File);
                // aubio's tempo is one number for the whole file and cannot fit two segments, so
                // for songs with several the tempo is taken from its beats near each segment's
                // middle, as for ours.
                var v = Worst(song.Tempos.Select(t => TempoJudge.Judge(song.Tempos.Length > 1 ? TempoJudge.LocalBpm(beats, t.time) : bpm, t.bpm)));
                aubioVerdicts.Add(v);
                (aubioBpm, aubioTempo, aubioF) = (F1(bpm), v.ToString(), F3(s.f));
            }
            var trueBpm = string.Join("→", song.Tempos.Select(t => F1(t.bpm)));
            var ourBpm = string.Join("→", song.Tempos.Select(t => F1(TempoJudge.LocalBpm(analysis.beats, t.time))));
            md.AppendLine(CultureInfo.InvariantCulture, $"| {song.Id} | {song.Kind} | {trueBpm} | {ourBpm} | {verdict} | {F3(score.f)} | {F3(score.precision)} | {F3(score.recall)} | {aubioBpm} | {aubioTempo} | {aubioF} | {seconds:0.00} |");
            Console.WriteLine($"{song.Id,-22} F {F3(score.f)} P {F3(score.precision)} R {F3(score.recall)} tempo {verdict} ({ourBpm} vs {trueBpm}) aubio F {aubioF} {aubioTempo}");
        }
        var right = verdicts.Count(v => v == TempoVerdict.Right);
        var octave = verdicts.Count(v => v is TempoVerdict.Double or TempoVerdict.Half);
        md.AppendLine();
        // Math.Max(1, ...) keeps the percentage at 0 when no song was analysed, where 0 / 0 would
        // print as not a number.
        md.AppendLine(CultureInfo.InvariantCulture, $"Overall ({songs.Count} songs): F {F3(ours.f)} (precision {F3(ours.precision)}, recall {F3(ours.recall)}), lowest song F {F3(worst)}; " +
            $"tempo within 4 % on {right} of {verdicts.Count} songs ({100.0 * right / Math.Max(1, verdicts.Count):0} %), double or half on {octave}.");
        if (aubio)
        {
            var aRight = aubioVerdicts.Count(v => v == TempoVerdict.Right);
            var aOctave = aubioVerdicts.Count(v => v is TempoVerdict.Double or TempoVerdict.Half);
            md.AppendLine(CultureInfo.InvariantCulture, $"aubio on the same files: F {F3(theirs.f)} (precision {F3(theirs.precision)}, recall {F3(theirs.recall)}); tempo within 4 % on {aRight} of {aubioVerdicts.Count}, double or half on {aOctave}.");
        }
        foreach (var f in failed) md.AppendLine("no analysis: " + f);

        md.AppendLine();
        md.AppendLine(Speed(work));
        if (play) md.AppendLine(Playability(work, songs, difficulties));
        Console.WriteLine();
        Console.WriteLine(md.ToString());
        // Written last, so a run stopped by an exception leaves an earlier beats.md as it was.
        File.WriteAllText(Path.Combine(work, "beats.md"), md.ToString());
        return 0;
    }

    /// <summary>Decode alone and decode plus analysis and map of a four-minute MP3, best of three runs each.</summary>
    private static string Speed(string work)
    {
        var mp3 = BeatSongs.FourMinutes(work);
        var bytes = File.ReadAllBytes(mp3);
        // Starting at the largest value lets the first run set both figures; keeping the minimum
        // of three leaves out the cost of first-time compilation and passing load on the machine.
        double decode = double.MaxValue, whole = double.MaxValue;
        double seconds = 0;
        for (int run = 0; run < 3; run++)
        {
            var watch = Stopwatch.StartNew();
            var clip = TwinRoad.Engine.AudioDecoders.Decode(bytes, "four_minutes", null, out _)!;
            decode = Math.Min(decode, watch.Elapsed.TotalSeconds);
            seconds = clip.length;
            watch.Restart();
            // Generate starts from the MP3 bytes again, so its time includes a decode of its own.
            // With 0.50 s for decoding and 1.50 s here, the report says 3.0 times.
            var map = MapGenerator.Generate(bytes, "four_minutes", MapDifficulty.Normal, out var problem) ?? throw new InvalidOperationException(problem);
            whole = Math.Min(whole, watch.Elapsed.TotalSeconds);
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"Speed: a {seconds / 60:0.0}-minute MP3 is decoded in {decode:0.00} s and decoded, analysed and charted in {whole:0.00} s ({whole / decode:0.0} times the decoding alone; {Environment.ProcessorCount} cores).");
    }

    /// <summary>
    /// Generates every song's map at each difficulty and plays it headless on the real game, once by auto-play and
    /// once by the scripted driver held to the keyboard pace (--bot); counts the misses of each.
    /// </summary>
    private static string Playability(string work, List<BeatSong> songs, MapDifficulty[] difficulties)
    {
        var md = new StringBuilder();
        md.AppendLine("| song | " + string.Join(" | ", difficulties.Select(d => $"{d}: notes (swipe), misses auto-play / --bot")) + " |");
        md.AppendLine("|---|" + string.Concat(difficulties.Select(_ => "---|")));
        var autoMisses = 0;
        var botWorst = new Dictionary<MapDifficulty, int>();
        var swipeNotes = new Dictionary<MapDifficulty, int>();
        // One slot per song: the parallel loop fills them in any order without a lock, and the
        // table still comes out in the order of the songs.
        var rows = new string[songs.Count];
        var gate = new object();
        Parallel.For(0, songs.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var cells = new List<string>();
            foreach (var difficulty in difficulties)
            {
                var (notes, swipes, auto, bot) = PlayGenerated(work, songs[i], difficulty);
                cells.Add($"{notes} ({swipes}), {auto} / {bot}");
                // The dictionaries and the sum are shared by the parallel songs and need the lock;
                // the game runs stay outside it, or they would wait for one another. Auto-play
                // misses are summed, while for --bot the highest count of a single song is kept.
                lock (gate)
                {
                    swipeNotes[difficulty] = swipeNotes.GetValueOrDefault(difficulty) + swipes;
                    autoMisses += auto;
                    botWorst[difficulty] = Math.Max(botWorst.GetValueOrDefault(difficulty), bot);
                }
            }
            rows[i] = $"| {songs[i].Id} | {string.Join(" | ", cells)} |";
        });
        foreach (var r in rows) md.AppendLine(r);
        var worst = string.Join(", ", difficulties.Select(d => $"{d} {botWorst.GetValueOrDefault(d)}"));
        md.AppendLine($"Auto-play misses over every generated map: {autoMisses}. Most misses of --bot on one song: {worst}. " +
            $"Swipe notes over the set: {string.Join(", ", difficulties.Select(d => $"{d} {swipeNotes.GetValueOrDefault(d)}"))}.");
        return md.ToString();
    }

    /// <summary>
    /// The map's lane notes, those of them in swipe windows, and the misses of an auto-played and a --bot run of its first lap. The song's files lie
    /// in each run's user data, where a catalogue's local files may be; a run that reports an error or judges no
    /// note stops the bench, so a song that never played cannot pass for one played without a miss.
    /// </summary>
    private static (int notes, int swipes, int auto, int bot) PlayGenerated(string work, BeatSong song, MapDifficulty difficulty)
    {
        // The prefix sets the generated entry apart from a catalogue song that has the plain id.
        var id = "generated_" + song.Id;
        var map = MapGenerator.Generate(File.ReadAllBytes(song.File), song.Id, difficulty, out var problem) ?? throw new InvalidOperationException(problem);
        var lanes = map.notes.Count(n => MapNoteTable.LaneOf(n.number) != null);
        var swipes = SwipeNotes(map.notes);
        // Plays the map once with the given driver in a folder of its own, named by song,
        // difficulty and driver, so parallel runs do not touch each other's files.
        int Misses(string driver)
        {
            var root = Path.Combine(work, "play", $"{song.Id}-{difficulty.ToString().ToLowerInvariant()}-{driver.TrimStart('-')}");
            // A folder left by an earlier run has to go first, since File.Copy below fails when
            // its target exists.
            if (Directory.Exists(root)) Directory.Delete(root, true);
            var songs = Path.Combine(root, "data", "songs");
            Directory.CreateDirectory(songs);
            var audio = Path.Combine(songs, id + Path.GetExtension(song.File));
            File.Copy(song.File, audio);
            var midi = Path.ChangeExtension(audio, ".mid");
            File.WriteAllBytes(midi, map.midi);
            File.WriteAllText(Path.Combine(root, "data", "remote_values.json"), new JsonObject { ["song_list"] = Catalogue(id, midi, audio) }.ToJsonString());
            // Six seconds more than the analysed length, as whole seconds: 224.0 becomes "230".
            var seconds = (map.analysis.seconds + 6).ToString("0", CultureInfo.InvariantCulture);
            var run = GameProcess.Run(["--headless", "--play", id, "--autostart", driver, "--seconds", seconds], root, window: false, measureMemory: false, timeout: TimeSpan.FromMinutes(5));
            var errors = run.Report["errors"]?.AsArray();
            // Sums the judged notes over the entries of the report; a missing entry counts as 0
            // and so fails the check below.
            var judged = run.Report["notesJudged"]?.AsObject().Sum(p => (int)p.Value!) ?? 0;
            if (errors is { Count: > 0 } || judged == 0)
                throw new InvalidOperationException($"{id} ({difficulty}, {driver}) did not play: {errors?.ToJsonString()}");
            return (int)run.Report["misses"]!;
        }
        return (lanes, swipes, Misses("--autoplay"), Misses("--bot"));
    }

    /// <summary>Lane notes of a side that start inside one of that side's swipe windows.</summary>
    private static int SwipeNotes(IReadOnlyList<ChartNote> notes)
    {
        // Swipe windows are themselves notes in the map, told apart by their number, with their
        // length in beats.
        var windows = notes.Where(n => n.number is MapNoteTable.LeftSwipeWindow or MapNoteTable.RightSwipeWindow).ToList();
        // LaneOf gives null for notes that are not lane notes, which drops them. The two
        // comparisons must agree, left with left or right with right. Both ends count: a left
        // window at beat 16 lasting 8 beats takes left notes from 16 to 24, and a note in two
        // windows still counts once.
        return notes.Count(n => MapNoteTable.LaneOf(n.number) is { } lane && windows.Any(w =>
            (w.number == MapNoteTable.LeftSwipeWindow) == (lane.side == Qov.Application.Managers.MapData.RoadType.Left)
            && n.position >= w.position && n.position <= w.position + w.lengthBeats));
    }

    /// <summary>The packaged catalogue with one more song, made from the first song's record, whose files lie in the user data.</summary>
    private static JsonNode Catalogue(string id, string midi, string audio)
    {
        // Parsed afresh on every call, so parallel runs each change a tree of their own.
        var packaged = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Json", "song_list.json")))!;
        var data = packaged["data"]!.AsArray();
        // A JSON node can have only one parent, so the record is cloned before it is added; the
        // clone also keeps the first song unchanged.
        var song = data[0]!.DeepClone();
        // Both are set before the song is added, while Count is still the old length: after five
        // songs the new one gets index 5 and ord 6.
        song["index"] = data.Count;
        song["ord"] = data.Count + 1;
        song["song_id"] = id;
        song["song_name"] = id;
        song["file_midi"] = midi;
        song["file_map"] = id;
        song["file_mp3"] = audio;
        data.Add(song);
        return packaged;
    }

    /// <summary>
    /// Relies on the order of TempoVerdict, from Right up to Wrong: Right and Half give Half.
    /// Reordering the enum would change the results. An empty sequence throws, so a song needs at
    /// least one tempo.
    /// </summary>
    private static TempoVerdict Worst(IEnumerable<TempoVerdict> verdicts) => verdicts.Max();

    /// <summary>
    /// The invariant culture keeps the decimal point the same on any machine.
    /// </summary>
    private static string F1(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
    private static string F3(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives the argument after the first occurrence of the name, or null when the name is absent
    /// or comes last, so the callers' defaults apply.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
