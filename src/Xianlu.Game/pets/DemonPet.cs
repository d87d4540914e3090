using Xianlu.Engine;
using Xianlu.Game.Core;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Pets;

/// <summary>
/// One demon pet: its realm, level, whether it follows the player or explores, and its demon-power income.
/// <see cref="id"/> is always its position in its realm's list.
/// </summary>
public class DemonPet
{
    /// <summary>Above this a stored level is a damaged save; the game itself never comes near it.</summary>
    public const int MaxLevel = 10_000;

    public int boundary;

    public int level;

    public bool isFollow;

    public bool isExplore;

    public int exploreIndex;

    public int exploreSeconds;

    public float demonIncome;

    public int id;

    public DemonPet(int boundary, int level, bool follow)
    {
        this.boundary = boundary;
        this.level = level;
        isFollow = follow;
        demonIncome = Income(boundary, level);
    }

    /// <summary>A pet about to be read from the store.</summary>
    public DemonPet(int boundary, int index)
    {
        this.boundary = boundary;
        id = index;
    }

    public static string path => Account.Name + "_HOME_DEMONPET";

    public string path_level => Keys.Level;

    public string path_follow => Keys.Follow;

    public string path_explore => Keys.Explore;

    public string path_exploreIndex => Keys.ExploreIndex;

    public string path_exploreSeconds => Keys.ExploreSeconds;

    // The five keys depend on the account, the realm and the position only: built once for each of those (in the world's state).
    private PetKeySet? _keys;

    private PetKeySet Keys
    {
        get
        {
            var account = Account.Name;
            if (_keys is { } k && k.Account == account && k.Boundary == boundary && k.Id == id) return k;
            var made = App.World.State.Get<DemonPetDataState>().KeySets;
            if (made.TryGetValue((boundary, id), out var set) && set.Account == account) return _keys = set;
            var root = account + "_HOME_DEMONPET";
            var part = PetKeys.Part(boundary, id);
            set = new PetKeySet(account, boundary, id, root + "_LEVEL_" + part, root + "_FOLLOW_" + part, root + "_EXPLORE_" + part,
                root + "_EXPLORE_" + "INDEX_" + part, root + "_EXPLORE_" + "TIME_" + part);
            made[(boundary, id)] = set;
            return _keys = set;
        }
    }

    private static DemonPetData Record => PlayerManager.homeData.demonpet;

    /// <summary>max(1, b + (b + 0.1) × L × 0.02), in float.</summary>
    public static float Income(int boundary, int level)
    {
        float b = boundary;
        return MathF.Max(1f, b + (b + 0.1f) * level * 0.02f);
    }

    public void InitResourceUp()
    {
        demonIncome = Income(boundary, level);
        Record.InitDemonIncomes();
    }

    public void UpLevel()
    {
        level = Math.Min(MaxLevel, level + 1);
        InitResourceUp();
        Save();
    }

    /// <summary>
    /// Realm + 1 and a new level of max(1, trunc(new realm × u)), u in [0, 3]; the pet moves from the end of its
    /// old realm's list to the end of the new one's (both re-numbered and saved). It is written only under its
    /// new place, so no other pet's keys are touched on the way.
    /// </summary>
    public void UpBoundary()
    {
        if (DemonPetRules.IsTopRealm(boundary)) return;
        var record = Record;
        record.RemovePet(boundary, id);
        boundary++;
        level = DemonPetRules.PromotedLevel(boundary, App.World.Random.Range(0f, DemonPetRules.PromotedLevelSpread));
        demonIncome = Income(boundary, level);
        record.AddPet(this);
        record.InitDemonIncomes();
    }

    /// <summary>Sends the pet to exploration slot <paramref name="slot"/>; a following pet stops following first.</summary>
    public void SetExplore(int slot)
    {
        if (!ExploreManager.IsSlot(slot))
        {
            App.World.Log.Error($"no exploration slot {slot}");
            return;
        }
        var taken = ExploreManager.explorePets[slot];
        if (taken != null && taken != this)
        {
            App.World.Log.Error($"exploration slot {slot} is taken");
            return;
        }
        if (isFollow) Record.StopFollowing(this);
        if (isExplore && exploreIndex != slot && ExploreManager.IsSlot(exploreIndex) && ExploreManager.explorePets[exploreIndex] == this)
            ExploreManager.explorePets[exploreIndex] = null;
        exploreIndex = slot;
        isFollow = false;
        isExplore = true;
        ExploreManager.explorePets[slot] = this;
        Save();
    }

