using System.Text;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>A program's output gathered line by line from the process's reader threads.</summary>
public sealed class OutputLines
{
    private readonly StringBuilder _text = new();
    private readonly Lock _gate = new();

    /// <summary>Adds one line; null (the end of the output) adds nothing.</summary>
    public void Add(string? line)
    {
        if (line is null) return;
        lock (_gate) _text.Append(line).Append('\n');
    }

    public override string ToString()
    {
        lock (_gate) return _text.ToString();
    }
}
