/*
 * Call runs the named operation on each active, enabled behaviour of an object and returns how
 * many had one. Find looks up a delegate by behaviour type and name, and on the first request
 * picks the method by reflection and has Compile turn it into a delegate. That delegate passes the
 * argument through Convert on every call. The two static collections are shared by all callers and
 * have no lock, so calls must not overlap across threads.
 */
using System.Linq.Expressions;
using System.Reflection;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Animation;

/// <summary>
/// Calls a public operation by name on every behaviour of an object that has one, as clip events do. Each
/// operation is found once per behaviour type and compiled into a direct call, so an event costs no reflection.
/// </summary>
internal static class OperationCaller
{
    /// <summary>
    /// A null value records that the type has no usable operation of that name, so a miss is
    /// searched only once too.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<Behaviour, object?>?> Found = new();
    private static readonly HashSet<(string, string)> Reported = new();

    /// <summary>Returns how many behaviours received the call.</summary>
    public static int Call(SceneObject owner, string operation, object? argument, string what = "clip event")
    {
        int received = 0;
        var behaviours = owner.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsGone || !b.IsActiveAndEnabled) continue;
            var call = Find(b.GetType(), operation);
            if (call is null) continue;
            // Counted before the call, so a behaviour whose operation throws still counts as a
            // receiver, and the loop goes on to the next.
            received++;
            try { call(b, argument); }
            catch (Exception e) { DevLog.Exception(e, $"{what} {operation} of {b}"); }
        }
        // Reported is keyed by object name, so objects sharing a name give one warning per
        // operation between them.
        if (received == 0 && Reported.Add((owner.Name, operation)))
            DevLog.Warning($"The {what} '{operation}' on '{owner.Name}' has no receiver: no behaviour there has a public operation of that name");
        return received;
    }

    private static Action<Behaviour, object?>? Find(Type type, string name)
    {
        if (Found.TryGetValue((type, name), out var call)) return call;
        MethodInfo? m = null;
        // An overload without parameters wins at once; otherwise the first with one parameter is
        // kept. With Hit(int, int), Hit(float) and Hit(), the last is chosen.
        foreach (var candidate in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (candidate.Name != name || candidate.IsGenericMethodDefinition) continue;
            int count = candidate.GetParameters().Length;
            if (count == 0) { m = candidate; break; }
            if (count == 1) m ??= candidate;
        }
        call = m is null ? null : Compile(type, m);
        Found[(type, name)] = call;
        return call;
    }

    /// <summary>(behaviour, argument) => ((T)behaviour).Operation() or .Operation((P)Convert(argument, P)).</summary>
    private static Action<Behaviour, object?> Compile(Type type, MethodInfo method)
    {
        var behaviour = Expression.Parameter(typeof(Behaviour), "behaviour");
        var argument = Expression.Parameter(typeof(object), "argument");
        var target = Expression.Convert(behaviour, type);
        var parameters = method.GetParameters();
        // The outer conversion casts or unboxes the object that Convert returns to the exact
        // parameter type.
        Expression body = parameters.Length == 0
            ? Expression.Call(target, method)
            : Expression.Call(target, method, Expression.Convert(
                Expression.Call(typeof(OperationCaller).GetMethod(nameof(Convert), BindingFlags.NonPublic | BindingFlags.Static)!,
                    argument, Expression.Constant(parameters[0].ParameterType, typeof(Type))),
                parameters[0].ParameterType));
        return Expression.Lambda<Action<Behaviour, object?>>(body, behaviour, argument).Compile();
    }

    private static object? Convert(object? value, Type to)
    {
        // A value type gets its default, since unboxing null to int would throw.
        if (value is null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(value)) return value;
        // The invariant culture makes the text "2.5" become 2.5f on every machine; text that is no
        // number gives 0.
        try { return System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return to.IsValueType ? Activator.CreateInstance(to) : null; }
    }
}
