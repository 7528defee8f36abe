/*
 * Turns a record object into the bytes that NrbfRecordReader.TryRead accepts, with both sides
 * taking their field list from SaveRecordFields.Of. Write makes one forward pass into a memory
 * buffer, so the order of the write calls is the file layout and moving one shifts everything
 * after it. Lists and arrays are only referenced in the class body; Write queues them and then
 * emits them through WriteList and WriteArray. Write and WriteList draw object ids from one
 * counter, which keeps every id in the stream unique.
 */
using System.Collections;
using System.Text;

/// <summary>
/// Writes one record in the binary remoting stream format: the stream header, the record's library, its class
/// with member names and types in field order, the member values (strings inline, lists and arrays as referenced
/// records after the class), and the message end. Lists are laid out the way the format's writers lay out a
/// generic list: a system class with its item array, size and version.
/// </summary>
internal static class NrbfRecordWriter
{
    /// <summary>
    /// Written into the type name of a list's element as a fixed text, so the file does not depend
    /// on what the running platform calls its core library.
    /// </summary>
    private const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>
    /// These values go into the file as single bytes, each announcing the layout of what follows,
    /// so renumbering one makes the stream unreadable.
    /// </summary>
    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ArraySinglePrimitive = 15,
    }

    /// <summary>
    /// Tells a decoder how a member is stored and which extra type information to expect: a
    /// primitive code for Primitive and PrimitiveArray, a class name for SystemClass, nothing for
    /// String.
    /// </summary>
    private enum BinaryType : byte { Primitive = 0, String = 1, SystemClass = 3, PrimitiveArray = 7 }

    /// <summary>The file's bytes for the record, or null with the reason when the record can't be written.</summary>
    public static byte[]? Write(object record, out string? problem)
    {
        var type = record.GetType();
        var fields = SaveRecordFields.Of(type, out problem);
        if (fields is null) return null;

        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            // Ids 1 and 2 go to the root and its library, the rest from 3 in writing order. With
            // the fields List<int>, string "ab", the list gets 3, the string 4, and the list's
            // item array 5, because that array is numbered only when the queue is written.
            int nextId = 1;
            const int libraryId = 2;
            int rootId = nextId++;
            nextId++; // the library's id
            var deferred = new List<(int Id, SaveRecordFields.Field Field, object? Value)>();

            w.Write((byte)RecordType.SerializedStreamHeader);
            w.Write(rootId);
            // The header id, followed by the format version, major 1 and minor 0.
            w.Write(-1);
            w.Write(1);
            w.Write(0);

            w.Write((byte)RecordType.BinaryLibrary);
            w.Write(libraryId);
            w.Write(type.Assembly.FullName!);

            w.Write((byte)RecordType.ClassWithMembersAndTypes);
            WriteClassInfo(w, rootId, type.FullName!, fields.Select(f => f.Info.Name).ToList());
            foreach (var f in fields) w.Write((byte)BinaryTypeOf(f.Kind));
            foreach (var f in fields)
            {
                // String has no case because the format expects no extra information for it; a
                // byte written here would be taken as belonging to the next member.
                switch (f.Kind)
                {
                    case SaveRecordFields.Kind.Primitive or SaveRecordFields.Kind.PrimitiveArray: w.Write(PrimitiveCode(f.ValueType)); break;
                    case SaveRecordFields.Kind.PrimitiveList: w.Write(ListTypeName(f.ValueType)); break;
                }
            }
            // Ties the class to the library record above, which has to come first in the stream.
            w.Write(libraryId);

            foreach (var f in fields)
            {
                var value = f.Info.GetValue(record);
                switch (f.Kind)
                {
                    case SaveRecordFields.Kind.Primitive:
                        WritePrimitive(w, value!);
                        break;
                    case SaveRecordFields.Kind.String when value is string s:
                        w.Write((byte)RecordType.BinaryObjectString);
                        w.Write(nextId++);
                        w.Write(s);
                        break;
                    case SaveRecordFields.Kind.String:
                    // The null test covers only this label; a null string already lands on the one
                    // above. Arrays and lists that are not null go on to default.
                    case SaveRecordFields.Kind.PrimitiveArray or SaveRecordFields.Kind.PrimitiveList when value is null:
                        w.Write((byte)RecordType.ObjectNull);
                        break;
                    default:
                        int id = nextId++;
                        w.Write((byte)RecordType.MemberReference);
                        w.Write(id);
                        deferred.Add((id, f, value));
                        break;
                }
            }

            // The order matches the references, though each record is found by its id.
            foreach (var (id, f, value) in deferred)
            {
                if (f.Kind == SaveRecordFields.Kind.PrimitiveArray) WriteArray(w, id, f.ValueType, (Array)value!);
                else WriteList(w, id, f.ValueType, (IList)value!, ref nextId);
            }

            w.Write((byte)RecordType.MessageEnd);
        }
        // Read only after the inner using has disposed the writer, which flushes it; leaveOpen
        // keeps the buffer usable until here.
        return buffer.ToArray();
    }

    /// <summary>
    /// Takes nextId by reference because the item array needs an id of its own. A system class
    /// record carries no library id, unlike the root's.
    /// </summary>
    private static void WriteList(BinaryWriter w, int id, Type element, IList list, ref int nextId)
    {
        w.Write((byte)RecordType.SystemClassWithMembersAndTypes);
        WriteClassInfo(w, id, ListTypeName(element), ["_items", "_size", "_version"]);
        w.Write((byte)BinaryType.PrimitiveArray);
        w.Write((byte)BinaryType.Primitive);
        w.Write((byte)BinaryType.Primitive);
        w.Write(PrimitiveCode(element));
        w.Write(PrimitiveCode(typeof(int)));
        w.Write(PrimitiveCode(typeof(int)));
        int itemsId = nextId++;
        w.Write((byte)RecordType.MemberReference);
        w.Write(itemsId);
        w.Write(list.Count);
        w.Write(0);
        // Copied to an array of exactly Count elements, so its length equals the _size written
        // above; the reader refuses a _size larger than the array.
        var items = Array.CreateInstance(element, list.Count);
        list.CopyTo(items, 0);
        WriteArray(w, itemsId, element, items);
    }

    /// <summary>
    /// The element code is written once for the whole array, so the values follow with no tag of
    /// their own.
    /// </summary>
    private static void WriteArray(BinaryWriter w, int id, Type element, Array items)
    {
        w.Write((byte)RecordType.ArraySinglePrimitive);
        w.Write(id);
        w.Write(items.Length);
        w.Write(PrimitiveCode(element));
        foreach (var item in items) WritePrimitive(w, item);
    }

    /// <summary>
    /// BinaryWriter puts a length before each string, so names need no terminator. The member order
    /// given here must be the order in which the caller writes types and values.
    /// </summary>
    private static void WriteClassInfo(BinaryWriter w, int id, string name, IReadOnlyList<string> members)
    {
        w.Write(id);
        w.Write(name);
        w.Write(members.Count);
        foreach (var m in members) w.Write(m);
    }

    /// <summary>
    /// The last arm serves PrimitiveList, which is stored as a class and not as a bare array.
    /// </summary>
    private static BinaryType BinaryTypeOf(SaveRecordFields.Kind kind) => kind switch
    {
        SaveRecordFields.Kind.Primitive => BinaryType.Primitive,
        SaveRecordFields.Kind.String => BinaryType.String,
        SaveRecordFields.Kind.PrimitiveArray => BinaryType.PrimitiveArray,
        _ => BinaryType.SystemClass,
    };

    private static string ListTypeName(Type element) =>
        $"System.Collections.Generic.List`1[[{element.FullName}, {CoreLibrary}]]";

    /// <summary>
    /// The code fixes how many bytes a decoder consumes per value, so it must agree with what
    /// WritePrimitive writes for that type. A type without a code, such as decimal, throws.
    /// </summary>
    private static byte PrimitiveCode(Type t) => t switch
    {
        _ when t == typeof(bool) => 1,
        _ when t == typeof(byte) => 2,
        _ when t == typeof(char) => 3,
        _ when t == typeof(double) => 6,
        _ when t == typeof(short) => 7,
        _ when t == typeof(int) => 8,
        _ when t == typeof(long) => 9,
        _ when t == typeof(sbyte) => 10,
        _ when t == typeof(float) => 11,
        _ when t == typeof(ushort) => 14,
        _ when t == typeof(uint) => 15,
        _ when t == typeof(ulong) => 16,
        _ => throw new ArgumentException($"{t.Name} is not a primitive of the save format"),
    };

    private static void WritePrimitive(BinaryWriter w, object value)
    {
        switch (value)
        {
            case bool v: w.Write(v); break;
            case byte v: w.Write(v); break;
            // A char is stored as its UTF-8 bytes without a length, so 'A' takes one byte and 'é'
            // two.
            case char v: w.Write(Encoding.UTF8.GetBytes(v.ToString())); break;
            case double v: w.Write(v); break;
            case short v: w.Write(v); break;
            case int v: w.Write(v); break;
            case long v: w.Write(v); break;
            case sbyte v: w.Write(v); break;
            case float v: w.Write(v); break;
            case ushort v: w.Write(v); break;
            case uint v: w.Write(v); break;
            case ulong v: w.Write(v); break;
        }
    }
}
