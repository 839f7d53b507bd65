using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Quarrix.Desktop;

/// <summary>
/// Finds functions a loaded Linux shared library has but does not export, by its own symbol table. raylib
/// links GLFW in without exporting it; the few GLFW calls the window needs beyond raylib are found this way.
/// Any surprise (another system, a stripped library, an unknown layout) gives no address, never a wrong one.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;

    /// <summary>
    /// Addresses in this process of <paramref name="wanted"/> in the library that exports <paramref name="anchor"/>,
    /// in the same order; null when any of them cannot be found.
    /// </summary>
    public static nint[]? Resolve(nint library, string anchor, params string[] wanted)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(library, anchor, out nint anchorAddress)) return null;
        var path = MappedFileAt(anchorAddress);
        if (path is null) return null;
        byte[] elf;
        try { elf = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }

        var names = new string[wanted.Length + 1];
        names[0] = anchor;
        wanted.CopyTo(names, 1);
        var values = Lookup(elf, names);
        if (values is null || values[0] == 0) return null;
        long bias = anchorAddress - (long)values[0];
        var result = new nint[wanted.Length];
        for (int i = 0; i < wanted.Length; i++)
        {
            if (values[i + 1] == 0) return null;
            result[i] = (nint)(bias + (long)values[i + 1]);
        }
        return result;
    }

    /// <summary>Symbol values of the names in a 64-bit little-endian ELF image (0 where absent), or null if it is not one.</summary>
    public static ulong[]? Lookup(ReadOnlySpan<byte> elf, string[] names)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F') return null;
        if (elf[4] != 2 || elf[5] != 1) return null; // 64-bit, little-endian
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (sectionSize < 64 || sectionsAt + (ulong)(sectionSize * sectionCount) > (ulong)elf.Length) return null;

        var found = new ulong[names.Length];
        for (int s = 0; s < sectionCount; s++)
        {
            var header = elf.Slice((int)sectionsAt + s * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            ulong at = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            ulong entry = BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            if (entry < 24 || link >= sectionCount || at + size > (ulong)elf.Length) return null;
            var strings = elf.Slice((int)sectionsAt + link * sectionSize, sectionSize);
            ulong stringsAt = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            ulong stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsAt + stringsSize > (ulong)elf.Length) return null;
            var table = elf.Slice((int)stringsAt, (int)stringsSize);
            for (ulong e = 0; e + entry <= size; e += entry)
            {
                var sym = elf.Slice((int)(at + e), 24);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0 || (sym[4] & 0xf) != 2 || nameAt >= table.Length) continue; // functions only
                var rest = table[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var name = rest[..end];
                for (int n = 0; n < names.Length; n++)
                    if (found[n] == 0 && name.Length == names[n].Length && Matches(name, names[n])) found[n] = value;
            }
        }
        return found;
    }

    private static bool Matches(ReadOnlySpan<byte> ascii, string name)
    {
        for (int i = 0; i < name.Length; i++) if (ascii[i] != name[i]) return false;
        return true;
    }

    // the file behind the mapping that holds an address, from this process's memory map
    private static string? MappedFileAt(nint address)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int dash = line.IndexOf('-', StringComparison.Ordinal);
                int space = line.IndexOf(' ', StringComparison.Ordinal);
                if (dash <= 0 || space <= dash) continue;
                ulong from = Convert.ToUInt64(line[..dash], 16), to = Convert.ToUInt64(line[(dash + 1)..space], 16);
                if ((ulong)address < from || (ulong)address >= to) continue;
                int slash = line.IndexOf('/', StringComparison.Ordinal);
                return slash < 0 ? null : line[slash..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException) { }
        return null;
    }
}
