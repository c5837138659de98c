using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Scopeline.ReleaseTool;

/// <summary>
/// What a Windows executable says of itself in its headers and resources: its subsystem, the sizes of its icon
/// group, its version strings and its manifest. Read straight from the file, so it works on any build machine.
/// </summary>
public sealed class PeResources
{
    private const int IconGroupType = 14, VersionType = 16, ManifestType = 24;

    private PeResources(Subsystem subsystem, IReadOnlyList<int> iconSizes, IReadOnlyDictionary<string, string> versionStrings, string? manifest)
    {
        Subsystem = subsystem;
        IconSizes = iconSizes;
        VersionStrings = versionStrings;
        Manifest = manifest;
    }

    public Subsystem Subsystem { get; }

    /// <summary>Pixel sizes of the first icon group's images (the icon the shell shows), empty without one.</summary>
    public IReadOnlyList<int> IconSizes { get; }

    /// <summary>The version resource's strings (ProductVersion, FileDescription, ...), empty without one.</summary>
    public IReadOnlyDictionary<string, string> VersionStrings { get; }

    /// <summary>The embedded application manifest, or null.</summary>
    public string? Manifest { get; }

    public static PeResources Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        using var reader = new PEReader(new MemoryStream(bytes));
        var headers = reader.PEHeaders;
        if (headers.PEHeader is not { } pe) throw new InvalidDataException($"'{path}' has no optional header");
        var directory = pe.ResourceTableDirectory;
        if (directory.Size == 0 || !headers.TryGetDirectoryOffset(directory, out int root))
            return new PeResources(pe.Subsystem, [], new Dictionary<string, string>(), null);

        int FileOffset(int rva)
        {
            foreach (var s in headers.SectionHeaders)
                if (rva >= s.VirtualAddress && rva < s.VirtualAddress + Math.Max(s.VirtualSize, s.SizeOfRawData))
                    return rva - s.VirtualAddress + s.PointerToRawData;
            throw new InvalidDataException($"resource address 0x{rva:x} is in no section");
        }

        // The tree is type → name → language → data; the first name and language of a type is the one used.
        byte[]? First(int type)
        {
            int? names = Child(bytes, root, root, type);
            if (names is null) return null;
            int? languages = FirstChild(bytes, root, names.Value);
            if (languages is null) return null;
            int? leaf = FirstChild(bytes, root, languages.Value);
            if (leaf is null) return null;
            int rva = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(leaf.Value));
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(leaf.Value + 4));
            return bytes.AsSpan(FileOffset(rva), size).ToArray();
        }

        var icons = new List<int>();
        if (First(IconGroupType) is { } group)
        {
            int count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
            for (int i = 0; i < count; i++)
            {
                int width = group[6 + 14 * i];
                icons.Add(width == 0 ? 256 : width);
            }
        }
        var strings = First(VersionType) is { } version ? VersionStringsOf(version) : new Dictionary<string, string>();
        var manifest = First(ManifestType) is { } m ? Encoding.UTF8.GetString(m) : null;
        return new PeResources(pe.Subsystem, icons, strings, manifest);
    }

    /// <summary>The entry of <paramref name="id"/> in the directory at <paramref name="at"/>: the file offset of what it points to.</summary>
    private static int? Child(byte[] bytes, int root, int at, int id)
    {
        int named = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 12));
        int ids = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 14));
        for (int i = named; i < named + ids; i++)
        {
            int entry = at + 16 + 8 * i;
            if (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(entry)) == id) return Target(bytes, root, entry);
        }
        return null;
    }

    private static int? FirstChild(byte[] bytes, int root, int at)
    {
        int count = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 14));
        return count == 0 ? null : Target(bytes, root, at + 16);
    }

    private static int Target(byte[] bytes, int root, int entry) =>
        root + (int)(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(entry + 4)) & 0x7FFFFFFF);

    /// <summary>
    /// The key/value strings of a version resource. Each string is a small block (length, value length, type, key,
    /// padding to 4 bytes, value); the blocks sit inside StringFileInfo's tables, so the keys are found by walking
    /// every block that has a text value.
    /// </summary>
    internal static Dictionary<string, string> VersionStringsOf(byte[] blob)
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        Walk(blob, 0, blob.Length, found);
        return found;
    }

    private static void Walk(byte[] blob, int start, int end, Dictionary<string, string> found)
    {
        int at = start;
        while (at + 6 <= end)
        {
            int length = BinaryPrimitives.ReadUInt16LittleEndian(blob.AsSpan(at));
            if (length < 6 || at + length > end) return;
            int valueLength = BinaryPrimitives.ReadUInt16LittleEndian(blob.AsSpan(at + 2));
            int type = BinaryPrimitives.ReadUInt16LittleEndian(blob.AsSpan(at + 4));
            int keyStart = at + 6, keyEnd = keyStart;
            while (keyEnd + 1 < at + length && (blob[keyEnd] | blob[keyEnd + 1]) != 0) keyEnd += 2;
            var key = Encoding.Unicode.GetString(blob, keyStart, keyEnd - keyStart);
            int value = Align(keyEnd + 2);
            if (type == 1 && valueLength > 0)
            {
                // A text value: its length is counted in characters, with the closing zero.
                var text = Encoding.Unicode.GetString(blob, value, Math.Min(valueLength * 2, at + length - value)).TrimEnd('\0');
                found[key] = text;
            }
            else
            {
                int children = Align(value + (type == 0 ? valueLength : valueLength * 2));
                if (children < at + length) Walk(blob, children, at + length, found);
            }
            at = Align(at + length);
        }
    }

    private static int Align(int offset) => (offset + 3) & ~3;
}
