using System.Globalization;
using Xianlu.Engine;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Pets;

/// <summary>
/// The demon pets of the twelve realms, the pets that follow the player and their demon-power income. Not a
/// <see cref="BasicData"/>: the home container only reads it. Every change saves the pets it touched at once.
/// </summary>
public partial class DemonPetData : IDataReader
{
    public const int BoundaryCount = 12;

    public const int DefaultFollowMaxNum = 10;

    /// <summary>Above these a stored count is a damaged save.</summary>
    public const int MaxPetsPerRealm = Protocol.Rules.RecordLimits.MaxPetsPerRealm;

    public const int MaxFollowNum = 1_000;

    public readonly DemonPetList[] demonPetListArray = new DemonPetList[BoundaryCount];

    /// <summary>The sum of the following pets' incomes.</summary>
    public float demonIncomes;

    public DemonPetData()
    {
        for (var b = 0; b < BoundaryCount; b++) demonPetListArray[b] = new DemonPetList(b);
        State.OnAddPetEvent = new UiEvent();
    }

    private static DemonPetDataState State => App.World.State.Get<DemonPetDataState>();

    /// <summary>Raised after every pet is added; a new record starts a new event.</summary>
    public static UiEvent OnAddPetEvent => State.OnAddPetEvent;

    /// <summary>The following pets, in the order they started to follow.</summary>
    public static List<DemonPet> FollowPetList => State.FollowPetList;

    public static int FollowMaxNum
    {
        get => State.FollowMaxNum;
        set
        {
            State.FollowMaxNum = value;
            DataBase.SaveItem(path_followMax, value);
        }
    }

    public static string path => Account.Name + "_HOME_DEMONPET";

    public static string path_followMax => path + "_FWNUM";

    public static string CountKey(int boundary) => path + "_NUM_" + boundary.ToString(CultureInfo.InvariantCulture);

    public static bool IsBoundary(int b) => b >= 0 && b < BoundaryCount;

    public void CreatePet(int b) => CreatePet(b, 1);

    /// <summary>A new pet at the end of realm <paramref name="b"/>'s list, neither following nor exploring.</summary>
    public void CreatePet(int b, int level)
    {
        if (!IsBoundary(b) || level < 1 || level > DemonPet.MaxLevel)
        {
            App.World.Log.Error($"a demon pet of realm {b} and level {level} cannot be made; it gets the nearest valid values");
            b = Math.Clamp(b, 0, BoundaryCount - 1);
            level = Math.Clamp(level, 1, DemonPet.MaxLevel);
        }
        AddPet(new DemonPet(b, level, false));
    }

    public void AddPet(DemonPet pet)
    {
        demonPetListArray[Math.Clamp(pet.boundary, 0, BoundaryCount - 1)].Add(pet);
        OnAddPetEvent.Invoke();
    }

    public void UpPetLevel(int b, int i)
    {
        if (GetPet(b, i) is { } pet) pet.UpLevel();
    }

    /// <summary>The promotion roll: 50 in 100 succeed. False at once for the top realm or a missing pet.</summary>
    public bool UpPetBoundary(int b, int i)
    {
        if (DemonPetRules.IsTopRealm(b) || GetPet(b, i) is not { } pet) return false;
        if (!DemonPetRules.PromotionSucceeds(App.World.Random.Range(0, 100))) return false;
        pet.UpBoundary();
        return true;
    }

    public bool ChangePetFollow(int b, int i) => GetPet(b, i) is { } pet && pet.ChangeFollow();

    public void SetPetExplore(int b, int i, int slot) => GetPet(b, i)?.SetExplore(slot);

    public void RemovePet(int b, int i)
    {
        if (GetPet(b, i) == null) return;
        demonPetListArray[b].RemoveAt(i);
    }

    /// <summary>Empties every realm; the pets leave the follow list and the exploration slots with them.</summary>
    public void RemoveAll()
    {
        FollowPetList.Clear();
        ExploreManager.ClearPets();
        foreach (var list in demonPetListArray) list.Clear();
        InitDemonIncomes();
        Save();
    }

    public int GetPetLength() => demonPetListArray.Sum(l => l.length);

    public int GetListLength(int b) => IsBoundary(b) ? demonPetListArray[b].length : 0;

    public int GetPetIndex(DemonPet pet) => IsBoundary(pet.boundary) ? demonPetListArray[pet.boundary].petList.IndexOf(pet) : -1;

    /// <summary>Pet <paramref name="i"/> of realm <paramref name="b"/>; null when there is none (never reads past a list).</summary>
    public DemonPet? GetPet(int b, int i) =>
        IsBoundary(b) && i >= 0 && i < demonPetListArray[b].length ? demonPetListArray[b].petList[i] : null;

    public int GetPetLevel(int b, int i) => GetPet(b, i)?.level ?? 0;

    public bool GetPetFollow(int b, int i) => GetPet(b, i)?.isFollow ?? false;

    public bool GetPetExplore(int b, int i) => GetPet(b, i)?.isExplore ?? false;

    public float GetPetDemonIncome(int b, int i) => GetPet(b, i)?.demonIncome ?? 0f;

    public void InitDemonIncomes()
    {
        var sum = 0f;
        foreach (var pet in FollowPetList) sum += pet.demonIncome;
        demonIncomes = sum;
        App.World.Log.Info("demonIncomes : " + demonIncomes.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Takes a pet out of the follow list (its flag is the caller's) and sums the income again.</summary>
    internal void StopFollowing(DemonPet pet)
    {
        FollowPetList.Remove(pet);
        InitDemonIncomes();
    }

    public void Save()
    {
        foreach (var list in demonPetListArray) list.Save();
    }

    /// <summary>Rebuilds the follow list and the exploration slots from the stored pets; the income timer reads this record from now on.</summary>
    public void Read()
    {
        State.FollowMaxNum = PetStore.ReadInt(path_followMax, 0, MaxFollowNum, DefaultFollowMaxNum, logMissing: false);
        FollowPetList.Clear();
        ExploreManager.ClearPets();
        foreach (var list in demonPetListArray)
        {
            list.Clear();
            var count = PetStore.ReadInt(list.path_num, 0, MaxPetsPerRealm, 0, logMissing: false);
            for (var i = 0; i < count; i++)
            {
                var pet = new DemonPet(list.boundary, i);
                list.petList.Add(pet);
                pet.Read();
            }
        }
        InitDemonIncomes();
        DemonIncome.Provider = () => demonIncomes;
    }
}
