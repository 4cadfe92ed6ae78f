using Qov.Application;
using Qov.Application.Screens;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Creative;

/// <summary>The game started on the headless host with the creative tools at hand; the picker opens in the run's data folder.</summary>
public sealed class CreativeRun : IDisposable
{
    public CreativeRun(GameOptions? options = null)
    {
        Run = new GameRun(options: options);
        Run.RunUntilStarted();
    }

    public GameRun Run { get; }
    public HeadlessHost Host => Run.Host;
    public string DataDir => Run.DataDir;

    /// <summary>The one T of the scene, shown or hidden.</summary>
    public static T Find<T>() where T : Component =>
        Scene.Current.AllObjects().Select(o => o.GetComponent<T>()).OfType<T>().FirstOrDefault()
        ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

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
    public void RunUntil(Func<bool> done, int limit = 600)
    {
        for (int i = 0; i < limit && !done(); i++) Host.RunFrame();
        Assert.True(done(), $"not reached within {limit} frames; errors: {string.Join("; ", Scene.Errors)}");
    }

    public void Dispose() => Run.Dispose();
}
