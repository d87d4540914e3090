using Xianlu.Engine.Core;
using Xianlu.Engine.Timing;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Ui;

/// <summary>
/// Answers every purchase made through the cost window: a toast of what changed ("攻击 +5", "法力精粹获取 +0.31")
/// in the toasts' lane, and a flash of each label near the button that bought it whose text changed. A realm
/// level that changes no attribute says what it opens instead.
/// </summary>
public class PurchaseFeedback : Component
{
    public const float WatchSeconds = 1.5f;
    private static readonly string[] IncomeNames = ["聚气丹获取", "法力精粹获取", "妖力获取"];

    public ResourceWindow? Window;

    private int[] _attributes = [];
    private float[] _income = [];
    private Boundary _realm;
    private readonly List<(Text Text, string Before)> _labels = [];
    private float _watchUntil = -1f;

    /// <summary>The lines of the last answer, for whoever wants to read it back.</summary>
    public IReadOnlyList<string> LastLines { get; private set; } = [];

    public override void Awake()
    {
        Window?.OnPaying.AddListener(Before);
        Window?.OnPaid.AddListener(After);
    }

    private void Before()
    {
        if (!PlayerManager.hasRecords) return;
        _attributes = Attributes();
        _income = Income();
        _realm = PlayerManager.player.boundary;
        _labels.Clear();
        if (Screen() is { } screen)
        {
            foreach (var text in screen.GetComponentsInChildren<Text>()) _labels.Add((text, text.Value));
        }
    }

    private void After()
    {
        if (!PlayerManager.hasRecords || _attributes.Length == 0) return;
        var lines = Changes(_attributes, Attributes(), _income, Income());
        var realm = PlayerManager.player.boundary;
        if (lines.Count == 0 && (realm.step != _realm.step || realm.level != _realm.level)) lines.Add(RealmLine(realm));
        // A price paid for goods is no upgrade: the goods (or the refund) come in their own reward window.
        if (lines.Count == 0 && Window?.Opener is not (ShopItem or Meta.Ui.BE_Blessing)) lines.Add("提升成功");
        LastLines = lines;
        Toasts.self?.Show(lines);
        _watchUntil = Time.RealtimeSinceStartup + WatchSeconds;
    }

    // The views refresh on their own rhythm: for a moment after the purchase, every label that changed flashes once.
    public override void Update()
    {
        if (_watchUntil < 0f) return;
        for (var i = _labels.Count - 1; i >= 0; i--)
        {
            var (text, before) = _labels[i];
            if (text.IsDestroyed)
            {
                _labels.RemoveAt(i);
                continue;
            }
            if (text.Value == before) continue;
            ValueFlash.On(text);
            _labels.RemoveAt(i);
        }
        if (Time.RealtimeSinceStartup > _watchUntil)
        {
            _watchUntil = -1f;
            _labels.Clear();
        }
    }

    /// <summary>"攻击 +5" for each attribute that rose, then each income bonus that rose, in the screens' bonus numbers.</summary>
    public static List<string> Changes(int[] attributesBefore, int[] attributesAfter, float[] incomeBefore, float[] incomeAfter)
    {
        var lines = new List<string>();
        for (var i = 0; i < attributesBefore.Length && i < attributesAfter.Length; i++)
        {
            var delta = (long)attributesAfter[i] - attributesBefore[i];
            if (delta != 0) lines.Add(AttributeUp.GetString(i) + " " + (delta > 0 ? "+" : "-") + AmountText.Of(Math.Abs(delta)));
        }
        for (var i = 0; i < incomeBefore.Length && i < incomeAfter.Length && i < IncomeNames.Length; i++)
        {
            var delta = incomeAfter[i] - incomeBefore[i];
            if (MathF.Abs(delta) >= 0.0005f) lines.Add(IncomeNames[i] + " " + (delta > 0 ? "+" : "-") + BonusText.Of(MathF.Abs(delta)));
        }
        return lines;
    }

    /// <summary>What a realm level opens: at 巅峰 the step's realm boss, before it the way there.</summary>
    public static string RealmLine(Boundary realm) => realm.level >= AttributeLevelType.Highest
        ? "境界提升至" + realm.stepName + realm.levelName + "\n可挑战境界首领以突破"
        : "境界提升至" + realm.stepName + realm.levelName + "\n到巅峰可挑战境界首领";

    private static int[] Attributes()
    {
        var a = PlayerManager.player.attribute;
        return [a.healthMax, a.attack, a.defense, a.speed, a.crit, a.critDamage];
    }

    private static float[] Income()
    {
        var up = PlayerManager.resourceData.resourceIncomeUp;
        return [up.GetValue(0), up.GetValue(1), up.GetValue(2)];
    }

    // The screen the buying button sits on: its nearest ancestor named "Content" (a tab window's body), else its parent.
    private GameObject? Screen()
    {
        if (Window?.Opener is not { IsDestroyed: false } opener) return null;
        for (var o = opener.GameObject.Parent; o != null; o = o.Parent)
        {
            if (o.Name == "Content") return o;
        }
        return opener.GameObject.Parent;
    }
}