    public void CancelExplore()
    {
        if (ExploreManager.IsSlot(exploreIndex) && ExploreManager.explorePets[exploreIndex] == this) ExploreManager.explorePets[exploreIndex] = null;
        exploreSeconds = 0;
        isExplore = false;
        Save();
    }

    /// <summary>Starts or stops following; false (and no change) when the follow list is full.</summary>
    public bool ChangeFollow()
    {
        var record = Record;
        if (isFollow)
        {
            record.StopFollowing(this);
            isFollow = false;
            Save();
            return true;
        }
        if (DemonPetData.FollowPetList.Count >= DemonPetData.FollowMaxNum) return false;
        DemonPetData.FollowPetList.Add(this);
        record.InitDemonIncomes();
        isFollow = true;
        Save();
        return true;
    }

    /// <summary>Leaves the player for good (a death on a trip): home first, then out of its realm's list.</summary>
    public void RemoveFromList()
    {
        if (isExplore) CancelExplore();
        var record = Record;
        if (isFollow)
        {
            record.StopFollowing(this);
            isFollow = false;
        }
        record.RemovePet(boundary, id);
    }

    public void Save()
    {
        var store = App.World.Store;
        var keys = Keys;
        store.SetInt(keys.Level, level);
        store.SetInt(keys.Follow, isFollow ? 1 : 0);
        store.SetInt(keys.Explore, isExplore ? 1 : 0);
        store.SetInt(keys.ExploreIndex, exploreIndex);
        store.SetInt(keys.ExploreSeconds, exploreSeconds);
    }

    /// <summary>
    /// Reads the pet's five keys; a trip's seconds grow by the time away. Damaged values are repaired (and logged):
    /// a level below 1 or above <see cref="MaxLevel"/>, a trip with no valid free slot (the pet comes home), a pet
    /// both following and exploring (it explores), a follower beyond the follow limit (it stays home).
    /// </summary>
    public void Read()
    {
        var log = App.World.Log;
        level = PetStore.ReadInt(Key(p => p.path_level), 1, MaxLevel, 1, logMissing: true);
        isFollow = PetStore.ReadInt(Key(p => p.path_follow), int.MinValue, int.MaxValue, 0, false) == 1;
        isExplore = PetStore.ReadInt(Key(p => p.path_explore), int.MinValue, int.MaxValue, 0, false) == 1;
        if (isExplore)
        {
            exploreIndex = PetStore.ReadInt(Key(p => p.path_exploreIndex), int.MinValue, int.MaxValue, -1, true);
            var seconds = PetStore.ReadInt(Key(p => p.path_exploreSeconds), 0, ExploreStruct.LongestTrip, 0, true);
            exploreSeconds = (int)Math.Min(ExploreStruct.LongestTrip, (long)seconds + Math.Max(0, TimeCtrl.offline_second));
            if (!ExploreManager.IsSlot(exploreIndex) || ExploreManager.explorePets[exploreIndex] != null)
            {
                log.Error($"demon pet {boundary}/{id} explores in slot {exploreIndex}, which is no free slot; it comes home");
                isExplore = false;
                exploreIndex = 0;
                exploreSeconds = 0;
            }
            else
            {
                ExploreManager.explorePets[exploreIndex] = this;
                if (isFollow)
                {
                    log.Error($"demon pet {boundary}/{id} is saved as following and exploring; it explores");
                    isFollow = false;
                }
            }
        }
        if (isFollow)
        {
            if (DemonPetData.FollowPetList.Count < DemonPetData.FollowMaxNum) DemonPetData.FollowPetList.Add(this);
            else
            {
                log.Error($"demon pet {boundary}/{id} is saved as following beyond the limit of {DemonPetData.FollowMaxNum}; it stays home");
                isFollow = false;
            }
        }
        // The record sums the followers' incomes once, after every pet is read.
        demonIncome = Income(boundary, level);
    }

    // A key of this pet as written now; a realm-1 pet written before the separated form reads its joined key.
    private string Key(Func<DemonPet, string> path)
    {
        var key = path(this);
        if (!PetKeys.Separated(boundary, id) || App.World.Store.HasKey(key)) return key;
        var joined = key[..^PetKeys.SeparatedPart(boundary, id).Length] + PetKeys.JoinedPart(boundary, id);
        if (App.World.Store.HasKey(joined) && App.World.Store.GetInt(DemonPetData.CountKey(DemonPetData.BoundaryCount - 1)) > PetKeys.SharedRealm11Index(id))
            App.World.Log.Error($"'{joined}' was written by both demon pet 1/{id} and demon pet 11/{PetKeys.SharedRealm11Index(id)}; both read it");
        return joined;
    }
}
