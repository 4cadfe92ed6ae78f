/*
 * Turns the command line into a map command, a headless game or a windowed game, and the outcome
 * into the process exit code. Main picks the run. Both kinds of game must first claim the data
 * folder, while map commands return before that step. Exit code 2 means the arguments were not
 * understood, and 1 that the start or the run failed.
 */
using Qov.Application;
using Qov.Application.Managers;
using TwinRoad.Desktop;
using TwinRoad.Engine;

namespace TwinRoad;

public static class Program
{
    public static int Main(string[] args)
    {
        if (CommandLine.IsMapCommand(args)) return RunMap(args);
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"TwinRoad: {error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            Console.WriteLine(CommandLine.MapUsage);
            return 0;
        }
        // The folders are set from the options before UserData is read, so the claim falls on the
        // folder this run will use. Help has already returned, so it works while another game
        // holds the folder.
        GameSession.UseDataFolders(options);
        if (!DataFolderLock.TryClaim(DataFolders.UserData, out var refusal))
        {
            Console.Error.WriteLine($"TwinRoad: {refusal}");
            return 1;
        }
        return options.Headless ? RunHeadless(options) : DesktopHost.Run(options);
    }

    private static int RunMap(string[] args)
    {
        var map = CommandLine.ParseMap(args, out var error);
        if (map == null)
        {
            Console.Error.WriteLine($"TwinRoad: {error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.MapUsage);
            return 2;
        }
        // Reached only with parsed arguments; an action other than Generate and Beats falls
        // through to MapTool.Run.
        return map.Action switch
        {
            MapAction.Generate => MapTool.Quietly(() => MapGenerateCommand.Generate(map, Console.Out, Console.Error)),
            MapAction.Beats => MapTool.Quietly(() => MapGenerateCommand.Beats(map, Console.Out, Console.Error)),
            _ => MapTool.Run(map, Console.Out, Console.Error),
        };
    }

    private static int RunHeadless(GameOptions options)
    {
        if (options.ScreenshotPath != null)
            Console.Error.WriteLine("TwinRoad: --screenshot needs the window; a headless run draws nothing, so none is saved.");
        var session = GameSession.Boot(options);
        new HeadlessHost(session).Run();
        return Finish(session, "headless");
    }

    /// <summary>Writes the report when asked; a run in which a step failed ends with exit code 1.</summary>
    internal static int Finish(GameSession session, string host)
    {
        if (session.Options.ReportPath is { } path)
        {
            try
            {
                // Making the path absolute gives a bare name such as r.json a parent directory to
                // create.
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllText(full, session.ReportJson(host));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"TwinRoad: cannot write the report {path}: {e.Message}");
                return 1;
            }
        }
        // Checked after the report is written, so a run with step errors still leaves its report.
        // A failed write has already returned 1 without mentioning them.
        if (Scene.Errors.Count == 0) return 0;
        Console.Error.WriteLine($"TwinRoad: {Scene.Errors.Count} error(s) during the run; the first: {Scene.Errors[0]}");
        return 1;
    }
}
