using System.Buffers.Binary;
using System.Text;

namespace Scopeline.Desktop.Input;

/// <summary>
/// Reads the symbol table (.symtab) of a 64-bit little-endian ELF shared library: the offsets, from the library's
/// load address, of functions it links in but does not export. Anything unexpected in the file gives no answer.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2; // SHT_SYMTAB
    private const int SectionHeaderSize = 64, SymbolSize = 24;

    /// <summary>The offsets of <paramref name="names"/> in <paramref name="elf"/>, or null for a name it lacks or a file it cannot read.</summary>
    public static long?[] Find(ReadOnlySpan<byte> elf, params string[] names)
    {
        var found = new long?[names.Length];
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 /* 64-bit */ || elf[5] != 1 /* little-endian */) return found;
        long sectionsAt = BinaryPrimitives.ReadInt64LittleEndian(elf[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (entrySize != SectionHeaderSize || sectionsAt <= 0 || sectionsAt + (long)count * entrySize > elf.Length) return found;
        var wanted = names.Select(n => Encoding.ASCII.GetBytes(n)).ToArray();
        for (int s = 0; s < count; s++)
        {
            var section = elf.Slice((int)sectionsAt + s * entrySize, entrySize);
            if (BinaryPrimitives.ReadInt32LittleEndian(section[4..]) != SymbolTable) continue;
            if (!TrySlice(elf, section, out var symbols)) continue;
            int link = BinaryPrimitives.ReadInt32LittleEndian(section[40..]);
            if (link <= 0 || link >= count) continue;
            if (!TrySlice(elf, elf.Slice((int)sectionsAt + link * entrySize, entrySize), out var strings)) continue;
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                int nameAt = BinaryPrimitives.ReadInt32LittleEndian(symbol);
                if (nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var name = rest[..end];
                for (int k = 0; k < wanted.Length; k++)
                    if (found[k] is null && name.SequenceEqual(wanted[k]))
                        found[k] = BinaryPrimitives.ReadInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }

    private static bool TrySlice(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> section, out ReadOnlySpan<byte> content)
    {
        long offset = BinaryPrimitives.ReadInt64LittleEndian(section[24..]);
        long size = BinaryPrimitives.ReadInt64LittleEndian(section[32..]);
        content = default;
        if (offset < 0 || size < 0 || offset + size > elf.Length) return false;
        content = elf.Slice((int)offset, (int)size);
        return true;
    }
}
