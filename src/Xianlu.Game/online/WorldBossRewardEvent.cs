using System.Collections;
using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Online;

/// <summary>After every world boss fight, won or lost: reports the damage dealt to the shared boss and pays a reward scaled by it.</summary>
public class WorldBossRewardEvent : Component
{
    public const string RewardTitle = "讨伐多拉贡";
    public const string RewardFailedMessage = "服务器链接失败，无法获取奖励，请检查您的网络状况";

    public static WorldBossRewardEvent? self { get => WorldSingleton<WorldBossRewardEvent>.Current; set => WorldSingleton<WorldBossRewardEvent>.Current = value; }

    public override void Awake() => self = this;

    /// <summary>The fight's turn-over action: the damage is taken now, before the next fight clears it.</summary>
    public void Reward() => StartCoroutine(ReduceBossHealth(PlayerManager.player.damageTotal));

    public IEnumerator ReduceBossHealth(int damage)
    {
        Notices.SetOverlay(true);
        var request = NetworkManager.SendPost("GameWorld", "ReduceWorldBossHealth", new FieldItem("damage", damage.ToString(CultureInfo.InvariantCulture)));
        yield return request;
        if (request.Error != null) Notices.Warn(RewardFailedMessage);
        else if (request.Text == "False") Notices.Warn(NetworkManager.RefusedMessage);
        else Notices.Reward([new ResourceItemStruct(ResourceType.BaseResource, RewardValues(damage))], RewardTitle, DamageLine(damage));
        Notices.SetOverlay(false);
    }

    public const string DamagePrefix = "本次造成伤害 : ";

    /// <summary>The reward window's line: what the fight did to the boss.</summary>
    public static string DamageLine(int damage) => DamagePrefix + damage.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The base store's reward for <paramref name="damage"/> D: stone in [b/2, c/2), magic essence and demon power in
    /// [b, c), with b = D/5 within [5, 101] and c = D/2 within [5, 301]; above 100 damage, one chance in 100 of gold in
    /// [0, min(10, D/100 + 2)). Drawn in that order: the gold chance and amount, stone, magic essence, demon power.
    /// </summary>
    public static int[] RewardValues(int damage)
    {
        var random = Xianlu.Engine.App.World.Random;
        var gold = 0;
        if (damage > 100 && random.Range(0f, 1f) < 0.01f) gold = random.Range(0, Math.Min(10, damage / 100 + 2));
        var b = Math.Clamp(damage / 5, 5, 101);
        var c = Math.Clamp(damage / 2, 5, 301);
        var stone = random.Range(b / 2, c / 2);
        var magic = random.Range(b, c);
        var demon = random.Range(b, c);
        return [stone, magic, demon, gold];
    }
}
