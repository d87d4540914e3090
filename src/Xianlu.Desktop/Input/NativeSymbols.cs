using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Xianlu.Desktop.Input;

/// <summary>
/// Finds functions that a loaded native library holds but does not export (raylib links GLFW in statically and
/// keeps its symbols local): the address is the library's load bias plus the symbol's value in the file's ELF
/// symbol table. Linux only; anything unexpected yields nothing rather than a guess.
/// </summary>
public static class NativeSymbols
{
    private const int SymbolTableType = 2;

    /// <summary>
    /// The addresses of <paramref name="names"/> inside the loaded library whose file name contains <paramref name="library"/>;
    /// null when one is missing. Each of the <paramref name="optional"/> names is added where the library has it.
    /// </summary>
    public static IReadOnlyDictionary<string, nint>? Find(string library, string exported, IReadOnlyCollection<string> names, IReadOnlyCollection<string>? optional = null)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var path = LoadedPath(library);
        if (path == null || !NativeLibrary.TryLoad(path, out var handle)) return null;
        if (!NativeLibrary.TryGetExport(handle, exported, out var exportedAddress)) return null;
        optional ??= [];
        var values = SymbolValues(File.ReadAllBytes(path), [exported, .. names, .. optional]);
        if (values == null || !values.TryGetValue(exported, out var exportedValue) || exportedValue == 0) return null;
        var bias = exportedAddress - (nint)exportedValue;
        var found = new Dictionary<string, nint>();
        foreach (var name in names)
        {
            if (!values.TryGetValue(name, out var value) || value == 0) return null;
            found[name] = bias + (nint)value;
        }
        foreach (var name in optional)
        {
            if (values.TryGetValue(name, out var value) && value != 0) found[name] = bias + (nint)value;
        }
        return found;
    }

    /// <summary>The values of the named function symbols in an ELF64 little-endian file's symbol table; null when it has none.</summary>
    public static Dictionary<string, ulong>? SymbolValues(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return null;
        var sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (entrySize < 64 || sectionTable <= 0 || sectionTable + (long)entrySize * count > elf.Length) return null;
        // Compared as bytes where they lie: a library holds thousands of symbols, and only a few names are asked for.
        var wanted = names.Select(n => (Name: n, Bytes: Encoding.ASCII.GetBytes(n))).ToArray();
        var result = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var header = elf.Slice((int)(sectionTable + (long)i * entrySize), entrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            var (offset, size) = Range(header);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var symbolSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            if (link >= count || symbolSize < 24 || offset + size > elf.Length) return null;
            var (stringsOffset, stringsSize) = Range(elf.Slice((int)(sectionTable + (long)link * entrySize), entrySize));
            if (stringsOffset + stringsSize > elf.Length) return null;
            var strings = elf.Slice((int)stringsOffset, (int)stringsSize);
            for (var s = offset; s + symbolSize <= offset + size; s += symbolSize)
            {
                var symbol = elf.Slice((int)s, 24);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt <= 0 || nameAt >= strings.Length) continue;
                var end = strings[nameAt..].IndexOf((byte)0);
                if (end <= 0) continue;
                var name = strings.Slice(nameAt, end);
                foreach (var (text, bytes) in wanted)
                {
                    if (name.SequenceEqual(bytes)) result[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }
        return result;
    }

    private static (long Offset, long Size) Range(ReadOnlySpan<byte> header) =>
        ((long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));

    // The file a library of this process was mapped from, as the kernel lists it.
    private static string? LoadedPath(string library)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var slash = line.IndexOf('/', StringComparison.Ordinal);
                if (slash < 0) continue;
                var path = line[slash..].Trim();
                if (Path.GetFileName(path).Contains(library, StringComparison.Ordinal) && File.Exists(path)) return path;
            }
        }
        catch (IOException)
        {
        }
        return null;
    }
}
