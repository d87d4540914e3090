using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>The cost window's line under the price: empty when it opens, a refusal after a payment that fell short.</summary>
public class CostWindowHint : Component
{
    public const string ShortText = "资源不足，无法支付";

    public Text? Hint;

    public override void OnEnable() => Clear();

    public void Clear()
    {
        if (Hint != null) Hint.Value = "";
    }

    public void ShowShort()
    {
        if (Hint != null) Hint.Value = ShortText;
    }
}
