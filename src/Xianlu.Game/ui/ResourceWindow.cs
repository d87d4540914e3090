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

    public override string defaultTitle => "需求";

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
        OnReduceSuccess.Invoke();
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
        OnReduceOver.Invoke();
        OnReduceOver.RemoveAllListeners();
        OnReduceSuccess.RemoveAllListeners();
        OnReduceFail.RemoveAllListeners();
    }

    /// <summary>Each entry of a price shows what the player owns of it against what is asked.</summary>
    protected override void Decorate(IconTextItem entry, ResourceType type, int slot, int value)
    {
        var owned = PlayerManager.hasRecords ? PlayerManager.resourceData.GetStore(type)?.GetValue(slot) ?? 0 : 0;
        entry.SetOwned(owned, value);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        RemoveAllListener();
    }
}
