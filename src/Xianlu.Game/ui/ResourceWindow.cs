using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Sound;
using Xianlu.Game.Sound.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// The cost window: lists a price and takes it when the player pays (all of it or nothing). At most one cost
/// button's listeners are attached; they are removed when the purchase succeeds or the window closes.
/// </summary>
public class ResourceWindow : IconViewWindow
{
    public static ResourceWindow? self { get => WorldSingleton<ResourceWindow>.Current; set => WorldSingleton<ResourceWindow>.Current = value; }

    /// <summary>Listeners of the screen's own set-up; they stay attached.</summary>
    public UiEvent OnReduceFailed { get; } = new();

    public UiEvent OnReduceFail { get; } = new();

    public UiEvent OnReduceSuccess { get; } = new();

    public UiEvent OnReduceOver { get; } = new();

    /// <summary>Raised just before a paid purchase is applied and just after (the screen's feedback listens; never removed).</summary>
    public UiEvent OnPaying { get; } = new();

    public UiEvent OnPaid { get; } = new();

    /// <summary>The cost button that opened the window last: where the purchase's answer rises from, and its before → after.</summary>
    public BE_OpenResourceWindow? Opener { get; set; }

    /// <summary>The cost button whose listeners are attached, whose purchase the pay button makes; null while none are.</summary>
    public BE_OpenResourceWindow? Buyer { get; set; }

    /// <summary>How many purchases the player asks for at a time: 1, 10 or <see cref="PurchaseRun.AsManyAsPaid"/>; kept from one opening to the next.</summary>
    public int RunWanted { get; private set; } = 1;

    /// <summary>The run of purchases the window prices and sells, when its button's purchase may be repeated; null otherwise.</summary>
    public PurchaseRun? Run { get; private set; }

    /// <summary>How often an open run is priced again, in seconds: the owned amounts grow while the window is open.</summary>
    public const float ReplanSeconds = 0.5f;

    private string _title = "";
    private float _sincePlan;

    public override string defaultTitle => "需求";

    private readonly List<(IconTextItem Entry, ResourceType Type, int Slot, int Needed)> _priced = [];

    /// <summary>
    /// Opened by a cost button with its own price: when its purchase may be repeated, the window shows and sells the
    /// run the player asks for (<see cref="RunWanted"/>) instead, each purchase priced as the button would price it.
    /// </summary>
    public override void OpenWindow(ResourceItemStruct[] items, string title)
    {
        _title = title;
        _sincePlan = 0;
        Run = Opener is { } opener && ReferenceEquals(items, opener.ResourceRequests) ? PlanFor(opener) : null;
        base.OpenWindow(Run?.Total ?? items, title);
    }

    /// <summary>Asks for one, ten or as many as can be paid (<see cref="PurchaseRun.AsManyAsPaid"/>); an open run is priced again.</summary>
    public void SetRunWanted(int wanted)
    {
        RunWanted = wanted;
        Replan();
    }

    /// <summary>Prices the open run again; its entries are rebuilt only when the run changed.</summary>
    public void Replan()
    {
        _sincePlan = 0;
        if (!IsOpen || Run == null || Opener is not { IsDestroyed: false } opener || PlanFor(opener) is not { } run) return;
        var changed = run.Count != Run.Count || !SameAmounts(run.Total, Run.Total);
        Run = run;
        if (changed) base.OpenWindow(run.Total, _title);
    }

    // The run the pay button would buy for the button that opened the window, or null for a single purchase: the
    // opener's purchase is bought one at a time, it is not the buyer whose listeners are attached, or none may follow.
    private PurchaseRun? PlanFor(BE_OpenResourceWindow opener)
    {
        if (opener != Buyer || !PlayerManager.hasRecords || !opener.IsRepeated) return null;
        var run = PurchaseRun.Plan(RunWanted, opener.RepeatLimit(), opener.PriceAhead, BE_OpenResourceWindow.Owned);
        return run.Count > 0 ? run : null;
    }

    private static bool SameAmounts(ResourceItemStruct[] a, ResourceItemStruct[] b) =>
        a.Length == b.Length && a.Zip(b).All(p => p.First.type == p.Second.type && p.First.values.AsSpan().SequenceEqual(p.Second.values));

    public void Init()
    {
        self = this;
        // A new window carries nobody's listeners.
        BE_OpenResourceWindow.hadRequest = false;
    }

    public void AddReduceSuccessAction(Action action) => OnReduceSuccess.AddListener(action);

    public void AddReduceFailAction(Action action) => OnReduceFail.AddListener(action);

    public void AddReduceOverAction(Action action) => OnReduceOver.AddListener(action);

    public void RemoveReduceSuccessAction(Action action) => OnReduceSuccess.RemoveListener(action);

    public void RemoveReduceFailAction(Action action) => OnReduceFail.RemoveListener(action);

    public void RemoveReduceOverAction(Action action) => OnReduceOver.RemoveListener(action);

    /// <summary>Takes the listed price from the resource record; false and nothing taken when any amount is short.</summary>
    public bool ReduceResource()
    {
        var resources = PlayerManager.resourceData;
        if (resourceItems.Length == 1) return resources.ReduceResource(resourceItems[0].type, resourceItems[0].values);
        return resources.ReduceResource(resourceItems);
    }

    public void ExcuteReduceSuccess()
    {
        SoundBoard.Play(SoundNames.Purchase);
        OnPaying.Invoke();
        // A run was paid as one sum: each of its purchases is then made as a purchase of its own.
        var purchases = Run?.Count ?? 1;
        for (var i = 0; i < purchases; i++) OnReduceSuccess.Invoke();
        OnPaid.Invoke();
        RemoveAllListener();
        CloseWindow();
    }

    public void ExcuteReduceFail()
    {
        OnReduceFailed.Invoke();
        OnReduceFail.Invoke();
    }

    public void RemoveAllListener()
    {
        Buyer = null;
        OnReduceOver.Invoke();
        OnReduceOver.RemoveAllListeners();
        OnReduceSuccess.RemoveAllListeners();
        OnReduceFail.RemoveAllListeners();
    }

    /// <summary>Each entry of a price shows what the player owns of it against what is asked.</summary>
    protected override void Decorate(IconTextItem entry, ResourceType type, int slot, int value)
    {
        _priced.Add((entry, type, slot, value));
        entry.SetOwned(Owned(type, slot), value);
    }

    // The timers and the fights pay while the window is open: the owned counts follow the stores every frame, and a
    // run is priced again now and then (how many can be paid grows with them).
    public override void Update()
    {
        _priced.RemoveAll(p => !iconTextList.Contains(p.Entry));
        foreach (var (entry, type, slot, needed) in _priced) entry.SetOwned(Owned(type, slot), needed);
        if (Run == null) return;
        _sincePlan += GameObject.World.Time.UnscaledDeltaTime;
        if (_sincePlan >= ReplanSeconds) Replan();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        Run = null;
        _priced.Clear();
        RemoveAllListener();
    }

    private static int Owned(ResourceType type, int slot) =>
        PlayerManager.hasRecords ? PlayerManager.resourceData.GetStore(type)?.GetValue(slot) ?? 0 : 0;
}
