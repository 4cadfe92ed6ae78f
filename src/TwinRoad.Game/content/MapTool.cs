using Qov.Application.Settings;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>The map commands of the executable that read a map: inspect its level as JSON or validate it for its author.</summary>
public static class MapTool
{
    /// <summary>Runs inspect or validate; 0 on success, 1 when the file cannot be read, makes no level or (validate) has errors.</summary>
    public static int Run(MapOptions options, TextWriter output, TextWriter errors) => Quietly(() =>
    {
        // The file is named on the command line, so a relative name is the shell's, under the working folder.
        var bytes = LocalFiles.ReadBytes(Path.GetFullPath(options.File), ContentManager.MaxMapBytes, LocalFiles.Reach.Anywhere, out var problem);
        if (bytes == null)
        {
            errors.WriteLine($"TwinRoad: cannot read the map: {problem}");
            return 1;
        }
        SettingsManager.application ??= Qov.Platform.Settings.GetSettings().GetValueOrDefault("settings.application") as ApplicationSettings;
        var speed = options.Speed ?? SettingsManager.parameter.speed;
        return options.Action == MapAction.Inspect
            ? Inspect(bytes, options.File, speed, output, errors)
            : Validate(bytes, options.File, speed, output);
    });

    /// <summary>Runs a map command with the game's console log off: the command's output is its JSON or report, and the game's own log lines must not mix into it.</summary>
    public static int Quietly(Func<int> command)
    {
        var console = EngineLog.console;
        EngineLog.console = false;
        try
        {
            return command();
        }
        finally
        {
            EngineLog.console = console;
        }
    }

    private static int Inspect(byte[] bytes, string file, float speed, TextWriter output, TextWriter errors)
    {
        var level = ContentManager.LoadFile(bytes, speed);
        if (level == null)
        {
            errors.WriteLine($"TwinRoad: {file} is not a usable map: {ContentManager.lastError}");
            return 1;
        }
        if (level.Count == 0) errors.WriteLine($"TwinRoad: {file} makes no level (fewer than {MapConverter.MinimumMoments} moments)");
        output.WriteLine(MapInspector.ToJson(level, file, speed));
        return 0;
    }

    private static int Validate(byte[] bytes, string file, float speed, TextWriter output)
    {
        var report = MapValidator.Validate(bytes, speed);
        foreach (var e in report.Errors) output.WriteLine("error: " + e);
        foreach (var w in report.Warnings) output.WriteLine("warning: " + w);
        foreach (var f in report.Facts) output.WriteLine(f);
        output.WriteLine($"{file}: {report.Errors.Count} error(s), {report.Warnings.Count} warning(s)");
        return report.Errors.Count == 0 ? 0 : 1;
    }
}
