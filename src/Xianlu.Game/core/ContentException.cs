namespace Xianlu.Game.Core;

/// <summary>The content files cannot make the game's rules; <see cref="Problems"/> names every fault found.</summary>
public sealed class ContentException : Exception
{
    public ContentException()
        : this([])
    {
    }

    public ContentException(string message)
        : this([message])
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner) => Problems = [message];

    public ContentException(IReadOnlyList<string> problems)
        : base("the game's content is broken:" + Environment.NewLine + string.Join(Environment.NewLine, problems)) => Problems = problems;

    public IReadOnlyList<string> Problems { get; }
}
