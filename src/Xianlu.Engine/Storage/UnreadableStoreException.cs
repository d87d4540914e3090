namespace Xianlu.Engine.Storage;

/// <summary>The store file is a database, but not one this game can read (foreign tables, wrong columns, damage).</summary>
public sealed class UnreadableStoreException : Exception
{
    public UnreadableStoreException(string message)
        : base(message)
    {
    }

    public UnreadableStoreException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public UnreadableStoreException()
    {
    }
}
