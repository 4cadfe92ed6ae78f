/*
 * Looks up a development scene by name and runs its builder. Names and Build share one dictionary,
 * so a new entry is both listed and buildable. Matching is case-sensitive: "road" works, "Road"
 * throws an ArgumentException.
 */
namespace Qov.Application.Creative;

/// <summary>Development scenes that <c>--scene NAME</c> builds over the game at start-up.</summary>
public static class DevScenes
{
    private static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal)
    {
        ["ui"] = WidgetGallery.Build,
        ["road"] = RoadScene.Build,
        ["ads"] = AdsShowcase.Build,
    };

    public static IReadOnlyCollection<string> Names => builders.Keys;

    public static void Build(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException($"Unknown development scene '{name}'.");
        build();
    }
}
