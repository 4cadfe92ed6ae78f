/*
 * Runs the output steps for one score, writing the song's results below the resources folder and
 * the intermediate WAV into a work folder. WriteSong calls the other methods here and expects the
 * work folder to exist already.
 */
using TwinRoad.SongForge.Audio;
using TwinRoad.SongForge.Chart;
using TwinRoad.SongForge.Cover;
using TwinRoad.SongForge.Score;

namespace TwinRoad.SongForge;

/// <summary>Turns one score into its WAV, MP3, MIDI map and cover.</summary>
public static class Forge
{
    public static byte[] RenderWav(SongScore score) => WavWriter.ToBytes(SongRenderer.Render(score));

    public static void WriteMap(SongScore score, string path) => MapWriter.Write(score, ChartBuilder.Build(score), path);

    public static void WriteSong(SongScore score, string resources, string workFolder)
    {
        var wav = Path.Combine(workFolder, score.Id + ".wav");
        File.WriteAllBytes(wav, RenderWav(score));
        // The WAV must be on disk by now, since the encoder is given its path.
        Mp3Encoder.Encode(wav, CreateFolderFor(SongFiles.Mp3(resources, score.Id)));
        WriteMap(score, CreateFolderFor(SongFiles.Midi(resources, score.Id)));
        File.WriteAllBytes(CreateFolderFor(SongFiles.Cover(resources, score.Id)), CoverPainter.Paint(score.Palette, score.Motif, score.Seed));
    }

    public static string CreateFolderFor(string path)
    {
        // The path needs a folder part; a bare file name yields an empty string, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
