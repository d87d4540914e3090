using System.Globalization;

namespace Xianlu.Protocol;

/// <summary>
/// The demon pets in the cloud save. "UpdateDemonpet" uploads "id_player", then per realm list i (0 … 11) "len" + i
/// and per pet j of it i + "boundary" + j and i + "lv" + j (len3, 3boundary0, 3lv0); the server stores them under
/// those names. "SelectAll" of "home_demonpet" answers one row per pet: "id" (its place in its list), "boundary",
/// "lv", realm after realm.
/// </summary>
public static class CloudPets
{
    public const string List = "home_demonpet";
    public const string UpdateAction = "UpdateDemonpet";

    /// <summary>The realm lists an upload carries, 0 … 11.</summary>
    public const int Realms = 12;

    public const string RowId = "id";
    public const string RowBoundary = "boundary";
    public const string RowLevel = "lv";

    public static string LengthField(int realm) => "len" + Number(realm);

    public static string BoundaryField(int realm, int pet) => Number(realm) + "boundary" + Number(pet);

    public static string LevelField(int realm, int pet) => Number(realm) + "lv" + Number(pet);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
