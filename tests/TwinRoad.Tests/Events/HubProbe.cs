/*
 * Lets the hub tests treat two static classes alike by passing a string key instead of a type. Hub
 * maps the key to the type, and the event and raiser lookups build on it. A typical use clears
 * both hubs, records a hub's events into a list, invokes a raiser and reads the list.
 */
using System.Linq.Expressions;
using System.Reflection;
using FrameworkHub = Qov.Events;
using GameHub = Qov.Application.Events;

namespace TwinRoad.Tests.EventHubs;

/// <summary>Reflection over the two hubs: their events, raisers, and handlers that record which event ran.</summary>
internal static class HubProbe
{
    public const string Framework = "framework";
    public const string Game = "game";

    /// <summary>
    /// Static matters for the raisers: the framework hub also has instance methods such as
    /// OnPrivacy, which would otherwise pass the "On" filter in Raisers.
    /// </summary>
    private const BindingFlags StaticMembers = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static Type Hub(string hub) => hub switch
    {
        Framework => typeof(FrameworkHub),
        Game => typeof(GameHub),
        _ => throw new ArgumentOutOfRangeException(nameof(hub), hub, null),
    };

    public static EventInfo[] EventsOf(string hub) => Hub(hub).GetEvents(StaticMembers);

    public static void ClearBoth()
    {
        FrameworkHub.ClearAllHandlers();
        GameHub.ClearAllHandlers();
    }

    /// <summary>The event's name with its argument types, written as in the game's code, e.g. "AdRequestFailed(Ad.Type, string)".</summary>
    public static string Signature(EventInfo hubEvent)
    {
        var arguments = ArgumentTypes(hubEvent);
        return arguments.Length == 0 ? hubEvent.Name : $"{hubEvent.Name}({string.Join(", ", arguments.Select(TypeName))})";
    }

    /// <summary>Registers on <paramref name="hubEvent"/> a handler that appends the event's name to <paramref name="log"/>.</summary>
    public static void Record(EventInfo hubEvent, List<string> log)
    {
        // Event delegate types differ, so one fixed lambda cannot serve them all. A matching
        // lambda is compiled for each event and ignores its parameters: AdRequestFailed gets
        // (type, message) => log.Add("AdRequestFailed").
        var parameters = ArgumentTypes(hubEvent).Select(Expression.Parameter).ToArray();
        var body = Expression.Call(Expression.Constant(log), nameof(List<string>.Add), null, Expression.Constant(hubEvent.Name));
        hubEvent.AddEventHandler(null, Expression.Lambda(hubEvent.EventHandlerType!, body, parameters).Compile());
    }

    public static void RecordAll(string hub, List<string> log)
    {
        foreach (var hubEvent in EventsOf(hub)) Record(hubEvent, log);
    }

    /// <summary>
    /// Gives null for an unknown name. GetMethod throws on overloads, so a raiser looked up here
    /// needs a unique name.
    /// </summary>
    public static MethodInfo? Raiser(string hub, string name) => Hub(hub).GetMethod(name, StaticMembers);

    /// <summary>Every class-wide "On..." operation of the hub.</summary>
    public static IEnumerable<MethodInfo> Raisers(string hub) =>
        Hub(hub).GetMethods(StaticMembers).Where(m => m.Name.StartsWith("On", StringComparison.Ordinal));

    /// <summary>Calls a raiser with default arguments (null references, zero values).</summary>
    public static void Raise(MethodInfo raiser)
    {
        var arguments = raiser.GetParameters()
            .Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null)
            .ToArray();
        try
        {
            raiser.Invoke(null, arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Invoke wraps an exception from the raiser; the inner one is rethrown so that tests
            // see its real type.
            throw e.InnerException;
        }
    }

    /// <summary>
    /// A delegate's Invoke method carries the event's argument list.
    /// </summary>
    public static Type[] ArgumentTypes(EventInfo hubEvent) =>
        hubEvent.EventHandlerType!.GetMethod("Invoke")!.GetParameters().Select(p => p.ParameterType).ToArray();

    private static string TypeName(Type type)
    {
        if (type == typeof(int)) return "int";
        if (type == typeof(float)) return "float";
        if (type == typeof(bool)) return "bool";
        if (type == typeof(string)) return "string";
        // Cuts the arity suffix and recurses into the arguments: Action`1 over Boolean becomes
        // "Action<bool>".
        if (type.IsGenericType)
            return $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>";
        return type.DeclaringType is null ? type.Name : $"{type.DeclaringType.Name}.{type.Name}";
    }
}
