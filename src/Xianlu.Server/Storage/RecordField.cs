namespace Xianlu.Server.Storage;

/// <summary>One whole-number field of a player's saved record, e.g. weapon_lv = 3.</summary>
public readonly record struct RecordField(string Name, int Value);
