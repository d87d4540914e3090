using Xianlu.Engine;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Ui;

/// <summary>
/// Base of every paid button: its price (<see cref="ResourceRequests"/>) scaled by a cost level, shown in the
/// cost window; the purchase runs <see cref="OnRequestSuccess"/>. While one button's listeners are attached
/// (<see cref="hadRequest"/>), other buttons only re-open the window with their price.
/// </summary>
public class BE_OpenResourceWindow : ButtonEventBase
{
    private static CostWindowRequestState State => App.World.State.Get<CostWindowRequestState>();

    /// <summary>Set while a cost button's listeners are attached to the cost window.</summary>
    public static bool hadRequest { get => State.hadRequest; set => State.hadRequest = value; }

    /// <summary>Multiplier of the price.</summary>
    public float Interest = 1f;

    /// <summary>The base price.</summary>
    public ResourceItemStruct[] ResourceRequests = [];

    /// <summary>The window it opens; the shared cost window when not set.</summary>
    public ResourceWindow? ResourceWindow;

    public override void Awake()
    {
        base.Awake();
        SetReduceValues(1);
    }

    /// <summary>The price at a cost level given as a realm or practice level (its number).</summary>
    public virtual void SetReduceValues(AttributeLevelType level) => SetReduceValues((int)level);

    public virtual void SetReduceValues(float level) => SetReduceValues(Amount.Scale(1, level));

    /// <summary>Every amount = base × (level, or 1 for level 0) × <see cref="Interest"/>, truncated.</summary>
    public virtual void SetReduceValues(int level)
    {
        var factor = Protocol.Rules.UpgradeCost.Factor(level) * Interest;
        foreach (var item in ResourceRequests) item?.SetScale(factor);
    }

    /// <summary>What <see cref="RepeatLimit"/> answers for a purchase bought one at a time (goods, a blessing, a promotion roll).</summary>
    public const int NotRepeated = -1;

    /// <summary>
    /// How many of this purchase may now follow one another from the cost window (bought ×1, ×10 or as many as can
    /// be paid): 0 while the next one would be refused (a cap reached, a pet away, a price no store can hold),
    /// <see cref="NotRepeated"/> for a purchase that is bought one at a time.
    /// </summary>
    public virtual int RepeatLimit() => NotRepeated;

    /// <summary>The cost level of the purchase <paramref name="ahead"/> purchases after the next one (0: the next), as the button itself would set it then.</summary>
    public virtual int CostLevelAhead(int ahead) => 0;

    /// <summary>What a run of <paramref name="count"/> purchases changes ("Lv 3 → Lv 13"); "" to show the next purchase's <see cref="Preview()"/>.</summary>
    public virtual string RunPreview(int count) => "";

    public bool IsRepeated => RepeatLimit() != NotRepeated;

    /// <summary>The price of purchase <paramref name="ahead"/> of a run (0: the next), priced as that purchase would be on its own.</summary>
    public ResourceItemStruct[] PriceAhead(int ahead) => CostScale.Price(ResourceRequests, CostLevelAhead(ahead), Interest);

    /// <summary>The next purchase of a repeated kind is allowed and its whole price is owned: the button's badge.</summary>
    public bool AffordsNext() =>
        PlayerManager.hasRecords && RepeatLimit() > 0 && CostScale.Affords(ResourceRequests, CostLevelAhead(0), Interest, OwnedAmount);

    private static readonly Func<ResourceType, int, int> OwnedAmount = Owned;

    /// <summary>What the player owns of slot <paramref name="slot"/> of a store (0 without records).</summary>
    public static int Owned(ResourceType type, int slot) =>
        PlayerManager.hasRecords ? PlayerManager.resourceData.GetStore(type)?.GetValue(slot) ?? 0 : 0;

    /// <summary>
    /// Whether a store can pay the base price at <paramref name="level"/> (interest 1): a scaled amount past
    /// int.MaxValue saturates there, which a full store could pay, so the exact price decides.
    /// </summary>
    public bool Payable(int level) => Protocol.Rules.UpgradeCost.Payable(ResourceRequests.SelectMany(r => r?.source ?? []), level);

    /// <summary>
    /// How many purchases from now, up to <paramref name="most"/>, a store could pay one after another (each as
    /// <see cref="Payable"/> decides), found without allocating: the badges ask it often.
    /// </summary>
    protected int PayableRun(int most)
    {
        if (most <= 0 || !PayableAt(CostLevelAhead(0))) return 0;
        // Purchases 0 .. found − 1 are payable; the cost levels only rise, so the first unpayable one ends the run.
        int found = 1, high = most;
        while (found < high)
        {
            var next = found + (high - found + 1) / 2;
            if (PayableAt(CostLevelAhead(next - 1))) found = next;
            else high = next - 1;
        }
        return found;
    }

    private bool PayableAt(int level)
    {
        foreach (var item in ResourceRequests)
        {
            if (item == null) continue;
            foreach (var amount in item.source)
            {
                if (Protocol.Rules.UpgradeCost.Price(amount, level) > int.MaxValue) return false;
            }
        }
        return true;
    }

    public override void OnClick()
    {
        var window = ResourceWindow ?? ResourceWindow.self;
        if (window == null)
        {
            GameObject.World.Log.Error($"{GetType().Name} on '{GameObject.Name}': there is no cost window");
            return;
        }
        if (!hadRequest)
        {
            window.AddReduceSuccessAction(OnRequestSuccess);
            window.AddReduceFailAction(OnRequestFail);
            window.AddReduceOverAction(OnRequestOver);
            hadRequest = true;
            window.Buyer = this;
        }
        window.Opener = this;
        window.OpenWindow(ResourceRequests);
    }

    /// <summary>What the purchase changes, before → after, for the cost window; "" when the button has no formula to show.</summary>
    public virtual string Preview() => "";

    public virtual void OnRequestOver() => hadRequest = false;

    public virtual void OnRequestSuccess()
    {
    }

    public virtual void OnRequestFail()
    {
    }
}
