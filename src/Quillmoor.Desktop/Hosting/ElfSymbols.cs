/*
 * Looks up function values by name in an ELF file. Functions checks the header, walks the section
 * headers to the first symbol table, and passes that table and its linked string table to Find,
 * which matches the names. File contents come in through Read, whose null for a refused range
 * makes Functions return null too. An empty dictionary instead means that the headers were
 * readable but no wanted function was found.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// Reads the values of named functions from a 64-bit little-endian ELF file's full symbol table
/// (the one a library keeps when it is not stripped, which also names its hidden functions).
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;     // SHT_SYMTAB
    private const int FunctionType = 2;     // STT_FUNC
    /// <summary>
    /// Limit for one read, 64 MiB; a larger table makes the whole lookup return null.
    /// </summary>
    private const long MaxTableBytes = 64L << 20;

    /// <summary>Each wanted name that is a function of the file, with its value; null when the file is no such ELF file.</summary>
    public static Dictionary<string, ulong>? Functions(string path, IReadOnlyCollection<string> names)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var header = Read(file, 0, 64);
        if (header is null || header[0] != 0x7F || header[1] != 'E' || header[2] != 'L' || header[3] != 'F') return null;
        if (header[4] != 2 || header[5] != 1) return null; // 64-bit, little-endian
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(40));
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(58));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(60));
        // Each header is sliced as 64 bytes below, so smaller entries are refused; larger ones
        // only widen the stride.
        if (entrySize < 64 || count == 0) return null;
        var sections = Read(file, sectionsAt, (long)entrySize * count);
        if (sections is null) return null;

        for (int i = 0; i < count; i++)
        {
            var s = sections.AsSpan(i * entrySize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(s[4..]) != SymbolTable) continue;
            // A symbol table's link field is the index of the section holding its names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[40..]);
            if (link >= count) return null;
            var strings = sections.AsSpan(link * entrySize, 64);
            var symbols = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(s[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(s[32..]));
            var text = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]));
            if (symbols is null || text is null) return null;
            return Find(symbols, text, names);
        }
        return new Dictionary<string, ulong>();
    }

    private static Dictionary<string, ulong> Find(byte[] symbols, byte[] text, IReadOnlyCollection<string> names)
    {
        var wanted = names.Select(n => (Name: n, Bytes: Encoding.ASCII.GetBytes(n))).ToArray();
        var found = new Dictionary<string, ulong>();
        // Symbols are 24 bytes each; an incomplete one at the end is ignored.
        for (int at = 0; at + 24 <= symbols.Length; at += 24)
        {
            var sym = symbols.AsSpan(at, 24);
            // The low four bits are the type, the high four the binding: 0x12 (global) and 0x02
            // (local) both pass as functions.
            if ((sym[4] & 0xF) != FunctionType) continue;
            int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
            if (nameAt <= 0 || nameAt >= text.Length) continue;
            var rest = text.AsSpan(nameAt);
            int end = rest.IndexOf((byte)0);
            if (end < 0) continue;
            var name = rest[..end];
            // When several symbols share a name, the last one's value is kept.
            foreach (var w in wanted)
                if (name.SequenceEqual(w.Bytes)) found[w.Name] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
        }
        return found;
    }

    private static byte[]? Read(FileStream file, long offset, long length)
    {
        // Zero length is refused as well, so an empty table counts as unreadable.
        if (offset < 0 || length <= 0 || length > MaxTableBytes || offset + length > file.Length) return null;
        var bytes = new byte[length];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
