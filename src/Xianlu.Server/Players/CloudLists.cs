using Xianlu.Protocol;

namespace Xianlu.Server.Players;

/// <summary>The records of the cloud save (named by <see cref="CloudSave"/>) as the server keeps them, and the list it keeps besides them.</summary>
public static class CloudLists
{
    /// <summary>
    /// The final attributes of "UpdatePlayerAttributeReal", what a PK opponent fights with: the server's own list,
    /// stored under the field names of "UpdateAttribute".
    /// </summary>
    public const string AttributeReal = "player_attribute_real";

    /// <summary>Every record whose upload is "id_player" and a fixed set of number fields: the twelve, then the progress record.</summary>
    public static readonly IReadOnlyList<CloudList> Plain =
        [.. CloudSave.Records.Append(CloudSave.Progress).Select(r => new CloudList(r, r == CloudSave.PlayerInfo ? [CloudPlayerRecord.PkRank] : []))];

    public static CloudList? ByList(string list) => Plain.FirstOrDefault(l => l.List == list);
}
