using Raylib_cs;

namespace Xianlu.Bare;

/// <summary>A font file loaded by raylib at one pixel size with just the given characters (and the printable ASCII ones).</summary>
public static unsafe class FaceFile
{
    private static ReadOnlySpan<byte> FileType => ".otf\0"u8;

    public static Font Load(byte[] data, int size, IEnumerable<int> codepoints)
    {
        var wanted = codepoints.Concat(Enumerable.Range(32, 95)).Distinct().Order().ToArray();
        fixed (byte* type = FileType)
        fixed (byte* bytes = data)
        fixed (int* cps = wanted)
        {
            return Raylib.LoadFontFromMemory((sbyte*)type, bytes, data.Length, size, cps, wanted.Length);
        }
    }
}
