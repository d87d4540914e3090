using System.Collections;
using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Net;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Game.Meta.Ui;

/// <summary>
/// An achievement counted by the server (redemption codes used, shop purchases): tier L asks for num(L) of it. The
/// row asks the server for the count whenever it is shown and again at each click; the last count read stays the
/// row's own, so a later refresh of the list keeps the button as the server check left it.
/// </summary>
public abstract class ServerCountedAchievement : AchievementItem
{
    public const string ConnectionFailedMessage = CloudSync.ConnectionFailedMessage;
    public const string RefusedMessage = CloudSync.RefusedMessage;

    /// <summary>The count the server last gave; null until it gave one.</summary>
    public int? ServerCount { get; private set; }

    // Checks in flight: each shows the overlay and hides it when done, or when the row goes away first.
    private int _checking;

    public bool IsChecking => _checking > 0;

    /// <summary>The server's action for the count ("GetPlayerCodeNum", "GetShopNum").</summary>
    protected abstract string CountAction { get; }

    /// <summary>No tier left to claim.</summary>
    public virtual bool IsFinished => false;

    /// <summary>num(L): 1, 3, 5, then 5 × L − 10 (5 again at 3, then 10, 15, 20 …).</summary>
    public static long Needed(int level) => level switch
    {
        <= 0 => 1,
        1 => 3,
        2 => 5,
        _ => 5L * level - 10,
    };

    public override bool IsConditionPass() => !IsFinished && ServerCount is { } count && count >= Needed(level);

    public override void OnEnable()
    {
        if (IsFinished)
        {
            if (RewardBtn != null) RewardBtn.Interactable = false;
            Notices.SetOverlay(false);
            return;
        }
        StartCoroutine(Check(false));
    }

    public override void OnDisable()
    {
        if (_checking == 0) return;
        _checking = 0;
        Notices.SetOverlay(false);
    }

    /// <summary>Asks the server again and claims when the count is enough.</summary>
    public override void OnClickReward()
    {
        if (_checking == 0 && !IsClaiming && !IsFinished) StartCoroutine(Check(true));
    }

    private IEnumerator Check(bool claim)
    {
        if (!claim) yield return WaitForFixedUpdate.Instance;
        var name = PlayerManager.hasRecords ? PlayerManager.player.name : "";
        if (!MainGameManager.isOnline || string.IsNullOrEmpty(name)) yield break;
        _checking++;
        Notices.SetOverlay(true);
        var request = CloudSync.AskPlayerCount(CountAction, name);
        if (request == null) GameObject.World.Log.Error($"achievement '{key}': no cloud save to ask for its count");
        else
        {
            yield return request;
            if (Read(request) is { } count)
            {
                ServerCount = count;
                if (RewardBtn != null) RewardBtn.Interactable = IsConditionPass();
                if (claim && IsConditionPass()) OnRewardSuccess();
            }
        }
        if (_checking > 0)
        {
            _checking--;
            Notices.SetOverlay(false);
        }
    }

    // The count of a finished request, or null (with its message or log line) when it gives none.
    private int? Read(HttpRequest request)
    {
        if (request.Error != null)
        {
            OnConnectionFailed(request);
            Notices.Warn(ConnectionFailedMessage);
            return null;
        }
        if (request.Text == "False")
        {
            Notices.Warn(RefusedMessage);
            return null;
        }
        if (request.Text == "Null")
        {
            LogNull(request.Text);
            return null;
        }
        return ReadCount(request.Text);
    }

    /// <summary>The count in a reply that is neither "False" nor "Null"; null (logged) when there is none.</summary>
    protected abstract int? ReadCount(string reply);

    protected virtual void OnConnectionFailed(HttpRequest request)
    {
    }

    protected virtual void LogNull(string reply) => GameObject.World.Log.Info("查询数据为Null");

    /// <summary>A whole number of 0 or more, or null (logged) for anything else.</summary>
    protected int? WholeCount(string? text)
    {
        if (long.TryParse((text ?? "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0)
        {
            return (int)Math.Min(value, int.MaxValue);
        }
        GameObject.World.Log.Error($"achievement '{key}': the count '{ServerText.Shown(text)}' is not a whole number; it grants nothing");
        return null;
    }
}
