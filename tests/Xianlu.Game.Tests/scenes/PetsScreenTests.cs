/*
 * Plays the pets screen by clicking its buttons by name and checks both the texts shown and the
 * pet data behind them. StartGame loads the main scene directly, pauses the fight and stocks
 * resources, so that the scripted random source serves the screen alone. Tests then create pets in
 * the static player data, open the tab, and go through the Click, Pay and CloseWarning helpers,
 * each of which steps the world so that the next lookup sees the result. A pet is addressed by
 * realm and index within that realm, and promotion moves it to another list, which is why several
 * tests check what the old index means afterwards.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Pets;
using Xianlu.Game.Scenes;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;
using Xianlu.Game.Pets.Ui;

namespace Xianlu.Game.Tests.Scenes;

/// <summary>The pets screen played through its real buttons: select, follow, level, promote, send on a trip, collect or cancel.</summary>
public class PetsScreenTests
{
    /// <summary>
    /// The tests count on a drawn factor of 3 from this source; whole-number draws are queued in
    /// Ints ahead of the click that needs them.
    /// </summary>
    private readonly ScriptedRandom _random = new(3f);
    private readonly TestWorld _w;

    /// <summary>
    /// Field initialisers run before the constructor body, so _random is ready when it is handed to
    /// the world.
    /// </summary>
    public PetsScreenTests() => _w = new TestWorld("驯妖人", _random);

    private World World => _w.World;

    /// <summary>
    /// Read through the static player data at each use, so it follows homeData if that is replaced.
    /// </summary>
    private DemonPetData Pets => PlayerManager.homeData.demonpet;

    private void StartGame()
    {
        // The start screen is skipped, so the scenes are registered and isGame is set by hand,
        // both before the main scene is loaded.
        GameScenes.RegisterAll(World, new GameConfig());
        GameManager.isGame = true;
        World.Scenes.LoadSceneNow(GameScenes.MainScene);
        TestErrors.Expect(TestWorld.NoServerTime);
        World.Run(0.2, 0.02);
        // The fight draws from the same scripted source; hold it so that every draw here is the screen's.
        MainGameCtrl.pause = true;
        World.Step(0.02);
        // A large stock keeps payments from being refused, so a refusal in a test comes from the
        // pet rules and not from an empty purse.
        PlayerManager.resourceData.AddResourceAll(10_000);
    }

    /// <summary>
    /// Takes one candidate from each root, the root itself or what FindDeep returns, and then drops
    /// inactive ones. Several entries are named "Demon Pet", and the tests use this lookup for the
    /// first of them. It throws with the name, so a missing button is not mistaken for a null.
    /// </summary>
    private GameObject Find(string name) =>
        World.Scenes.ActiveScene.Roots.Select(r => r.Name == name ? r : r.FindDeep(name)).FirstOrDefault(o => o != null && o.ActiveInHierarchy)
        ?? throw new InvalidOperationException($"no active '{name}'");

    private string TextOf(string name) => Find(name).GetComponent<Text>()!.PlainText;

    /// <summary>
    /// A refused click fails at once instead of letting later checks fail for an unclear reason;
    /// the step lets the screen react.
    /// </summary>
    private void Click(string name)
    {
        Assert.True(World.Ui.Click(Find(name)), $"'{name}' did not take the click");
        World.Step(0.02);
    }

    private void Pay()
    {
        // The window must be open before the payment and shut after it, so each use also proves
        // that the action asked for its price.
        Assert.True(ResourceWindow.self!.IsOpen);
        Click("Pay");
        Assert.False(ResourceWindow.self.IsOpen);
    }

    private string Warning() => WarningWindow.self!.WarningText!.PlainText;

    private void CloseWarning()
    {
        // Searched under the warning window because other windows have a button named "Close" as
        // well.
        var close = WarningWindow.self!.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Close");
        Assert.True(World.Ui.Click(close.GameObject));
        World.Step(0.02);
    }

    private string Caption(string button) => Find(button).Find("Caption")!.GetComponent<Text>()!.PlainText;

    /// <summary>
    /// Inactive entries are left out here; those put aside for reuse appear only when
    /// includeInactive is set.
    /// </summary>
    private int EntryCount => Find("Pet List").GetComponentsInChildren<BE_DemonSelecter>().Count;

    [Fact]
    public void A_pet_is_selected_followed_refused_a_level_at_its_cap_and_promoted_through_the_screen()
    {
        StartGame();
        // Both pets are in realm 1. The first is at that realm's cap of 10, the second below it,
        // and index 0 names the first until it is promoted.
        Pets.CreatePet(1, 10);
        Pets.CreatePet(1, 4);
        Click("Tab 大妖");
        Assert.Equal("练气", TextOf("Realm Name"));
        Assert.Equal(0, EntryCount);
        // The list opens at the lowest realm, and stepping back from there must stay put and not
        // wrap round to the highest.
        Click("Last Realm");
        Assert.Equal("练气", TextOf("Realm Name"));

        Click("Next Realm");
        Assert.Equal(2, EntryCount);
        Assert.Equal("筑基大妖 Lv10", Find("Demon Pet").GetComponent<BE_DemonSelecter>()!.NameText!.PlainText);
        Click("Demon Pet");
        Assert.Equal("等级：10\n[能力]\n妖力获取+1.22", TextOf("Pet View"));

        Click("Pet Follow");
        Assert.Equal("取消跟随", Caption("Pet Follow"));
        // The total equals the bonus in the pet's own view because it is the one follower.
        Assert.Equal(1.22f, DemonIncome.demonIncomes, 3);
        Assert.Equal(DemonPetEntryTemplate.FollowColour, Find("Demon Pet").GetComponent<Image>()!.Color);

        Click("Up Pet Level");
        Assert.Equal(BE_UpDemonPetLevel.CapText, Warning());
        CloseWarning();

        // Queued before the promotion begins, which needs a whole-number draw besides the factor
        // of 3.
        _random.Ints.Enqueue(0);
        var demon = PlayerManager.resourceData.basis[2];
        Click("Up Pet Boundary");
        Pay();
        // Promoted into realm 2 at level trunc(2 × 3) = 6; it still follows, and the realm-1 list keeps one pet.
        Assert.Equal(demon - 30, PlayerManager.resourceData.basis[2]);
        Assert.Equal(6, Pets.GetPetLevel(2, 0));
        Assert.True(Pets.GetPetFollow(2, 0));
        Assert.Equal(1, EntryCount);
        // The follower's income is worked out again for its new realm and level, with no new click
        // on the follow button.
        Assert.Equal(2.252f, DemonIncome.demonIncomes, 3);

        // The old selection (index 0) now names the level-4 pet: the level-up buys it a level.
        Click("Demon Pet");
        Click("Up Pet Level");
        Pay();
        // Index 0 moved on to the other pet when the first left the list: level 4 becomes 5.
        Assert.Equal(5, Pets.GetPetLevel(1, 0));
    }

    /// <summary>
    /// The border is ten times the realm. At 9 in realm 1 or 29 in realm 3 the promotion is refused
    /// and a level can be bought; at 10 or 30 it is the other way round. A null stands for no
    /// refusal, in which case the price window must open.
    /// </summary>
    [Theory]
    [InlineData(1, 9, "您的大妖必须提升等级至10才可提升境界", null)]
    [InlineData(3, 29, "您的大妖必须提升等级至30才可提升境界", null)]
    [InlineData(3, 30, null, BE_UpDemonPetLevel.CapText)]
    [InlineData(1, 10, null, BE_UpDemonPetLevel.CapText)]
    public void The_buttons_level_a_pet_below_ten_times_its_realm_and_promote_it_from_there(int realm, int level, string? promotionRefusal, string? levelRefusal)
    {
        StartGame();
        Pets.CreatePet(realm, level);
        Click("Tab 大妖");
        // The list starts at realm 0, so one click for each realm leads to the wanted one: three
        // clicks for realm 3.
        for (var r = 0; r < realm; r++) Click("Next Realm");
        Click("Demon Pet");

        Click("Up Pet Boundary");
        if (promotionRefusal != null)
        {
            Assert.Equal(promotionRefusal, Warning());
            Assert.False(ResourceWindow.self!.IsOpen);
            CloseWarning();
        }
        else Assert.True(ResourceWindow.self!.IsOpen);
        // The promotion's price window is cancelled first, so that the window checks below speak
        // for the level button alone.
        if (ResourceWindow.self.IsOpen) Click("Cancel");

        Click("Up Pet Level");
        if (levelRefusal != null)
        {
            Assert.Equal(levelRefusal, Warning());
            Assert.False(ResourceWindow.self.IsOpen);
        }
        else Assert.True(ResourceWindow.self.IsOpen);
    }

    /// <summary>Realms of 3, 0 and 2 pets: the entries of one realm are shown again for the next, none made anew, each naming its own pet.</summary>
    [Fact]
    public void Moving_between_realms_shows_the_same_entries_again_with_their_new_pets()
    {
        StartGame();
        foreach (var level in new[] { 3, 4, 5 }) Pets.CreatePet(0, level);
        Pets.CreatePet(2, 7);
        Pets.CreatePet(2, 8);
        Click("Tab 大妖");
        var list = Find("Pet List");
        // Keeps the entries built for the fullest realm, inactive ones included; the shown entries
        // are later looked up in this list.
        var made = list.GetComponentsInChildren<BE_DemonSelecter>(includeInactive: true);
        Assert.Equal(3, made.Count);

        Click("Next Realm");
        Assert.Equal(0, EntryCount);
        Click("Next Realm");
        Assert.Equal(2, EntryCount);
        var shown = list.GetComponentsInChildren<BE_DemonSelecter>();
        Assert.Equal(["结丹大妖 Lv7", "结丹大妖 Lv8"], shown.Select(e => e.NameText!.PlainText));
        Assert.All(shown, e => Assert.Contains(e, made));
        // The total is still three with two shown, so the third was put aside and neither
        // destroyed nor replaced.
        Assert.Equal(3, list.GetComponentsInChildren<BE_DemonSelecter>(includeInactive: true).Count);

        // The entry put aside takes no click, and the second shown entry selects the second pet of this realm.
        var aside = made.Single(e => !e.GameObject.ActiveInHierarchy);
        // World.Ui.Click is called directly because the Click helper would fail on a refused
        // click, which is the wanted result here.
        Assert.False(World.Ui.Click(aside.GameObject));
        Assert.True(World.Ui.Click(shown[1].GameObject));
        World.Step(0.02);
        Assert.Equal("等级：8", TextOf("Pet View").Split('\n')[0]);
    }

    [Fact]
    public void A_selection_left_without_its_pet_acts_on_no_pet_and_says_where_the_pets_are()
    {
        StartGame();
        Pets.CreatePet(0, 1);
        Click("Tab 大妖");
        Click("Demon Pet");
        _random.Ints.Enqueue(0);
        Click("Up Pet Boundary");
        Pay();
        Assert.Equal(0, EntryCount);
        // The promoted pet is held with its level and follow state, so that the end of the test
        // can show that none of the three actions reached it through the old selection.
        var promoted = Pets.GetPet(1, 0)!;
        var (level, follows) = (promoted.level, promoted.isFollow);

        foreach (var action in new[] { "Up Pet Boundary", "Up Pet Level", "Pet Follow" })
        {
            Click(action);
            Assert.False(ResourceWindow.self!.IsOpen);
            Assert.Equal(PetHints.EmptyRealmText(0), Warning());
            CloseWarning();
        }

        // The view is empty too: a selection without a pet must not go on showing the pet that
        // left.
        Assert.Equal("", TextOf("Pet View"));
        Assert.Equal(1, Pets.GetListLength(1));
        Assert.Equal((level, follows), (promoted.level, promoted.isFollow));
        Assert.Equal(PetHints.EmptyRealmText(0), TextOf("Empty Hint"));
    }

    [Fact]
    public void With_no_pet_the_actions_and_the_trip_slots_say_why_and_how_to_win_one()
    {
        StartGame();
        Click("Tab 大妖");
        Assert.Equal(PetHints.NoPetListText, TextOf("Empty Hint"));

        foreach (var action in new[] { "Up Pet Level", "Up Pet Boundary", "Pet Follow" })
        {
            Click(action);
            // The refusal has to come before any price is asked.
            Assert.False(ResourceWindow.self!.IsOpen);
            Assert.Equal(PetHints.NoPetText, Warning());
            CloseWarning();
        }
        Click("Explore Slot 2");
        Assert.Equal(PetHints.NoTripPetText, Warning());
        Assert.False(ExploreMenu.self!.GameObject.ActiveSelf);
        CloseWarning();

        // A pet won meanwhile: the list says where it is, and the chooser opens there.
        Pets.CreatePet(1, 3);
        // No click happens here; the open list has to notice the new pet within one step.
        World.Step(0.02);
        Assert.Equal(PetHints.EmptyRealmText(0), TextOf("Empty Hint"));
        Click("Explore Slot 2");
        Assert.True(ExploreMenu.self.GameObject.ActiveSelf);
        // The chooser opens at realm 1, where the pet is, although the list behind it still stands
        // at realm 0.
        Assert.Equal("筑基", TextOf("Explore Realm Name"));
        Assert.Single(Find("Explore Menu").GetComponentsInChildren<BE_DemonExploreSelecter>());
        // The list and the chooser both have an "Empty Hint", so this one is looked up under the
        // chooser.
        Assert.Equal("", Find("Explore Menu").FindDeep("Empty Hint")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_trip_is_chosen_confirmed_counted_down_and_collected_and_another_is_cancelled()
    {
        StartGame();
        Pets.CreatePet(0, 1);
        Pets.CreatePet(0, 2);
        // The second pet is made a follower so that the chooser has one to refuse.
        Pets.ChangePetFollow(0, 1);
        // A small scale shortens the trip to about six minutes, as the countdown below shows.
        ExploreManager.exploreInfos![0].scale = 0.1f;
        Click("Tab 大妖");

        Click("Explore Slot 0");
        Assert.Equal("冰原探险", TextOf("Explore Title"));
        var entries = Find("Explore Menu").GetComponentsInChildren<BE_DemonExploreSelecter>();
        Assert.True(World.Ui.Click(entries[1].GameObject));
        World.Step(0.02);
        Assert.Equal(BE_DemonExploreSelecter.FollowingText, Warning());
        CloseWarning();
        Click("Explore Pet");
        // The refused click left the choice with the first pet, whose level the question names.
        Assert.Equal("确定要让练气大妖 Lv1前往冰原冒险吗？", TextOf("Confirm Text"));
        Click("Confirm Explore");
        Assert.False(ExploreMenu.self!.GameObject.ActiveSelf);
        Assert.False(PetExploreConfirmWindow.self!.GameObject.ActiveSelf);
        Assert.True(Pets.GetPetExplore(0, 0));

        World.Run(2.4, 0.02);
        // After 2.4 seconds two whole ones are counted, which leaves 5:58 of 6:00.
        Assert.Equal("0 : 5 : 58", Caption("Explore Slot 0"));
        // Taking 300 off the 358 seconds left leaves 58, which the run of 60 covers; its coarser
        // step keeps that to 240 steps.
        MainGameManager.ExploreTimeReduce = 300;
        World.Run(60, 0.25);
        Assert.Equal(Timer_PetExploreView.CollectText, Caption("Explore Slot 0"));

        var meat = PlayerManager.resourceData.home[0];
        Click("Explore Slot 0");
        // 30 meat × max(1, level / 20) × the drawn factor (3): the reward window credits it; the pet survives a draw of 3.
        Assert.True(RewardWindow.self!.IsOpen);
        Assert.Equal(meat + 90, PlayerManager.resourceData.home[0]);
        Assert.False(Pets.GetPetExplore(0, 0));
        Assert.Equal(0.1f, ExploreManager.exploreInfos[0].scale);
        // The key begins with the player name given to the TestWorld in the constructor.
        Assert.Equal(0.1f, _w.Store.GetFloat("驯妖人_SYSTEM_EXPLORE_SCALE_0"));
        RewardWindow.self.CloseWindow();
        World.Step(0.02);

        Click("Explore Slot 1");
        Click("Explore Pet");
        Click("Confirm Explore");
        World.Run(3, 0.02);
        // The slot button acts by state: it opens the chooser when idle, collects when the trip is
        // over, and asks about cancelling while the pet is away, as here.
        Click("Explore Slot 1");
        Assert.Equal(Timer_PetExploreView.CancelQuestion, Warning());
        Click("Confirm");
        Assert.False(Pets.GetPetExplore(0, 0));
        // The time already spent is wiped along with the trip, so none of it is left for a later
        // one.
        Assert.Equal(0, Pets.GetPet(0, 0)!.exploreSeconds);
        Assert.Equal(Timer_PetExploreView.IdleText, Caption("Explore Slot 1"));
    }

    [Fact]
    public void A_long_realm_keeps_entries_for_the_rows_in_view_and_the_entry_scrolled_to_selects_its_pet()
    {
        StartGame();
        // Levels repeat from 1 to 30, so pet 299 has 1 + 299 % 30 = 30, a level it shares with
        // nine others.
        for (var i = 0; i < 300; i++) Pets.CreatePet(0, 1 + i % 30);
        Click("Tab 大妖");
        // Far fewer than 300 entries may exist, however long the realm is.
        Assert.InRange(EntryCount, 3, 30);

        Find("Pet List").Find("Scroll")!.GetComponent<ScrollRect>()!.ScrollToBottom();
        World.Step(0.02);
        Assert.InRange(EntryCount, 3, 30);
        // The last active entry stands for the last pet only if the entries keep the order of the
        // list, which the text check confirms.
        var last = Find("Pet List").GetComponentsInChildren<BE_DemonSelecter>()[^1];
        Assert.Equal("练气大妖 Lv" + Pets.GetPet(0, 299)!.level, last.NameText!.PlainText);
        Assert.True(World.Ui.Click(last.GameObject), "the last entry is not in view");
        World.Step(0.02);
        // The index settles which pet was chosen, as the level is not unique; an entry that passed
        // on its row in view would give a small number.
        Assert.Equal(299, DemonMenu.self!.selectIndex);
        Assert.StartsWith("等级：" + Pets.GetPet(0, 299)!.level + "\n", TextOf("Pet View"), StringComparison.Ordinal);

        Click("Pet Follow");
        Assert.True(Pets.GetPet(0, 299)!.isFollow);
        // Exactly one follower shows that the button changed pet 299 and not also a pet at the
        // entry's row.
        Assert.Equal(1, Enumerable.Range(0, 300).Count(i => Pets.GetPet(0, i)!.isFollow));
        Assert.Equal(DemonPetEntryTemplate.FollowColour, last.Image!.Color);
    }
}
