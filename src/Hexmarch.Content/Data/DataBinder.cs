/*
 * Turns a tree of parsed nodes into typed records by reflection. Bind starts at the root,
 * BindRecord matches an object's keys to properties, and BindValue picks a converter by property
 * type, going back through BindRecord or List for nested values. Problems go to one shared list
 * and binding carries on past them, so a single run can report several. Along the way Map
 * remembers which node each record and list came from, for rules that run afterwards.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Data;

/// <summary>
/// Fills one of the content's own data records from a read file: texts, numbers, true/false, colours ("#RRGGBB",
/// or [r, g, b] and [r, g, b, a] from 0 to 1), points ([x, y]), lists and nested records, nothing else. Every problem (a wrong type, a null, a missing or unknown key, a number
/// outside its <see cref="LimitsAttribute"/>) becomes one message with its place and the key's path; a record
/// with problems is not returned.
/// </summary>
public sealed class DataBinder
{
    private static readonly NullabilityInfoContext Nullability = new();

    // What reflection says about each record type, asked once per run: records are bound by the thousand (every
    // tile of a level, every widget of a layout), and the questions (properties, names, limits, nullability) are
    // the dearest part of binding one. Only the content's own types go in, and they never change.
    private static readonly ConcurrentDictionary<Type, RecordShape> Shapes = new();

    /// <summary>
    /// Limits is null when the property declares no range; Required follows the C# required
    /// modifier, which leaves RequiredMemberAttribute on the property.
    /// </summary>
    private sealed record Member(string Key, PropertyInfo Property, NullabilityInfo Nullability, LimitsAttribute? Limits, bool Required);

    private sealed class RecordShape(List<Member> members)
    {
        public readonly List<Member> Members = members;
        /// <summary>
        /// ToDictionary throws when two properties go by the same key, so a record type with such a
        /// clash cannot be bound. Ordinal comparison makes keys case-sensitive.
        /// </summary>
        public readonly Dictionary<string, Member> ByKey = members.ToDictionary(m => m.Key, StringComparer.Ordinal);
    }

    private readonly DataProblems _problems;

    public DataBinder(DataProblems problems, SourcePlace start)
    {
        _problems = problems;
        Map = new SourceMap(start);
    }

    public SourceMap Map { get; }

    /// <param name="seed">A record whose values stand for the keys the file leaves out.</param>
    /// <param name="path">Where the object sits in its file, for the messages.</param>
    public T? Bind<T>(DataNode node, T? seed = null, string path = "") where T : class
    {
        // The list may already hold problems from earlier work, so growth is what counts: 2 before
        // and 3 after gives null, even though BindRecord returned an object.
        int before = _problems.Count;
        var value = BindRecord(node, typeof(T), path, seed) as T;
        return _problems.Count == before ? value : null;
    }

    /// <summary>The name a property goes by in the files: its declared JSON name, or its name in camel case.</summary>
    public static string KeyOf(PropertyInfo property) =>
        property.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? char.ToLowerInvariant(property.Name[0]) + property.Name[1..];

    /// <summary>
    /// Takes properties with a public setter, init included. A key that names a read-only or
    /// computed property is therefore reported as unknown.
    /// </summary>
    public static IEnumerable<PropertyInfo> Keys(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite && p.SetMethod!.IsPublic && p.GetIndexParameters().Length == 0);

    /// <summary>
    /// Null comes back only when the node is not an object. A record with failed keys is still
    /// returned, because the problems are already in the list and Bind withholds the whole result.
    /// </summary>
    private object? BindRecord(DataNode node, Type type, string path, object? seed)
    {
        if (node is not DataObject obj) { Wrong(node, path, "an object"); return null; }
        // The parameterless constructor runs the property initialisers, which supply the values of
        // optional keys left out. A seed is cloned so that the caller's instance is not written
        // to.
        var record = seed is null ? Activator.CreateInstance(type)! : Clone(seed);
        Map.Remember(record, node);
        var shape = ShapeOf(type);
        // A key the file already gave is not known a second time.
        HashSet<string>? given = null;
        foreach (var entry in obj.Entries)
        {
            string at = Join(path, entry.Key);
            if (!shape.ByKey.TryGetValue(entry.Key, out var member) || given?.Contains(entry.Key) == true)
            {
                // Suggestions leave out keys already given. With known keys width and height, and
                // width read, 'Height' gets "did you mean 'height'?" and 'depth' gets a list
                // holding only height.
                var left = shape.Members.Select(m => m.Key).Where(k => given?.Contains(k) != true).ToList();
                var near = left.FirstOrDefault(k => string.Equals(k, entry.Key, StringComparison.OrdinalIgnoreCase));
                var hint = near is not null ? $"did you mean '{near}'?" : $"known keys: {string.Join(", ", left)}";
                _problems.Add(entry.KeyPlace, $"{at}: unknown key '{entry.Key}' ({hint})");
                continue;
            }
            (given ??= new HashSet<string>(StringComparer.Ordinal)).Add(entry.Key);
            // The key counts as given before its value is tried, so a required key with a bad
            // value gets a message about the value and none about being missing.
            var value = BindValue(entry.Value, member.Property.PropertyType, member.Nullability, at, member.Limits, out bool ok);
            if (ok) member.Property.SetValue(record, value);
        }
        // CreateInstance does not enforce the required modifier, so it is checked here. A seed
        // already stands in for absent keys, so seeded records skip the check.
        if (seed is null)
            foreach (var member in shape.Members)
                if (member.Required && given?.Contains(member.Key) != true)
                    _problems.Add(node.Place, $"{Join(path, member.Key)}: missing (every {Describe(type)} needs '{member.Key}')");
        return record;
    }

    /// <summary>
    /// GetOrAdd may run the factory for one type on two threads; the shapes are equivalent and one
    /// of them is kept.
    /// </summary>
    private static RecordShape ShapeOf(Type type) => Shapes.GetOrAdd(type, static t =>
    {
        // The nullability context keeps a cache of its own and is not safe on two threads at once.
        lock (Nullability)
            return new RecordShape(Keys(t).Select(p => new Member(KeyOf(p), p, Nullability.Create(p), p.GetCustomAttribute<LimitsAttribute>(),
                p.GetCustomAttribute<RequiredMemberAttribute>() is not null)).ToList());
    });

    /// <summary>
    /// The ok flag is separate because a permitted null is a success: null with ok true clears the
    /// property, null with ok false means a problem was recorded. Nested records are bound without
    /// a seed, so an object in the file replaces the seed's nested record whole instead of merging
    /// into it.
    /// </summary>
    private object? BindValue(DataNode node, Type type, NullabilityInfo? nullability, string path, LimitsAttribute? limits, out bool ok)
    {
        ok = false;
        var underlying = Nullable.GetUnderlyingType(type);
        if (node is DataNull)
        {
            // A nullable value type such as int? shows in the type itself, but string and string?
            // are one type at run time, so references go by their annotation. Where no annotation
            // is known, null is refused.
            bool allowed = underlying is not null || (!type.IsValueType && nullability?.WriteState == NullabilityState.Nullable);
            // A path ending in ']', such as rows[2], is a list item, which has no key to leave
            // out, so that advice is dropped.
            if (!allowed) { _problems.Add(node.Place, $"{path}: cannot be null (write {Expected(type)}{(path.EndsWith(']') ? "" : " or leave the key out")})"); return null; }
            ok = true;
            return null;
        }
        // A boxed int also fits an int? property, so nullable value types can share the branches
        // of the plain ones.
        type = underlying ?? type;
        object? result;
        // Order matters below: DataObject and List<T> are classes with an empty constructor and
        // would be taken for records if that branch came first. A type no branch handles is a
        // mistake in the record's declaration, not in the file, so it throws.
        if (type == typeof(string)) result = node is DataText t ? t.Text : Wrong(node, path, "a text");
        else if (type == typeof(bool)) result = node is DataBool b ? b.Value : Wrong(node, path, "true or false");
        else if (type == typeof(float) || type == typeof(double) || type == typeof(int)) result = Number(node, type, path, limits);
        else if (type == typeof(Color)) result = ColourOf(node, path);
        else if (type == typeof(Vector2)) result = PointOf(node, path);
        else if (type == typeof(DataObject)) result = node as DataObject ?? Wrong(node, path, "an object");
        else if (type.IsArray) result = List(node, type.GetElementType()!, nullability?.ElementType, path, asArray: true);
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            result = List(node, type.GetGenericArguments()[0], nullability?.GenericTypeArguments.FirstOrDefault(), path, asArray: false);
        else if (type.IsClass && type.GetConstructor(Type.EmptyTypes) is not null) result = BindRecord(node, type, path, null);
        else throw new InvalidOperationException($"{type.Name} cannot be read from a data file");
        // The converters return null only after recording a problem, so null here is a failure
        // already reported.
        ok = result is not null;
        return result;
    }

    private object? Number(DataNode node, Type type, string path, LimitsAttribute? limits)
    {
        if (node is not DataNumber n) return Wrong(node, path, type == typeof(int) ? "a whole number" : "a number");
        // 3.0 passes and 2.5 does not; 3000000000 is whole but above int.MaxValue, so it fails
        // too. The cast further down would drop a fraction silently, so this must come first.
        if (type == typeof(int) && (n.Value != Math.Floor(n.Value) || n.Value < int.MinValue || n.Value > int.MaxValue))
        {
            _problems.Add(node.Place, $"{path}: must be a whole number, not {n.Written}");
            return null;
        }
        // 1e39 is a valid double but becomes infinity as a float, whose largest value is about
        // 3.4e38.
        if (type == typeof(float) && !float.IsFinite((float)n.Value))
        {
            _problems.Add(node.Place, $"{path}: {n.Written} is too large");
            return null;
        }
        // Compared as a double, before narrowing: 0.1 as a float is slightly above 0.1, and would
        // fail a maximum of 0.1 if it were cast first.
        if (limits is not null && (n.Value < limits.Min || n.Value > limits.Max))
        {
            _problems.Add(node.Place, $"{path}: must be from {Format(limits.Min)} to {Format(limits.Max)}, not {n.Written}");
            return null;
        }
        // The boxed type must match the property, because reflection does not narrow a double to
        // int or float.
        if (type == typeof(int)) return (int)n.Value;
        if (type == typeof(float)) return (float)n.Value;
        return n.Value;
    }

    private const string ColourForms = "a colour like \"#3366CC\" or [0.2, 0.4, 0.8]";

    private object? ColourOf(DataNode node, string path)
    {
        if (node is DataText t && Color.TryParseHex(t.Text, out var colour)) return colour;
        // With the right count but a bad item, null is returned without a further message, since
        // Numbers has already reported each item.
        if (node is DataArray { Items.Count: 3 or 4 } list)
        {
            var c = Numbers(list, path, unit: true);
            // Three numbers leave alpha at 1.
            return c is null ? null : new Color(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
        }
        _problems.Add(node.Place, node is DataText bad
            ? $"{path}: '{bad.Text}' is not {ColourForms}"
            : node is DataArray
                ? $"{path}: a colour lists red, green, blue and maybe alpha, 3 or 4 numbers from 0 to 1"
                : $"{path}: must be {ColourForms}, not {node.Kind}");
        return null;
    }

    private object? PointOf(DataNode node, string path)
    {
        if (node is not DataArray { Items.Count: 2 } list)
        {
            _problems.Add(node.Place, node is DataArray
                ? $"{path}: a point lists two numbers, [x, y]"
                : $"{path}: must be a point like [0, -78], not {node.Kind}");
            return null;
        }
        // Coordinates may be negative or above 1; they only have to fit a float.
        var xy = Numbers(list, path, unit: false);
        return xy is null ? null : new Vector2(xy[0], xy[1]);
    }

    /// <summary>The list's numbers, each from 0 to 1 when unit; null with the problems otherwise.</summary>
    private float[]? Numbers(DataArray list, string path, bool unit)
    {
        var values = new float[list.Items.Count];
        // The loop goes on after a failure, so for a colour [2, "x", 0.5] both [0] and [1] are
        // reported.
        bool good = true;
        for (int i = 0; i < values.Length; i++)
        {
            var item = list.Items[i];
            string at = $"{path}[{i}]";
            if (item is not DataNumber n) { Wrong(item, at, "a number"); good = false; }
            else if (unit ? n.Value is < 0 or > 1 : !float.IsFinite((float)n.Value))
            {
                _problems.Add(item.Place, unit ? $"{at}: must be from 0 to 1, not {n.Written}" : $"{at}: {n.Written} is too large");
                good = false;
            }
            else values[i] = (float)n.Value;
        }
        return good ? values : null;
    }

    private object? List(DataNode node, Type element, NullabilityInfo? elementNullability, string path, bool asArray)
    {
        if (node is not DataArray array) return Wrong(node, path, "a list");
        var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        bool allGood = true;
        for (int i = 0; i < array.Items.Count; i++)
        {
            var value = BindValue(array.Items[i], element, elementNullability, $"{path}[{i}]", null, out bool ok);
            if (ok) items.Add(value);
            else allGood = false;
        }
        // One bad item drops the whole list. A shortened list would also shift the later items
        // away from the indices SourceMap uses to find their places.
        if (!allGood) return null;
        object result = items;
        if (asArray)
        {
            var copy = Array.CreateInstance(element, items.Count);
            items.CopyTo(copy, 0);
            result = copy;
        }
        // The map looks values up by reference, so it must be given the object the property will
        // hold: the array copy, not the list it was filled from.
        Map.Remember(result, node);
        return result;
    }

    /// <summary>
    /// Returns null so that callers can report and fail in one expression. An empty path is the
    /// root, which has no key to name.
    /// </summary>
    private object? Wrong(DataNode node, string path, string expected)
    {
        _problems.Add(node.Place, path.Length == 0
            ? $"the file must hold {expected}, not {node.Kind}"
            : $"{path}: must be {expected}, not {node.Kind}");
        return null;
    }

    /// <summary>
    /// Records carry a generated &lt;Clone&gt;$ method, the one behind "with" expressions, which C#
    /// code can reach only by reflection. By default the copy is shallow: lists and nested records
    /// are shared with the seed until a key replaces them.
    /// </summary>
    private static object Clone(object seed) =>
        seed.GetType().GetMethod("<Clone>$")?.Invoke(seed, null) ?? throw new InvalidOperationException($"{seed.GetType().Name} is not a record");

    private static string Expected(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return "a text";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(int)) return "a whole number";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(Color)) return "a colour";
        if (type == typeof(Vector2)) return "a point";
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))) return "a list";
        return "an object";
    }

    /// <summary>
    /// ShopCatalogData becomes "shop catalog": the Data ending goes, and each later capital starts
    /// a new word.
    /// </summary>
    private static string Describe(Type type)
    {
        var name = type.Name.EndsWith("Data", StringComparison.Ordinal) ? type.Name[..^4] : type.Name;
        return string.Concat(name.Select((c, i) => i > 0 && char.IsUpper(c) ? " " + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));
    }

    /// <summary>
    /// "tiles[3]" and "name" give "tiles[3].name"; at the root the key stands alone.
    /// </summary>
    private static string Join(string path, string key) => path.Length == 0 ? key : $"{path}.{key}";

    private static string Format(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
