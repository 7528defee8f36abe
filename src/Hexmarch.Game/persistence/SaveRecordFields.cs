using System.Reflection;

/// <summary>
/// Which fields of a record the save file holds, in declaration order, and what kind each is: the record's own
/// instance fields and those of its game base classes (engine base classes hold no saved state). Lists and arrays
/// hold primitives; anything else makes the record unsavable.
/// </summary>
internal static class SaveRecordFields
{
    public enum Kind { Primitive, String, PrimitiveArray, PrimitiveList }

    public readonly record struct Field(FieldInfo Info, Kind Kind, Type ValueType);

    private static readonly Type[] Primitives =
    [
        typeof(bool), typeof(byte), typeof(char), typeof(double), typeof(short), typeof(int), typeof(long),
        typeof(sbyte), typeof(float), typeof(ushort), typeof(uint), typeof(ulong),
    ];

    public static bool IsPrimitive(Type t) => Array.IndexOf(Primitives, t) >= 0;

    /// <summary>The saved fields, or null with the reason when a field can't be saved.</summary>
    public static List<Field>? Of(Type type, out string? problem)
    {
        problem = null;
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType) && t.Assembly != typeof(Behaviour).Assembly; t = t.BaseType)
            chain.Insert(0, t);

        var fields = new List<Field>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in declared)
            {
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                var ft = f.FieldType;
                if (IsPrimitive(ft)) fields.Add(new Field(f, Kind.Primitive, ft));
                else if (ft == typeof(string)) fields.Add(new Field(f, Kind.String, ft));
                else if (ft.IsSZArray && IsPrimitive(ft.GetElementType()!)) fields.Add(new Field(f, Kind.PrimitiveArray, ft.GetElementType()!));
                else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>) && IsPrimitive(ft.GetGenericArguments()[0]))
                    fields.Add(new Field(f, Kind.PrimitiveList, ft.GetGenericArguments()[0]));
                else
                {
                    problem = $"field {t.Name}.{f.Name} of type {ft.Name} can't go into a save file";
                    return null;
                }
            }
        }
        return fields;
    }
}
