using Xianlu.Engine.Storage;

namespace Xianlu.Testing;

/// <summary>Save files kept in memory, for tests and headless runs; paths look like "/memory/folder/name".</summary>
public sealed class MemorySaveFiles : ISaveFiles
{
    private const string Root = "/memory";
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);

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
        _files[path] = text;
        return path;
    }

    /// <summary>Puts a file at any path, as if the player had one there.</summary>
    public void Put(string path, string text) => _files[path] = text;

    public string? Read(string path, out string error)
    {
        error = _files.ContainsKey(path ?? "") ? "" : "文件不存在";
        return _files.GetValueOrDefault(path ?? "");
    }

    public IReadOnlyList<string> List(string folder)
    {
        var prefix = $"{Root}/{folder}/";
        return [.. _files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Select(k => k[prefix.Length..]).Order(StringComparer.Ordinal)];
    }

    public void Delete(string folder, string fileName) => _files.Remove(PathOf(folder, fileName));
}
