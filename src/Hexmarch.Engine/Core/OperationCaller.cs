/*
 * Turns an operation name into calls on the behaviours of one scene object. Call walks the
 * behaviours and asks Find for a delegate matching each one's runtime type and the name. On a
 * cache miss Find searches by reflection, and Compile binds the chosen method through one of four
 * generic adapters, picked by parameter count and return type. Adapters with a parameter pass the
 * argument through Convert first. The two static collections are shared by all callers without a
 * lock, so calls belong on one thread.
 */
using System.Reflection;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Core;

/// <summary>
/// Calls a public operation by name on every behaviour of an object that has one, as clip events do. Each
/// operation is found once per behaviour type and compiled into a direct call, so an event costs no reflection.
/// </summary>
internal static class OperationCaller
{
    /// <summary>
    /// A null value records that the type has no usable operation of that name, so a miss is not
    /// searched for again.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<Behaviour, object?>?> Found = new();
    /// <summary>
    /// Keyed by object name, not by object: two objects both named "Orc" that lack the same
    /// operation give one warning between them.
    /// </summary>
    private static readonly HashSet<(string, string)> Reported = new();

    /// <summary>Returns how many behaviours received the call.</summary>
    public static int Call(SceneObject owner, string operation, object? argument, string what = "clip event")
    {
        int received = 0;
        var behaviours = owner.Behaviours;
        // Indexing the live list lets an operation add a behaviour to this object, which would
        // make a foreach throw.
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsGone || !b.IsActiveAndEnabled) continue;
            var call = Find(b.GetType(), operation);
            if (call is null) continue;
            // Counted before the call, so an operation that throws still counts as a receiver and
            // brings no warning.
            received++;
            try { call(b, argument); }
            catch (Exception e) { DevLog.Exception(e, $"{what} {operation} of {b}"); }
        }
        if (received == 0 && Reported.Add((owner.Name, operation)))
            DevLog.Warning($"The {what} '{operation}' on '{owner.Name}' has no receiver: no behaviour there has a public operation of that name");
        return received;
    }

    private static Action<Behaviour, object?>? Find(Type type, string name)
    {
        if (Found.TryGetValue((type, name), out var call)) return call;
        MethodInfo? m = null;
        foreach (var candidate in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (candidate.Name != name || candidate.IsGenericMethodDefinition) continue;
            int count = candidate.GetParameters().Length;
            // A parameterless overload wins wherever it appears; otherwise the first one-parameter
            // overload is kept. With Hit(int) and Hit(), Hit() is called and the argument is
            // dropped.
            if (count == 0) { m = candidate; break; }
            if (count == 1) m ??= candidate;
        }
        call = m is null ? null : Compile(type, m);
        Found[(type, name)] = call;
        return call;
    }

    /// <summary>
    /// (behaviour, argument) => ((T)behaviour).Operation() or .Operation((P)Convert(argument, P)), through a delegate
    /// bound to the method itself: no expression is compiled, so a first call costs little time and memory.
    /// </summary>
    private static Action<Behaviour, object?> Compile(Type type, MethodInfo method)
    {
        var parameters = method.GetParameters();
        bool returns = method.ReturnType != typeof(void);
        // The type array must follow the adapter's own type parameters: int Hit(float) on type T
        // becomes OneArgumentResult<T, float, int>.
        var (adapter, arguments) = parameters.Length == 0
            ? (returns ? nameof(NoArgumentResult) : nameof(NoArgument), returns ? new[] { type, method.ReturnType } : [type])
            : (returns ? nameof(OneArgumentResult) : nameof(OneArgument),
               returns ? new[] { type, parameters[0].ParameterType, method.ReturnType } : [type, parameters[0].ParameterType]);
        // The lookup is by name alone, so an overload of an adapter would make it ambiguous and
        // throw.
        var make = typeof(OperationCaller).GetMethod(adapter, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(arguments);
        return (Action<Behaviour, object?>)make.Invoke(null, [method])!;
    }

    private static Action<Behaviour, object?> NoArgument<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return (behaviour, _) => call((T)behaviour);
    }

    private static Action<Behaviour, object?> NoArgumentResult<T, R>(MethodInfo method) where T : Behaviour
    {
        // A method that returns a value cannot be bound to an Action, hence the Func; its result
        // is discarded.
        var call = method.CreateDelegate<Func<T, R>>();
        return (behaviour, _) => call((T)behaviour);
    }

    private static Action<Behaviour, object?> OneArgument<T, P>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T, P>>();
        return (behaviour, argument) => call((T)behaviour, (P)Convert(argument, typeof(P))!);
    }

    private static Action<Behaviour, object?> OneArgumentResult<T, P, R>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Func<T, P, R>>();
        return (behaviour, argument) => call((T)behaviour, (P)Convert(argument, typeof(P))!);
    }

    /// <summary>
    /// Never throws for an unconvertible argument but falls back to the default: for an int
    /// parameter "7" gives 7, while "abc" and null give 0.
    /// </summary>
    private static object? Convert(object? value, Type to)
    {
        if (value is null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(value)) return value;
        try { return System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return to.IsValueType ? Activator.CreateInstance(to) : null; }
    }
}
