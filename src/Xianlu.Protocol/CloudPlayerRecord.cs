namespace Xianlu.Protocol;

/// <summary>
/// The names of the player record: "UpdatePlayerInfo" uploads them (without the name, which is the first field of
/// every upload), and "SelectAll" of "player_info" answers them in <see cref="ReplyFields"/> order with the server's
/// own rank, then the six fields of "UpdateAttribute" once those were uploaded. The realm boss and the PK opponent
/// are answered in the same layout, so the game reads all three with one reader.
/// </summary>
public static class CloudPlayerRecord
{
    public const string Name = CloudSave.PlayerField;
    public const string Sex = "sex";
    public const string Level = "lv";
    public const string Experience = "exp";
    public const string BoundaryStep = "boundary_step";
    public const string BoundaryLevel = "boundary_lv";
    public const string PkRank = "pk_rank";

    /// <summary>The first attribute field: a player record that holds it holds all six.</summary>
    public const string Health = "health";

    /// <summary>The rank of a player who is on no ladder yet.</summary>
    public const int NoPkRank = -99;

    /// <summary>The player record reply up to the attributes, in order.</summary>
    public static readonly IReadOnlyList<string> ReplyFields = Array.AsReadOnly<string>([Name, Sex, Level, PkRank, Experience, BoundaryStep, BoundaryLevel]);
}
