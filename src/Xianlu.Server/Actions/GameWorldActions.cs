using System.Globalization;
using Xianlu.Protocol.Rules;
using Xianlu.Server.Claims;
using Xianlu.Server.Players;
using Xianlu.Server.Protocol;
using Xianlu.Server.Settings;
using Xianlu.Server.Storage;
using Xianlu.Server.World;

namespace Xianlu.Server.Actions;

/// <summary>
/// "GameWorld": the stop signal, the shared world boss and the realm bosses. The boss's health and the holders live
/// in the database, so every instance shows the same ones.
/// </summary>
public sealed class GameWorldActions(
    ServerSettings settings, IWorldStore world, IPlayerStore players, PlayerSessions owners, TimeProvider clock, OperatorKey operatorKey,
    ClaimRefusals claims) : IActionGroup
{
    private const string ReduceAction = "ReduceWorldBossHealth";

    /// <summary>The share by which a player's stored attributes are raised before they bound a blow: an upload may lag a little.</summary>
    public const double StaleAttributesShare = 0.1;

    /// <summary>The realm steps, 0 … 11.</summary>
    public const int TopStep = 11;

    public void MapInto(ActionTable table)
    {
        table.Add("GameWorld", "ClearBoundaryBoss", ClearBoundaryBoss);
        table.Add("GameWorld", "GetWorldBossHealth", GetWorldBossHealth);
        table.Add("GameWorld", ReduceAction, ReduceWorldBossHealth);
        table.Add("GameWorld", "GetBoundaryBoss", GetBoundaryBoss);
        table.Add("GameWorld", "UpdateBoundaryBoss", UpdateBoundaryBoss);
    }

    /// <summary>
    /// Without a key (as every client sends it at start) the stop signal: "False" tells the client to quit. With the
    /// operator's key, posted, it clears every realm holder; any other key, and a key in a URL, is refused.
    /// </summary>
    private async Task<string> ClearBoundaryBoss(ActionRequest request)
    {
        var key = request.Fields.Single("key");
        if (string.IsNullOrEmpty(key))
        {
            return (await settings.CurrentAsync(request.Cancellation)).StopClients ? Replies.False : Replies.True;
        }
        // A secret in a URL stays in every proxy's access log, so the key counts only in a POST body.
        if (!Microsoft.AspNetCore.Http.HttpMethods.IsPost(request.Http.Request.Method) || !operatorKey.Matches(key))
        {
            return Replies.False;
        }
        await world.ClearHoldersAsync(null, request.Cancellation);
        return Replies.True;
    }

    private async Task<string> GetWorldBossHealth(ActionRequest request)
    {
        var current = await settings.CurrentAsync(request.Cancellation);
        var period = BossDay.PeriodOf(clock, current.BossResetHour);
        return Replies.Number(await world.BossHealthAsync(period, current.BossHealth, request.Cancellation));
    }

    /// <summary>
    /// A fight's damage, by a logged-in player: taken off the shared health (never below 0); the health left. Refused
    /// ("False", so the game pays no reward) beyond the player's challenges of the day (counted on the server's
    /// calendar day), once the boss is at 0, and above the most one fight can deal with the player's stored
    /// attributes raised by a tenth (<see cref="WorldBossRules.MaxDamage"/>).
    /// </summary>
    private async Task<string> ReduceWorldBossHealth(ActionRequest request)
    {
        if (ReadDamage(request.Fields.Single("damage")) is not { } damage || await owners.AnyPlayerAsync(request) is not { } player)
        {
            return Replies.False;
        }
        var fighter = await StoredBuild.FighterAsync(players, player.Name, request.Cancellation);
        if (damage > WorldBossRules.MaxDamage(fighter.Raised(StaleAttributesShare)))
        {
            return claims.Refuse(player, ReduceAction, ClaimReason.DamageAboveBound, "damage");
        }
        var current = await settings.CurrentAsync(request.Cancellation);
        var period = BossDay.PeriodOf(clock, current.BossResetHour);
        var hit = await world.HitBossAsync(player, period, current.BossHealth, damage, BossDay.CalendarDay(clock), WorldBossRules.DailyChallenges, request.Cancellation);
        return hit.Outcome switch
        {
            BossHitOutcome.Hit => Replies.Number(hit.HealthLeft),
            BossHitOutcome.Dead => claims.Refuse(player, ReduceAction, ClaimReason.BossDead),
            BossHitOutcome.NoChallengesLeft => claims.Refuse(player, ReduceAction, ClaimReason.ChallengesUsed),
            _ => Replies.False,
        };
    }

    /// <summary>
    /// The holder of the step as a player record. Where no player holds it, the best-ranked rival of that step
    /// stands in; where there is none either, the empty reply lets the client make the realm's guardian itself.
    /// </summary>
    private async Task<string> GetBoundaryBoss(ActionRequest request)
    {
        if (ReadStep(request.Fields.Single("boundary")) is not { } step)
        {
            return Replies.False;
        }
        if (await world.HolderAsync(step, request.Cancellation) is { } holder &&
            await HolderRecord.BuildAsync(players, holder, request.Cancellation) is { } record)
        {
            return record;
        }
        if (await world.RivalAtStepAsync(step, request.Cancellation) is { } rival &&
            await HolderRecord.BuildAsync(players, rival, request.Cancellation) is { } seeded)
        {
            return seeded;
        }
        return "";
    }

    /// <summary>The winner of a realm boss fight becomes the holder of the step it rose from, with its own session.</summary>
    private async Task<string> UpdateBoundaryBoss(ActionRequest request)
    {
        if (ReadStep(request.Fields.Single("boundary")) is not { } step ||
            await owners.OwnerAsync(request, request.Fields.Single("newBossName")) is not { } owner)
        {
            return Replies.False;
        }
        return await world.SetHolderAsync(owner, step, request.Cancellation) ? Replies.True : Replies.False;
    }

    /// <summary>A realm step, 0 … 11; null for anything else.</summary>
    public static int? ReadStep(string? text) =>
        FieldNumbers.Read(text) is { } step && step is >= 0 and <= TopStep && text!.Length <= 2 ? step : null;

    /// <summary>A fight's damage: a whole number from 0, a huge one clamped (the health left clamps it again); null otherwise.</summary>
    private static int? ReadDamage(string? text) =>
        text is { Length: > 0 and <= 20 } && long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var damage)
            ? (int)Math.Min(damage, int.MaxValue)
            : null;
}
