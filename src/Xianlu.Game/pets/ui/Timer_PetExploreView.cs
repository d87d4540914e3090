using System.Globalization;
using System.Numerics;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Timer = Xianlu.Game.Timing.Timer;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Pets.Ui;

/// <summary>
/// One exploration slot: idle (its button opens the chooser), running (a one-second timer counts the trip; the
/// button shows the time left and offers to cancel) or finished (the button collects the reward). The view is
/// enabled while a trip runs; the seconds are saved with the pet when the game pauses or quits.
/// </summary>
public class Timer_PetExploreView : Component, IExploreSlot
{
    public const string IdleText = "大妖探险";
    public const string CollectText = "领取奖励";
    public const string CancelHint = " 点击时间按钮可取消探险";
    public const string CancelQuestion = "确定要取消本次探险吗？";
    public const string DeathText = "您的大妖在旅途中遭受了袭击，回到道场后，因伤势过重不幸身亡";

    public int index;

    public ResourceItemStruct[] ResourceRewards = [];

    public float DeadRate = 0.3f;

    public Vector2 RewardRandomScale = new(0.5f, 1.5f);

    public Button? OpenSelectPetBtn;

    public ProgressBar? Slider;

    public Text? BtnText;

    public Text? ExploreTimeTextView;

    public Timer? timer;

    public bool isProgressOver;

    /// <summary>Extra seconds added at the next tick (the shop's time skip).</summary>
    public int reduceTime { get; set; }

    public DemonPet? explorePet => ExploreManager.IsSlot(index) ? ExploreManager.explorePets[index] : null;

    private ExploreStruct Info => ExploreManager.exploreInfos![index];

    public override void OnEnable() => Begin();

    public override void OnApplicationPause(bool paused)
    {
        if (paused) explorePet?.Save();
        else if (Enabled) Begin();
    }

    public override void OnApplicationQuit() => explorePet?.Save();

    public override void OnDestroy() => DestroyTimer();

    /// <summary>Each second of a trip: the time left on the button, the bar, and one second (plus any skip) more explored.</summary>
    public void ExcuteExploreForTimer()
    {
        var pet = explorePet;
        if (pet == null || isProgressOver || ExploreManager.exploreInfos == null)
        {
            DestroyTimer();
            return;
        }
        var total = Info.totalSecond;
        var remaining = total - pet.exploreSeconds;
        if (remaining <= 0)
        {
            OnProgressOver();
            return;
        }
        SetButtonText(remaining / 3600 + " : " + remaining % 3600 / 60 + " : " + remaining % 60);
        if (Slider != null) Slider.Value = total > 0 ? pet.exploreSeconds / (float)total : 1f;
        pet.exploreSeconds = Amount.Add(pet.exploreSeconds, Amount.Add(reduceTime, 1));
        reduceTime = 0;
    }

    public void OnProgressOver()
    {
        if (Slider != null) Slider.Value = 1f;
        SetButtonText(CollectText);
        isProgressOver = true;
        Enabled = false;
        AddOpenRewardWindowListener();
    }

    /// <summary>Pays the trip (every amount times the player's multiplier and its own random factor), then the death roll, then a new duration.</summary>
    public void OpenRewardWindow()
    {
        isProgressOver = false;
        if (ExploreManager.exploreInfos == null) return;
        var world = GameObject.World;
        var s = Info.scale;
        var m = Multiplier(PlayerManager.player.level);
        var rewards = ResourceRewards.Where(r => r != null).Select(r => new ResourceItemStruct(r)).ToArray();
        foreach (var item in rewards)
        {
            for (var k = 0; k < item.values.Length; k++)
            {
                var r = world.Random.Range(RewardRandomScale.X + (s * 0.5f - 0.05f), RewardRandomScale.Y * s);
                item.values[k] = Amount.Scale(m, item.values[k] * r);
            }
        }
        if (RewardWindow.self is { } window) window.OpenWindow(rewards);
        else
        {
            world.Log.Error("no reward window: the trip's reward is credited without it");
            foreach (var item in rewards) PlayerManager.resourceData.AddResource(item.type, item.values);
        }

        if (explorePet is { } pet)
        {
            if (world.Random.Range(0f, 1f) < DeathChance(DeadRate, s, pet.boundary, pet.level))
            {
                pet.RemoveFromList();
                WarningWindow.self?.OpenWindow(DeathText);
            }
        }
        CancelExplore();
        ExploreManager.exploreInfos[index].RandomScale();
        ShowDuration();
    }

    /// <summary>max(1, player level / 20).</summary>
    public static int Multiplier(int playerLevel) => Math.Max(1, playerLevel / 20);

    /// <summary>(rate × hours / 24) × ((12 − (realm + 1)) / (level / 10 + 11)); 0 for the top realm.</summary>
    public static float DeathChance(float deadRate, float hours, int boundary, int level) =>
        deadRate * hours / 24f * ((12 - (boundary + 1)) / (level / 10f + 11f));

    /// <summary>Brings the pet home without reward; the slot keeps its duration.</summary>
    public void CancelExplore()
    {
        if (Slider != null) Slider.Value = 1f;
        explorePet?.CancelExplore();
        SetButtonText(IdleText);
        ShowDuration();
        Enabled = false;
        AddOpenSelectPetWindowListener();
        if (DemonMenu.self is { IsActiveAndEnabled: true } menu)
        {
            menu.InitDemonList();
            menu.UpdateView();
        }
    }

    /// <summary>Opens the chooser for this slot; with no pet at all it says how to win one instead of showing an empty list.</summary>
    public void OpenSelectPetWindow()
    {
        if (!PetHints.HasAnyPet) WarningWindow.self?.OpenWindow(PetHints.NoTripPetText);
        else ExploreMenu.self?.OpenWindow(index);
    }

    public void OpenCancelExploreWindow() => WarningWindow.self?.OpenWindow(CancelQuestion, CancelExplore);

    public void UnActive() => Enabled = false;

    public void AddOpenSelectPetWindowListener() => Bind(OpenSelectPetWindow);

    public void AddCancelExploreWindowListener() => Bind(OpenCancelExploreWindow);

    public void AddOpenRewardWindowListener() => Bind(OpenRewardWindow);

    // The enabling steps, also run when the game comes back from a pause.
    private void Begin()
    {
        if (ExploreManager.exploreInfos == null || !ExploreManager.IsSlot(index)) return;
        ShowDuration();
        if (explorePet == null)
        {
            Enabled = false;
            AddOpenSelectPetWindowListener();
            return;
        }
        if (isProgressOver)
        {
            OnProgressOver();
            return;
        }
        AddCancelExploreWindowListener();
        if (timer is { IsDestroyed: false }) return;
        if (ExploreTimeTextView != null) ExploreTimeTextView.Value = CancelHint;
        timer = Timer.Create("Explore Timer" + index, ExcuteExploreForTimer);
        timer.Clock(0.3f, 1f);
    }

    private void ShowDuration()
    {
        if (ExploreTimeTextView != null && ExploreManager.exploreInfos != null)
            ExploreTimeTextView.Value = "探险时间 : " + Info.scale.ToString(CultureInfo.InvariantCulture) + "h";
    }

    private void SetButtonText(string text)
    {
        if (BtnText != null) BtnText.Value = text;
    }

    private void Bind(Action action)
    {
        if (OpenSelectPetBtn == null) return;
        OpenSelectPetBtn.OnClickEvent.RemoveAllListeners();
        OpenSelectPetBtn.OnClickEvent.AddListener(action);
    }

    private void DestroyTimer()
    {
        if (timer is { IsDestroyed: false }) timer.DestroySelf();
        timer = null;
    }
}
