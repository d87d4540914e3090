namespace Xianlu.Server.Storage;

/// <summary>Which database the server keeps its data in (the "Server:Database" setting).</summary>
public enum DatabaseKind
{
    /// <summary>One embedded file (the default): a desktop player's own server, or a single instance.</summary>
    Sqlite,

    /// <summary>A shared PostgreSQL database, for several instances side by side.</summary>
    Postgres,
}
