namespace Xianlu.Server.Storage;

/// <summary>The player holding one realm step (0 … 11): the realm boss that players of that step fight.</summary>
public sealed record RealmHolder(int Step, string Name);
