using Xianlu.Engine.Storage;

namespace Xianlu.Testing;

/// <summary>
/// Save files kept in memory, for tests and headless runs; paths look like "/memory/folder/name". Safe to use from
/// several threads, as a real folder is.
/// </summary>
public sealed class MemorySaveFiles : ISaveFiles
{
    private const string Root = "/memory";
    private readonly Lock _gate = new();
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);

    public string PathOf(string folder, string fileName) => $"{Root}/{folder}/{fileName}";

    /// <summary>When set, every write fails with this reason, as on a full or read-only disk.</summary>
    public string? WriteError { get; set; }

    public string? Write(string folder, string fileName, string text, out string error)
    {
        if (WriteError is { } refused)
        {
            error = refused;
            return null;
        }
        error = "";
        var path = PathOf(folder, fileName);
        lock (_gate) _files[path] = text;
        return path;
    }

    /// <summary>Puts a file at any path, as if the player had one there.</summary>
    public void Put(string path, string text)
    {
        lock (_gate) _files[path] = text;
    }

    public string? Read(string path, out string error)
    {
        lock (_gate)
        {
            error = _files.ContainsKey(path ?? "") ? "" : "文件不存在";
            return _files.GetValueOrDefault(path ?? "");
        }
    }

    public byte[]? ReadBytes(string folder, string fileName, long maxBytes, out string error)
    {
        byte[]? bytes;
        lock (_gate) bytes = _bytes.GetValueOrDefault(PathOf(folder, fileName));
        error = bytes == null ? "文件不存在" : bytes.Length > maxBytes ? $"larger than {maxBytes} bytes" : "";
        return bytes == null || bytes.Length > maxBytes ? null : [.. bytes];
    }

    public bool WriteBytes(string folder, string fileName, ReadOnlySpan<byte> bytes, out string error)
    {
        if (WriteError is { } refused)
        {
            error = refused;
            return false;
        }
        error = "";
        var copy = bytes.ToArray();
        lock (_gate) _bytes[PathOf(folder, fileName)] = copy;
        return true;
    }

    public IReadOnlyList<string> List(string folder)
    {
        var prefix = $"{Root}/{folder}/";
        lock (_gate)
        {
            return [.. _files.Keys.Concat(_bytes.Keys).Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Select(k => k[prefix.Length..]).Order(StringComparer.Ordinal)];
        }
    }

    public void Delete(string folder, string fileName)
    {
        lock (_gate)
        {
            _files.Remove(PathOf(folder, fileName));
            _bytes.Remove(PathOf(folder, fileName));
        }
    }
}
