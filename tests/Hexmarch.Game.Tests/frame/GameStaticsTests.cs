using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hexmarch.Game.Tests.frame;

/// <summary>
/// Every static field of the game that a world can write (a registry, a hub, a counter, a list of units) is reset
/// by <see cref="GameStatics.ResetAll"/> and kept by <see cref="GameStatics.SetAside"/>: a static added without
/// them fails here by name.
/// </summary>
public class GameStaticsTests : GameTest
{
    /// <summary>Statics that hold no world's state, each with why.</summary>
    private static readonly Dictionary<string, string> Unshared = new(StringComparer.Ordinal)
    {
        ["SettingsTable._all"] = "the table of settings, built once from the class's own fields",
        ["KeyBindings._all"] = "the key settings picked once from that table",
        ["PauseMenuEntries.All"] = "the pause menu's entries as the code lists them, never changed",
        ["Updater.RaisingClock"] = "set only while the hub is raised, and put back when the raise ends",
        ["TileTemplate.Prisms"] = "tile meshes by size and height, made once from those numbers alone and shared",
        ["RockTemplate.Meshes"] = "rock meshes by tile size, made once from that number alone and shared",
        ["SoldierOutfits.Meshes"] = "outfit meshes by shape and colour, made once and shared",
        ["Projectiles.ByFlight"] = "the arrow and bullet templates by flight time, made once from that number alone",
        ["SoldierAnimation.Graphs"] = "each soldier kind's animator graph, built from the kind's own values",
        ["DataBinder.Shapes"] = "how each record type is bound, read from the type itself",
    };

    public static TheoryData<string> WorldStatics => [.. Statics().Select(Name).Where(n => !Unshared.ContainsKey(n))];

    [Theory]
    [MemberData(nameof(WorldStatics))]
    public void Every_static_a_world_writes_is_reset_and_put_back_after_a_world_run_in_between(string name)
    {
        var field = Statics().Single(f => Name(f) == name);
        var original = Snapshot(field);
        try
        {
            object before = Fill(field);

            var aside = GameStatics.SetAside();
            Assert.True(IsEmpty(field), $"{name} still holds a value after SetAside");
            GameStatics.PutBack(aside);
            Assert.True(Holds(field, before), $"{name} did not get its value back from PutBack");

            GameStatics.ResetAll();
            Assert.True(IsEmpty(field), $"{name} is not reset by GameStatics.ResetAll: add it to GameStatics' slots");
        }
        finally
        {
            // A static this test does not know stays as it was for the tests after it.
            Restore(field, original);
        }
    }

    [Fact]
    public void The_list_of_unshared_statics_names_only_statics_that_exist()
    {
        var names = Statics().Select(Name).ToHashSet(StringComparer.Ordinal);
        Assert.All(Unshared.Keys, n => Assert.Contains(n, names));
        Assert.Contains("GameFlowService.Instance", names);
        Assert.Contains("Updater.OnUpdate", names);
        Assert.Contains("Fow_Script.fowUnits", names);
    }

    /// <summary>
    /// Static fields of the game's and the content's own types that can change: not constant, or a read-only field
    /// holding a collection. (A cache of the content's, like one of tuning read once for the whole process, is world
    /// state in disguise: it fails here until it belongs to a world or is listed above with why it is not.)
    /// </summary>
    private static IEnumerable<FieldInfo> Statics() =>
        new[] { typeof(GameStatics).Assembly, typeof(Hexmarch.Content.GameScenes).Assembly }.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsCollection(f.FieldType)))
            .Where(f => !f.DeclaringType!.IsDefined(typeof(CompilerGeneratedAttribute)));

    private static bool IsCollection(Type t) => !t.IsArray && typeof(IList).IsAssignableFrom(t) || typeof(IDictionary).IsAssignableFrom(t)
        || t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ISet<>));

    /// <summary>"Type.field", with an automatic property named as the property.</summary>
    private static string Name(FieldInfo f)
    {
        var name = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
        return $"{f.DeclaringType!.Name}.{name}";
    }

    /// <summary>Gives the static a value a world could have left in it; returns what it holds.</summary>
    private static object Fill(FieldInfo f)
    {
        var type = f.FieldType;
        if (f.IsInitOnly)
        {
            var collection = f.GetValue(null)!;
            var element = type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
            type.GetMethod("Add", [element])!.Invoke(collection, [RuntimeHelpers.GetUninitializedObject(element)]);
            return ((IEnumerable)collection).Cast<object>().ToList();
        }
        object value = type switch
        {
            _ when typeof(Delegate).IsAssignableFrom(type) => EmptyHandler(type),
            _ when type == typeof(int) => 7,
            _ when type == typeof(bool) => true,
            _ when type == typeof(float) => 7f,
            _ when type == typeof(string) => "left over",
            _ => RuntimeHelpers.GetUninitializedObject(Nullable.GetUnderlyingType(type) ?? type),
        };
        f.SetValue(null, value);
        return value;
    }

    private static object? Snapshot(FieldInfo f) =>
        f.IsInitOnly ? ((IEnumerable)f.GetValue(null)!).Cast<object>().ToList() : f.GetValue(null);

    private static void Restore(FieldInfo f, object? original)
    {
        if (!f.IsInitOnly)
        {
            f.SetValue(null, original);
            return;
        }
        var collection = f.GetValue(null)!;
        collection.GetType().GetMethod("Clear")!.Invoke(collection, null);
        var add = collection.GetType().GetMethods().First(m => m.Name == "Add" && m.GetParameters().Length == 1);
        foreach (var item in (List<object>)original!) add.Invoke(collection, [item]);
    }

    private static bool Holds(FieldInfo f, object before) => f.IsInitOnly
        ? ((IEnumerable)f.GetValue(null)!).Cast<object>().SequenceEqual((IEnumerable<object>)before)
        : Equals(f.GetValue(null), before);

    private static bool IsEmpty(FieldInfo f)
    {
        var value = f.GetValue(null);
        if (f.IsInitOnly) return !((IEnumerable)value!).Cast<object>().Any();
        return value is null || (f.FieldType.IsValueType && value.Equals(Activator.CreateInstance(f.FieldType)));
    }

    private static Delegate EmptyHandler(Type type)
    {
        var invoke = type.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
    }
}
