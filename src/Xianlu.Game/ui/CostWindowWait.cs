using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Ui;

/// <summary>
/// The cost window's line of how long until the price can be paid, at the incomes of the top bar: "按当前收入，约3分20秒后可支付",
/// a note naming what is missing without an income ("法力精粹暂无持续收入，需另寻途径获得"), and nothing once everything
/// is owned. The note names them: a price may well lack something else that does come in (聚气丹 from the gas timer).
/// </summary>
public class CostWindowWait : Component
{
    public const string NoIncomeEnding = "暂无持续收入，需另寻途径获得";

    public ResourceWindow? Window;

    public Text? WaitText;

    /// <summary>How often the line is worked out again while the window is open, in seconds.</summary>
    public const float RefreshSeconds = 0.25f;

    private float _since;
    private ResourceItemStruct[]? _shown;

    public override void OnEnable() => Refresh();

    public override void Update()
    {
        _since += GameObject.World.Time.UnscaledDeltaTime;
        // A new price on show (another run chosen) is answered at once, the incomes every quarter second.
        if (_since >= RefreshSeconds || !ReferenceEquals(_shown, Window?.resourceItems)) Refresh();
    }

    public void Refresh()
    {
        _since = 0;
        _shown = Window?.resourceItems;
        if (WaitText == null) return;
        var text = Window is { IsOpen: true } w ? Text(w.resourceItems) : "";
        if (WaitText.Value != text) WaitText.Value = text;
    }

    /// <summary>The line for a price, read against what the player owns and earns now.</summary>
    public static string Text(IEnumerable<ResourceItemStruct> price)
    {
        if (!PlayerManager.hasRecords) return "";
        var lines = Lines(price).ToList();
        return AffordableIn.Seconds(lines.Select(l => l.Line)) switch
        {
            null => NoIncome(lines.Where(l => AffordableIn.Stalls(l.Line)).Select(l => l.Name)),
            0 => "",
            { } s => "按当前收入，约" + DurationText.Of(s) + "后可支付",
        };
    }

    /// <summary>The note for the resources named, missing and without an income: "妖力、金石暂无持续收入，需另寻途径获得".</summary>
    public static string NoIncome(IEnumerable<string> names) => string.Join("、", names) + NoIncomeEnding;

    private static IEnumerable<(AffordableIn.Line Line, string Name)> Lines(IEnumerable<ResourceItemStruct> price)
    {
        // Two lines of the same store and slot are one amount to pay.
        var needed = new Dictionary<(ResourceType, int), long>();
        foreach (var item in price)
        {
            if (item == null) continue;
            var values = item.values ?? [];
            for (var k = 0; k < values.Length; k++)
            {
                if (values[k] > 0) needed[(item.type, k)] = needed.GetValueOrDefault((item.type, k)) + values[k];
            }
        }
        foreach (var ((type, slot), amount) in needed)
        {
            yield return (new AffordableIn.Line(BE_OpenResourceWindow.Owned(type, slot), amount, IncomeRates.PerSecond(type, slot)), ResourceData.GetResourceName(type, slot));
        }
    }
}
