using Xianlu.Game.Character;
using Xianlu.Game.Core;

namespace Xianlu.Game.Pets.Ui;

/// <summary>
/// What the pet screens say when there is no pet to act on: none at all yet (and how one is won), none in the
/// listed realm (and how to find the others), or none chosen.
/// </summary>
public static class PetHints
{
    public const string NoPetText = "您还没有大妖。\n关卡战斗获胜时有机会收服大妖，收服后可在此强化、进阶、令其跟随，或派去探险。";
    public const string NoTripPetText = "您还没有可以派去探险的大妖。\n关卡战斗获胜时有机会收服大妖，收服后再来派它探险吧。";
    public const string NoSelectionText = "请先在列表中点选一只大妖。";
    public const string NoPetListText = "尚未收服大妖\n关卡战斗获胜时有机会收服";

    private static DemonPetData Record => PlayerManager.homeData.demonpet;

    public static bool HasAnyPet => PlayerManager.hasRecords && Record.GetPetLength() > 0;

    /// <summary>"此境界（筑基）没有大妖……": the player's pets are in other realms.</summary>
    public static string EmptyRealmText(int realm) => "此境界（" + Boundary.GetBoundaryName(realm) + "）没有大妖，\n请用 ◀ ▶ 切换到有大妖的境界。";

    /// <summary>Why an action of a list showing <paramref name="realm"/> has no pet to act on.</summary>
    public static string WhyNoPet(int realm) =>
        !HasAnyPet ? NoPetText : Record.GetListLength(realm) == 0 ? EmptyRealmText(realm) : NoSelectionText;

    /// <summary>What an empty list says in its own frame; empty while the listed realm has pets.</summary>
    public static string ListHint(int realm) =>
        !PlayerManager.hasRecords || Record.GetListLength(realm) > 0 ? "" : HasAnyPet ? EmptyRealmText(realm) : NoPetListText;

    /// <summary>The first realm holding a pet, or -1.</summary>
    public static int FirstRealmWithPets()
    {
        for (var b = 0; b < DemonPetData.BoundaryCount; b++)
        {
            if (Record.GetListLength(b) > 0) return b;
        }
        return -1;
    }
}
