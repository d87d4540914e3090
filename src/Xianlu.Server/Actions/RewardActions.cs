using Xianlu.Protocol;
using Xianlu.Server.Players;
using Xianlu.Server.Protocol;
using Xianlu.Server.Settings;
using Xianlu.Server.Storage;
using Xianlu.Server.World;

namespace Xianlu.Server.Actions;

/// <summary>
/// "Special": redemption codes, the community group and the shop's purchase count (each named purchase once, refunds out). Whatever names a player acts
/// only with that player's own session; another name, or none, is "False".
/// </summary>
public sealed class RewardActions(ServerSettings settings, IRewardStore rewards, PlayerSessions owners) : IActionGroup
{
    public void MapInto(ActionTable table)
    {
        table.Add("Special", "ConfirmCodeGold", ConfirmCodeGold);
        table.Add("Special", "GetQQGroup", GetQQGroup);
        table.Add("Special", "GetPlayerCodeNum", GetPlayerCodeNum);
        table.Add("Special", "GetShopNum", GetShopNum);
        table.Add("Special", "IncreaseShopBuyNum", IncreaseShopBuyNum);
        table.Add("Special", "RefundShopBuy", RefundShopBuy);
    }

    /// <summary>The code's gold as a record when the player may still use it; "Null" for an unknown or used-up code.</summary>
    private async Task<string> ConfirmCodeGold(ActionRequest request)
    {
        var code = request.Fields.Single("code");
        if (await owners.OwnerAsync(request, request.Fields.Single("playerName")) is not { } owner)
        {
            return Replies.False;
        }
        if (!CodeRules.IsCode(code))
        {
            return Replies.Null;
        }
        return await rewards.ClaimCodeAsync(owner, code!, request.Cancellation) is { } gold
            ? new ReplyRecord().Add("gold", Replies.Number(gold)).ToString()
            : Replies.Null;
    }

    private async Task<string> GetQQGroup(ActionRequest request) =>
        (await settings.CurrentAsync(request.Cancellation)).Group ?? Replies.Null;

    /// <summary>How many codes the player has used, as a bare number; "Null" for none.</summary>
    private async Task<string> GetPlayerCodeNum(ActionRequest request)
    {
        if (await owners.OwnerAsync(request, request.Fields.Single("playerName")) is not { } owner)
        {
            return Replies.False;
        }
        var used = await rewards.CodesUsedAsync(owner, request.Cancellation);
        return used > 0 ? Replies.Number(used) : Replies.Null;
    }

    private async Task<string> GetShopNum(ActionRequest request)
    {
        if (await owners.OwnerAsync(request, request.Fields.Single("playerName")) is not { } owner)
        {
            return Replies.False;
        }
        return await rewards.PurchasesAsync(owner, request.Cancellation) is { } count
            ? new ReplyRecord().Add("shop_num", Replies.Number(count)).ToString()
            : Replies.Null;
    }

    /// <summary>
    /// Counts a purchase. One that names itself (the optional "purchaseId") is counted once however often it is sent,
    /// and never once refunded ("False" then); one without an id, as older games send, is counted every time.
    /// </summary>
    private async Task<string> IncreaseShopBuyNum(ActionRequest request)
    {
        if (await owners.OwnerAsync(request, request.Fields.Single("playerName")) is not { } owner)
        {
            return Replies.False;
        }
        if (!PurchaseIdOf(request, out var purchaseId))
        {
            return Replies.False;
        }
        var counted = purchaseId == null
            ? await rewards.CountPurchaseAsync(owner, request.Cancellation)
            : await rewards.CountPurchaseAsync(owner, purchaseId, request.Cancellation);
        return counted ? Replies.True : Replies.False;
    }

    /// <summary>The game gave the price of a purchase back: "True" once the purchase is out of the count for good.</summary>
    private async Task<string> RefundShopBuy(ActionRequest request)
    {
        if (await owners.OwnerAsync(request, request.Fields.Single("playerName")) is not { } owner
            || !PurchaseIdOf(request, out var purchaseId) || purchaseId == null)
        {
            return Replies.False;
        }
        return await rewards.RefundPurchaseAsync(owner, purchaseId, request.Cancellation) ? Replies.True : Replies.False;
    }

    // The request's purchase id: null when none was sent; false when one was sent that is not an id.
    private static bool PurchaseIdOf(ActionRequest request, out string? purchaseId)
    {
        purchaseId = request.Fields.Single(PurchaseId.Field);
        return purchaseId == null ? !request.Fields.Has(PurchaseId.Field) : PurchaseId.IsWellFormed(purchaseId);
    }
}
