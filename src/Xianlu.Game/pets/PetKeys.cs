using System.Globalization;

namespace Xianlu.Game.Pets;

/// <summary>
/// The realm-and-index part of a demon pet's save keys. The keys join the two numbers without a separator, so
/// realm 1 index 12 and realm 11 index 2 would both write "112". Realm 1 is the only realm whose pets can meet
/// another realm's keys (realm 1 index 1k against realm 11 index k), so exactly those realm-1 pets write their
/// keys with a separator ("1_12"); every other pet keeps the joined form, and saves written before still read.
/// </summary>
public static class PetKeys
{
    /// <summary>The part every new save writes for pet <paramref name="index"/> of <paramref name="realm"/>.</summary>
    public static string Part(int realm, int index) => Separated(realm, index) ? SeparatedPart(realm, index) : JoinedPart(realm, index);

    /// <summary>The joined form, as saves have always been written.</summary>
    public static string JoinedPart(int realm, int index) => realm.ToString(CultureInfo.InvariantCulture) + index.ToString(CultureInfo.InvariantCulture);

    public static string SeparatedPart(int realm, int index) => realm.ToString(CultureInfo.InvariantCulture) + "_" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>True for the realm-1 pets whose joined keys are also a realm-11 pet's: index "1" followed by a valid index.</summary>
    public static bool Separated(int realm, int index)
    {
        if (realm != 1 || index < 10) return false;
        var digits = index.ToString(CultureInfo.InvariantCulture);
        return digits[0] == '1' && (digits.Length == 2 || digits[1] != '0');
    }

    /// <summary>The realm-11 index whose joined keys a separated realm-1 pet would share.</summary>
    public static int SharedRealm11Index(int realm1Index) =>
        int.Parse(realm1Index.ToString(CultureInfo.InvariantCulture)[1..], NumberStyles.None, CultureInfo.InvariantCulture);
}
