using Xianlu.Server.Players;
using Xianlu.Server.Protocol;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Actions;

/// <summary>
/// The achievement levels, kept only here. A claim may raise a level by exactly one over what is stored (none is 0):
/// a claim sent twice, or one that skips a level, is "False" and pays nothing, since the game pays only after "True".
/// </summary>
public sealed class AchievementActions(IRewardStore rewards, PlayerSessions owners) : IActionGroup
{
    public const int MaxKeyLength = 64;

    /// <summary>Most achievement keys one player may hold; the game has a few dozen rows.</summary>
    public const int MaxKeys = 256;

    public void MapInto(ActionTable table)
    {
        table.Add("Data", "UpdateAchievement", UpdateAchievement);
        table.Add("Special", "GetAchievements", GetAchievements);
    }

    private async Task<string> UpdateAchievement(ActionRequest request)
    {
        var key = request.Fields.Single("key");
        if (key is not { Length: > 0 and <= MaxKeyLength } || !key.All(c => char.IsAsciiLetterOrDigit(c) || c == '_') ||
            FieldNumbers.Read(request.Fields.Single("value")) is not { } level ||
            await owners.OwnerAsync(request, request.Fields.Single("playerName")) is not { } owner)
        {
            return Replies.False;
        }
        return await rewards.RaiseAchievementAsync(owner, key, level, MaxKeys, request.Cancellation) ? Replies.True : Replies.False;
    }

    /// <summary>The player's levels as one record, key → level; "Null" when none is stored (the game then starts every row at 0).</summary>
    private async Task<string> GetAchievements(ActionRequest request)
    {
        if (await owners.OwnerAsync(request, request.Fields.Single("playerName")) is not { } owner)
        {
            return Replies.False;
        }
        var levels = await rewards.AchievementsAsync(owner, request.Cancellation);
        if (levels.Count == 0)
        {
            return Replies.Null;
        }
        var record = new ReplyRecord();
        foreach (var level in levels)
        {
            record.Add(level.Name, Replies.Number(level.Value));
        }
        return record.ToString();
    }
}
