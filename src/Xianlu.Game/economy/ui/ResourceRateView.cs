using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Economy.Ui;

/// <summary>
/// The income per second of one resource under its amount in the top bar ("0.12/秒"), from the fights of the last
/// minute and the income timers; a resource nothing raises shows its amount alone, in the middle of its cell.
/// </summary>
public class ResourceRateView : Component
{
    /// <summary>How often the rate is read again, in seconds.</summary>
    public const float RefreshSeconds = 0.25f;

    public ResourceType Store;

    public int Slot;

    public Text? Amount;

    public Text? Rate;

    /// <summary>The amount's box alone (x, y, width, height) and its box above a rate.</summary>
    public (float X, float Y, float W, float H) AloneBox, UpperBox;

    private float _since = float.MaxValue;
    private float? _shown;

    public override void OnEnable()
    {
        _since = float.MaxValue;
        _shown = null;
    }

    public override void Update()
    {
        _since += GameObject.World.Time.UnscaledDeltaTime;
        if (_since < RefreshSeconds) return;
        _since = 0;
        var rate = PlayerManager.hasRecords ? IncomeRates.PerSecond(Store, Slot) : 0f;
        // The text is made only when the rate moved: most reads find the same one.
        if (_shown == rate) return;
        _shown = rate;
        Show(RateText.Short(rate));
    }

    private void Show(string text)
    {
        if (Rate == null) return;
        var shown = text.Length > 0;
        if (Rate.Value != text) Rate.Value = text;
        if (Rate.GameObject.ActiveSelf == shown) return;
        Rate.GameObject.SetActive(shown);
        var (x, y, w, h) = shown ? UpperBox : AloneBox;
        Amount?.GameObject.Rect.Box(x, y, w, h);
    }
}
