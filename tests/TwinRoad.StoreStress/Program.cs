using TwinRoad.Engine;

namespace TwinRoad.StoreStress;

/// <summary>
/// Saves complete value sets into the preferences store of the folder given as the only argument, over and over,
/// until the process is killed. Generation n writes every key of the set with values derived from n, so a reader
/// can tell whether a file holds one whole generation or a mix. "saved" is printed once the first save is done.
/// </summary>
internal static class Program
{
    public const int KeyCount = 200;

    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: TwinRoad.StoreStress <folder>");
            return 2;
        }
        EngineLog.console = false;
        var store = PreferencesStore.Open(args[0]);
        // Carry on from the generation already on the disk, so every run adds new generations.
        var generation = store.GetInt("generation", 0);
        var announced = false;
        while (true)
        {
            generation++;
            var letter = generation % 2 == 0 ? "A" : "B";
            store.SetInt("generation", generation);
            for (var i = 0; i < KeyCount; i++)
            {
                store.SetString("s" + i, letter + generation);
                store.SetInt("i" + i, generation);
                store.SetFloat("f" + i, generation * 0.5f);
            }
            if (!store.Save()) return 1;
            if (announced) continue;
            Console.WriteLine("saved");
            Console.Out.Flush();
            announced = true;
        }
    }
}
