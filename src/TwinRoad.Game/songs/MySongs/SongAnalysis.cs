using Qov.Application.Creative;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// One song file being turned into a map on a worker thread, so the game keeps drawing and answering while it
/// runs. The main thread reads <see cref="progress"/> and <see cref="IsDone"/> each frame and then takes the
/// result; <see cref="Cancel"/> stops the worker at its next step and drops whatever it had made.
/// </summary>
public sealed class SongAnalysis
{
    /// <summary>The kinds of file a song can come from.</summary>
    public static readonly string[] Extensions = AudioDecoders.Extensions;

    private readonly CancellationTokenSource cancel = new();
    private readonly Task task;
    private float shownProgress;

    /// <summary>The chosen file's name as the player sees it.</summary>
    public string FileName { get; }
    public MapDifficulty Difficulty { get; }
    public byte[]? Audio { get; private set; }
    public SongTags? Tags { get; private set; }
    public byte[]? Map { get; private set; }
    /// <summary>Why no map was made; null while running and on success.</summary>
    public string? Problem { get; private set; }
    public bool Cancelled => cancel.IsCancellationRequested;

    // The work is handed the job itself: the worker may start before the constructor has returned to its caller.
    private SongAnalysis(string fileName, MapDifficulty difficulty, Func<SongAnalysis, string?> work)
    {
        FileName = fileName;
        Difficulty = difficulty;
        task = Task.Run(() =>
        {
            try { Problem = work(this); }
            catch (OperationCanceledException) { Problem = "cancelled"; }
            // Whatever else stops the worker is a refusal the player reads, never a song kept half made.
            catch (Exception e) { Problem = $"{fileName} could not be analysed ({e.GetType().Name}: {e.Message})"; }
        });
    }

    /// <summary>0 to 1.</summary>
    public float progress => Volatile.Read(ref shownProgress);
    public bool IsDone => task.IsCompleted;

    /// <summary>Reads the file (checked as a song file of at most the game's song size), its tags, and makes its map.</summary>
    public static SongAnalysis OfFile(string path, MapDifficulty difficulty) =>
        new SongAnalysis(ImportCopy.PickedName(path), difficulty, job => job.Analyse(path, readTags: true));

    /// <summary>Makes a new map of a song already on the shelf.</summary>
    public static SongAnalysis OfCopy(string audioCopy, string fileName, MapDifficulty difficulty) =>
        new SongAnalysis(fileName, difficulty, job => job.Analyse(audioCopy, readTags: false));

    public void Cancel() => cancel.Cancel();

    /// <summary>Blocks until the worker ends (for the headless host and the tests).</summary>
    public void Wait() => task.Wait();

    private string? Analyse(string path, bool readTags)
    {
        if (!Extensions.Contains(Path.GetExtension(FileName).ToLowerInvariant()))
            return $"{FileName} is not a song file (MP3, OGG or WAV)";
        // The music loader plays songs of up to the same size, so a larger file could be analysed but never heard.
        var bytes = ImportCopy.Read(path, out var problem);
        if (bytes == null) return TooLarge(path) ?? $"{FileName} cannot be read: {problem}";
        cancel.Token.ThrowIfCancellationRequested();
        Volatile.Write(ref shownProgress, 0.05f);
        var map = MapGenerator.Generate(bytes, FileName, Difficulty, out problem,
            p => Volatile.Write(ref shownProgress, 0.05f + 0.9f * p), cancel.Token);
        if (map == null) return problem;
        if (readTags) Tags = SongTags.Read(bytes, FileName);
        cancel.Token.ThrowIfCancellationRequested();
        Audio = bytes;
        Map = map.midi;
        Volatile.Write(ref shownProgress, 1f);
        return null;
    }

    /// <summary>
    /// Why a file over the size cap is refused, read from its header without loading it: a song over the length
    /// cap is told its length (a long WAV is large because it is long); one within it, that a file that large
    /// cannot be kept (the song is analysed and copied whole), and what fits instead. Null when the file is not
    /// over the cap or its header does not open (the read's own reason is said then).
    /// </summary>
    private string? TooLarge(string path)
    {
        using var file = LocalFiles.OpenRead(path, long.MaxValue, LocalFiles.Reach.Anywhere, out _);
        if (file == null || file.Length <= ImportCopy.MaxBytes) return null;
        var size = LocalFiles.Megabytes(file.Length);
        using var decoder = AudioDecoders.Open(file, FileName, out _);
        if (decoder == null) return null;
        var minutes = decoder.announcedFrames / (double)decoder.frequency / 60;
        var length = minutes.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
        if (minutes * 60 > MapGenerator.LongestSeconds)
            return $"{FileName} lasts {length} minutes, longer than the {MapGenerator.LongestSeconds / 60:0} minutes a song may last";
        return $"{FileName} is {size} MB, larger than the {LocalFiles.Megabytes(ImportCopy.MaxBytes)} MB a song file may be " +
            $"(it lasts {length} minutes): save it as MP3 or OGG, which keeps it well under that";
    }
}
