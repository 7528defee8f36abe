using System.Reflection;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Animation;

/// <summary>Calls a public operation by name on every behaviour of an object that has one, as clip events do.</summary>
internal static class OperationCaller
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Found = new();
    private static readonly HashSet<string> Reported = new();
    private static readonly object?[] OneArgument = new object?[1];

    /// <summary>Returns how many behaviours received the call.</summary>
    public static int Call(SceneObject owner, string operation, object? argument, string what = "clip event")
    {
        int received = 0;
        var behaviours = owner.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsGone || !b.IsActiveAndEnabled) continue;
            var method = Find(b.GetType(), operation);
            if (method is null) continue;
            received++;
            try
            {
                if (method.GetParameters().Length == 0) method.Invoke(b, null);
                else
                {
                    OneArgument[0] = Convert(argument, method.GetParameters()[0].ParameterType);
                    method.Invoke(b, OneArgument);
                    OneArgument[0] = null;
                }
            }
            catch (TargetInvocationException e) { DevLog.Exception(e.InnerException ?? e, $"{what} {operation} of {b}"); }
        }
        if (received == 0 && Reported.Add(owner.Name + "/" + operation))
            DevLog.Warning($"The {what} '{operation}' on '{owner.Name}' has no receiver: no behaviour there has a public operation of that name");
        return received;
    }

    private static MethodInfo? Find(Type type, string name)
    {
        if (Found.TryGetValue((type, name), out var m)) return m;
        m = null;
        foreach (var candidate in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (candidate.Name != name || candidate.IsGenericMethodDefinition) continue;
            int count = candidate.GetParameters().Length;
            if (count == 0) { m = candidate; break; }
            if (count == 1) m ??= candidate;
        }
        Found[(type, name)] = m;
        return m;
    }

    private static object? Convert(object? value, Type to)
    {
        if (value is null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(value)) return value;
        try { return System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return to.IsValueType ? Activator.CreateInstance(to) : null; }
    }
}
