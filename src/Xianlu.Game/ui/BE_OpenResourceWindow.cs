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

    /// <summary>
    /// Whether a store can pay the base price at <paramref name="level"/> (interest 1): a scaled amount past
    /// int.MaxValue saturates there, which a full store could pay, so the exact price decides.
    /// </summary>
    public bool Payable(int level) => Protocol.Rules.UpgradeCost.Payable(ResourceRequests.SelectMany(r => r?.source ?? []), level);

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
