/*
 * Finds where named functions sit in a library by reading its symbol table from disk, for
 * WindowMouseEvents to call them. Find checks the header, walks the section headers to a symbol
 * table, follows its link to the string table and collects the values of the wanted names. These
 * are addresses as the file states them, so the caller must add the offset at which the library
 * was loaded.
 */
using System.Buffers.Binary;
using System.Text;

namespace Hexmarch.Raylib.Input;

/// <summary>
/// Reads the values of named symbols from a 64-bit little-endian ELF file's full symbol table, including the
/// file-local ones that its dynamic symbol table leaves out. Returns nothing for a file it cannot read.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;

    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        try
        {
            using var file = File.OpenRead(path);
            var header = Read(file, 0, 64);
            if (header.Length < 64 || header[0] != 0x7f || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F'
                || header[4] != 2 || header[5] != 1) return found;
            long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
            int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
            int count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
            if (entrySize < 64 || count == 0) return found;
            var sections = Read(file, sectionsAt, entrySize * count);
            for (int i = 0; i < count; i++)
            {
                var s = sections.AsSpan(i * entrySize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(s[4..]) != SymbolTableType) continue;
                long symbolsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[24..]);
                long symbolsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[32..]);
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[40..]);
                // The 64 MiB cap (67,108,864 bytes) bounds the memory read and keeps the size
                // within an int for the cast below.
                if (link >= count || symbolsSize > 64 << 20) continue;
                var strings = sections.AsSpan(link * entrySize);
                var names8 = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]),
                    (int)Math.Min((long)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]), 64 << 20));
                var symbols = Read(file, symbolsAt, (int)symbolsSize);
                // Records are 24 bytes, with the name's offset at 0 and the value at 8; a cut-off
                // tail is ignored, so 50 bytes give records at 0 and 24 only.
                for (int at = 0; at + 24 <= symbols.Length; at += 24)
                {
                    int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols.AsSpan(at));
                    if (nameAt <= 0 || nameAt >= names8.Length) continue;
                    int end = Array.IndexOf(names8, (byte)0, nameAt);
                    if (end < 0) continue;
                    string name = Encoding.ASCII.GetString(names8, nameAt, end - nameAt);
                    if (!names.Contains(name)) continue;
                    ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbols.AsSpan(at + 8));
                    // Undefined symbols have value 0 and are left out, so the caller can count the
                    // entries to see whether every name was found. A later symbol of the same name
                    // replaces an earlier one.
                    if (value != 0) found[name] = value;
                }
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return found;
    }

    private static byte[] Read(FileStream file, long at, int length)
    {
        // A range reaching past the file's end gives an empty array, not a shortened one.
        if (at < 0 || length < 0 || at + length > file.Length) return [];
        var buffer = new byte[length];
        file.Position = at;
        file.ReadExactly(buffer);
        return buffer;
    }
}
