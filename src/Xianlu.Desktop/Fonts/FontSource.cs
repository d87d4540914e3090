using System.IO.MemoryMappedFiles;

namespace Xianlu.Desktop.Fonts;

/// <summary>
/// A font file ready for the loader: one face, and where it came from. The file is mapped copy-on-write rather than
/// read into the managed heap, so that only the pages the rasteriser touches become resident (a CJK collection is
/// about 20 MiB, the glyphs a game shows need a small part of it); the face's table directory is written over the
/// start of the private copy. A source lives as long as the process (a few are opened in a run, each one
/// a mapping the system drops at exit), so it is never closed. A source may name a fallback, looked for only when a
/// character is asked that this face lacks (see <see cref="SourceFor"/>).
/// </summary>
public sealed unsafe class FontSource
{
    // Held so that the mapping stays.
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private readonly byte* _data;
    private CharacterMap? _map;
    private Lazy<FontSource?>? _fallback;

    private FontSource(string path, MemoryMappedFile file, MemoryMappedViewAccessor view, byte* data, int length)
    {
        Path = path;
        _file = file;
        _view = view;
        _data = data;
        Length = length;
    }

    public string Path { get; }

    public int Face { get; private set; }

    public int Length { get; }

    /// <summary>The mapped bytes.</summary>
    public byte* Data => _data;

    public Span<byte> Bytes => new(Data, Length);

    /// <summary>The characters this face draws (read at the first question).</summary>
    public CharacterMap Map => _map ??= CharacterMap.Read(Bytes);

    /// <summary>The fallback found so far: null until a character sent one looking, or when none was found.</summary>
    public FontSource? FallbackFound => _fallback is { IsValueCreated: true } f ? f.Value : null;

    /// <summary>Names where a character this face lacks is drawn from; <paramref name="find"/> runs once, when the first such character comes.</summary>
    public void FallBackTo(Func<FontSource?> find) => _fallback = new Lazy<FontSource?>(find, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The face that draws <paramref name="codepoint"/>: this one when it has it, else the fallback when that has it, else this one.</summary>
    public FontSource SourceFor(int codepoint)
    {
        if (_fallback == null || Map.Covers(codepoint)) return this;
        return _fallback.Value is { } other && other.Map.Covers(codepoint) ? other : this;
    }

    /// <summary>Maps <paramref name="path"/> and moves face <paramref name="face"/> to the front (see <see cref="TtcFace"/>).</summary>
    public static FontSource Open(string path, int face, Action<string>? faceProblem = null)
    {
        var length = new FileInfo(path).Length;
        if (length is 0 or > int.MaxValue) throw new InvalidDataException($"{path} is {length} bytes long");
        // Opened for reading only (a font of the system's or of an unpacked game is not the player's to write); the
        // private copy-on-write mapping needs no more.
        FileStream? stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        MemoryMappedFile file;
        try
        {
            file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.CopyOnWrite, HandleInheritability.None, leaveOpen: false);
            // The mapping owns the stream now.
            stream = null;
        }
        finally
        {
            stream?.Dispose();
        }
        MemoryMappedViewAccessor? view = null;
        try
        {
            view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.CopyOnWrite);
            byte* data = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
            data += view.PointerOffset;
            var source = new FontSource(path, file, view, data, (int)length);
            var bytes = source.Bytes;
            if (TtcFace.IsCollection(bytes) && face >= TtcFace.FaceCount(bytes))
            {
                faceProblem?.Invoke($"font {path} has {TtcFace.FaceCount(bytes)} faces, not face {face}; using face 0");
                face = 0;
            }
            TtcFace.ExtractInPlace(bytes, face);
            source.Face = face;
            return source;
        }
        catch
        {
            if (view != null)
            {
                view.SafeMemoryMappedViewHandle.ReleasePointer();
                view.Dispose();
            }
            file.Dispose();
            throw;
        }
    }

    public override string ToString() => $"{Path}:{Face}";
}
