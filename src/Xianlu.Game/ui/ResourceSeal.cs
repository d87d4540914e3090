using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Ui;

/// <summary>
/// One seal of the top bar: hovering it (or tapping it, for a touch screen) shows the resource's name, the exact
/// amount and its income per second in the shared tooltip; a resource the player has none of and no income for
/// yet is dimmed.
/// </summary>
public class ResourceSeal : Component
{
    public const float DimAlpha = 0.4f;

    public ResourceType Store;

    public int Slot;

    /// <summary>Fades the seal and its amount when the resource cannot be gained yet.</summary>
    public CanvasGroup? Group;

    private Button? _button;
    private bool _pinned;

    public string ResourceName => ResourceData.GetResourceName(Store, Slot);

    public int Owned => PlayerManager.hasRecords ? PlayerManager.resourceData.GetStore(Store)?.GetValue(Slot) ?? 0 : 0;

    public float Rate => IncomeRates.PerSecond(Store, Slot);

    /// <summary>Something owned, or something coming in.</summary>
    public bool Gainable => Owned > 0 || Rate > 0f;

    public override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClickEvent.AddListener(() => _pinned = !_pinned);
    }

    public override void OnDisable()
    {
        _pinned = false;
        ResourceTooltip.self?.Hide(this);
    }

    public override void Update()
    {
        if (Group != null) Group.Alpha = Gainable ? 1f : DimAlpha;
        var tooltip = ResourceTooltip.self;
        if (tooltip == null) return;
        if (tooltip.Owner != null && tooltip.Owner != this) _pinned = false;
        if (_pinned || _button is { IsHovered: true }) tooltip.Show(this, TooltipText(), GameObject.World.Ui.RectOf(GameObject));
        else tooltip.Hide(this);
    }

    /// <summary>"法力精粹", the exact amount, then "+1.2/秒" (or that nothing comes in yet).</summary>
    public string TooltipText()
    {
        var rate = Rate;
        var income = rate > 0f ? "收入 " + AmountText.PerSecond(rate) : Gainable ? "暂无持续收入" : "尚未获得";
        return "<b>" + ResourceName + "</b>\n持有 " + AmountText.Exact(Owned) + "\n" + income;
    }
}
