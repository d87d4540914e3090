namespace Xianlu.Desktop.Fonts;

/// <summary>A font file ready for the loader: the bytes of one face, and where it came from.</summary>
public sealed record FontSource(string Path, int Face, byte[] Bytes)
{
    public override string ToString() => $"{Path}:{Face}";
}
