using System.Collections;
using System.Formats.Nrbf;

/// <summary>
/// Reads one record of an expected type back from the binary remoting stream format through the safe decoder:
/// the file's type name must match the expected type, and the values are copied into a new instance of that
/// type that the reader makes itself, field by field, so no type named by the file is ever created.
/// </summary>
internal static class NrbfRecordReader
{
    /// <summary>The record, or false with one line saying why the stream is refused; never throws.</summary>
    public static bool TryRead<T>(Stream stream, out T? record, out string? problem)
    {
        record = default;
        var fields = SaveRecordFields.Of(typeof(T), out problem);
        if (fields is null) return false;

        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = $"it is not a well-formed record stream ({e.Message})";
            return false;
        }

        if (root is not ClassRecord classRecord || !root.TypeNameMatches(typeof(T)))
        {
            problem = $"it holds a {root.TypeName.FullName}, not a {typeof(T).FullName}";
            return false;
        }

        object made = Activator.CreateInstance(typeof(T), nonPublic: true)!;
        foreach (var f in fields)
        {
            if (!classRecord.HasMember(f.Info.Name))
            {
                problem = $"its {typeof(T).Name} has no member {f.Info.Name}";
                return false;
            }
            object? value;
            try
            {
                // The decoder resolves references between records only when a member is asked for, so a reference to
                // a record that is not in the stream surfaces here, as any of its several exceptions.
                value = ReadMember(classRecord, f);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                problem = $"its member {f.Info.Name} is not a {f.Info.FieldType.Name} ({e.Message})";
                return false;
            }
            if (NotFinite(value) is { } bad)
            {
                problem = $"its member {f.Info.Name} holds {bad}, which is not a number the game makes";
                return false;
            }
            f.Info.SetValue(made, value);
        }
        if (made is ISavedRecord checkable && checkable.ValueProblem() is { } outOfRange)
        {
            problem = $"its {typeof(T).Name} {outOfRange}";
            return false;
        }
        record = (T)made;
        return true;
    }

    private static string? NotFinite(object? value)
    {
        switch (value)
        {
            case float f when !float.IsFinite(f): return f.ToString(System.Globalization.CultureInfo.InvariantCulture);
            case double d when !double.IsFinite(d): return d.ToString(System.Globalization.CultureInfo.InvariantCulture);
            case IEnumerable items and not string:
                foreach (var item in items)
                    if (NotFinite(item) is { } bad) return bad;
                return null;
            default: return null;
        }
    }

    private static object? ReadMember(ClassRecord record, SaveRecordFields.Field f)
    {
        string name = f.Info.Name;
        switch (f.Kind)
        {
            case SaveRecordFields.Kind.Primitive:
            {
                var raw = record.GetRawValue(name) ?? throw new InvalidCastException();
                if (raw.GetType() != f.ValueType) throw new InvalidCastException();
                return raw;
            }
            case SaveRecordFields.Kind.String:
                return record.GetString(name);
            case SaveRecordFields.Kind.PrimitiveArray:
                return record.GetArrayRecord(name) is { } array ? Items(array, f.ValueType) : null;
            default:
            {
                if (record.GetClassRecord(name) is not { } list) return null;
                if (!list.TypeNameMatches(f.Info.FieldType)) throw new InvalidCastException();
                int size = list.GetInt32("_size");
                var items = list.GetArrayRecord("_items") is { } a ? Items(a, f.ValueType) : Array.CreateInstance(f.ValueType, 0);
                if (size < 0 || size > items.Length) throw new InvalidCastException();
                var result = (IList)Activator.CreateInstance(f.Info.FieldType, size)!;
                for (int i = 0; i < size; i++) result.Add(items.GetValue(i));
                return result;
            }
        }
    }

    private static Array Items(ArrayRecord array, Type element)
    {
        if (array.Rank != 1) throw new InvalidCastException();
        return array.GetArray(element.MakeArrayType());
    }
}
