using System.Reflection;

namespace Qov;

/// <summary>Empties the handler lists of a hub when the game is booted again in the same process.</summary>
internal static class HubHandlers
{
    /// <summary>
    /// Sets the backing delegate of every class-wide event declared on <paramref name="hub"/> to no handlers.
    /// Every hub event is field-like, so its backing field carries the event's name; an event without one would
    /// keep its handlers across boots, which is reported instead of skipped.
    /// </summary>
    public static void Clear(Type hub)
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var hubEvent in hub.GetEvents(flags))
        {
            var field = hub.GetField(hubEvent.Name, flags)
                ?? throw new InvalidOperationException($"Event {hub.FullName}.{hubEvent.Name} has no backing field to clear");
            field.SetValue(null, null);
        }
    }
}
