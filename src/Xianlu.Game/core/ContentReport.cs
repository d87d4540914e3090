namespace Xianlu.Game.Core;

/// <summary>Collects what is wrong with one content file, each line naming the file and the place in it.</summary>
public sealed class ContentReport(string file, List<string> problems, Func<string, bool> exists)
{
    public string File { get; } = file;

    /// <summary>Whether another content file of this name exists (for files that name other files).</summary>
    public bool Exists(string name) => exists(name);

    public void Add(string where, string problem) => problems.Add(where.Length == 0 ? $"{File}: {problem}" : $"{File}: {where}: {problem}");

    /// <summary>Adds the problem unless the condition holds; returns the condition.</summary>
    public bool Require(bool condition, string where, string problem)
    {
        if (!condition) Add(where, problem);
        return condition;
    }
}
