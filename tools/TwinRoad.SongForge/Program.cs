/*
 * Reads the options, forges each selected song and prints its summary, then writes the default
 * cover and the song list. Those last two are written even when --only narrows the songs or
 * matches none.
 */
using TwinRoad.SongForge;
using TwinRoad.SongForge.Catalogue;
using TwinRoad.SongForge.Chart;
using TwinRoad.SongForge.Cover;
using TwinRoad.SongForge.Score;

// Regenerates the demo pack into the game's Resources folder; see README.md.
var resources = Option("--resources") ?? Path.Combine(FindRepositoryRoot(), "src", "TwinRoad.Game", "Resources");
var work = Option("--work") ?? Path.Combine(Path.GetTempPath(), "twinroad-songforge");
var only = Option("--only");
// WriteSong puts its WAV here without creating the folder.
Directory.CreateDirectory(work);

foreach (var score in SongBook.All.Where(s => only is null || s.Id == only))
{
    Forge.WriteSong(score, resources, work);
    Console.WriteLine(ChartSummary.Describe(score, ChartBuilder.Build(score)));
}
File.WriteAllBytes(Forge.CreateFolderFor(SongFiles.Cover(resources, "Default")), CoverPainter.Paint(DefaultCover.Palette, CoverMotif.TwinRoads, DefaultCover.Seed));
File.WriteAllText(Forge.CreateFolderFor(SongFiles.SongList(resources)), SongListWriter.ToJson(SongBook.Catalogue));
Console.WriteLine($"Wrote the demo pack to {resources}");
return 0;

string? Option(string name)
{
    var at = Array.IndexOf(args, name);
    // An option given last, without a value, counts as absent, so its default applies.
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

static string FindRepositoryRoot()
{
    // Climbs from the current directory to the first folder holding the solution file; this runs
    // only when --resources is absent.
    for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
        if (File.Exists(Path.Combine(folder.FullName, "TwinRoad.slnx"))) return folder.FullName;
    throw new InvalidOperationException("Run from inside the repository or pass --resources.");
}
