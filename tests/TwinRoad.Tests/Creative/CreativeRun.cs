using Qov.Application;
using Qov.Application.Screens;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Creative;

/// <summary>The game started on the headless host with the creative tools at hand; the picker opens in the run's data folder.</summary>
public sealed class CreativeRun : GameScenario
{
    public CreativeRun(GameOptions? options = null) : base(options: options) => Run.RunUntilStarted();

    public Admin OpenAdmin()
    {
        Events.OnCreativePopupOpenRequest();
        return Find<Admin>();
    }

    /// <summary>A file of the given bytes in the run's data folder (where the picker starts).</summary>
    public string File(string name, byte[] bytes)
    {
        var path = Path.Combine(DataDir, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    public string DemoFile(string resource, string name) => File(name, System.IO.File.ReadAllBytes(Path.Combine(Resources.Root, resource)));

    /// <summary>Runs frames until the condition holds (or fails the test after the limit).</summary>
    public void RunUntil(Func<bool> done, int limit = 600) => Until(done, limit, "not reached");
}
