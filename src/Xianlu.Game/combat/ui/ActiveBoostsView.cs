using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Meta;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Combat.Ui;

/// <summary>
/// The boosts in force, over the corner of the player's picture on the fight stage: one seal a boost ("加速 ×2 4:59",
/// "聚气 ×2 9:30", "法力 ×2 本场"), stacked from the top in that order, none while nothing is boosted. Refreshed four
/// times a second.
/// </summary>
public class ActiveBoostsView : Component
{
    public const float SealHeight = 52;
    public const float SealGap = 6;

    /// <summary>The boosts shown, in their order on the stage.</summary>
    public static readonly BuffTypeEnum[] Shown = [BuffTypeEnum.Fight, BuffTypeEnum.GasGain, BuffTypeEnum.MagicGain];

    /// <summary>One seal a boost of <see cref="Shown"/>: its object and its text.</summary>
    public List<(GameObject Seal, Text Text)> Seals = [];

    private float _since = float.MaxValue;

    public override void OnEnable() => _since = float.MaxValue;

    public override void Update()
    {
        _since += GameObject.World.Time.UnscaledDeltaTime;
        if (_since < 0.25f) return;
        _since = 0;
        var y = 0f;
        for (var i = 0; i < Seals.Count && i < Shown.Length; i++)
        {
            var (seal, text) = Seals[i];
            var line = Line(Shown[i]);
            var shown = line.Length > 0;
            if (seal.ActiveSelf != shown) seal.SetActive(shown);
            if (!shown) continue;
            if (text.Value != line) text.Value = line;
            if (seal.Rect.OffsetMin.Y != y) seal.Rect.Box(0, y, seal.Rect.FixedWidth, SealHeight);
            y += SealHeight + SealGap;
        }
    }

    /// <summary>
    /// What a boost in force reads ("" for none): its multiplier, and the time left of a timed one that was bought (a
    /// multiplier without a start shows no clock); the magic boost lasts for the fight.
    /// </summary>
    public static string Line(BuffTypeEnum type)
    {
        switch (type)
        {
            case BuffTypeEnum.Fight:
            case BuffTypeEnum.GasGain:
                var running = ShopBoosts.IsRunning(type);
                var scale = type == BuffTypeEnum.Fight ? MainGameManager.FightSpeedScale : MainGameManager.GasGainScale;
                if (scale == 1f) return "";
                return (type == BuffTypeEnum.Fight ? "加速 ×" : "聚气 ×") + Number(scale) + (running ? " " + ShopBoostView.Clock(ShopBoosts.SecondsLeft(type)) : "");
            case BuffTypeEnum.MagicGain:
                var magic = MainGameManager.FightMagicGainScale;
                return magic == 1f ? "" : "法力 ×" + Number(magic) + " 本场";
            default:
                return "";
        }
    }

    private static string Number(float value) => ShopBoostView.Number(value);
}
