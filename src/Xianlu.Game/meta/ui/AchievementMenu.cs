using System.Collections;
using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Net;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Game.Meta.Ui;

/// <summary>
/// The achievement list: each opening reads the rows' levels from the server ("Special"/"GetAchievements"). The main
/// scene also reads them once, quietly, after the login, so that the tab's badge can show a claimable row (the
/// starter gift first of all) before the list was ever opened.
/// </summary>
public class AchievementMenu : Component
{
    public const string EmptyMessage = "解锁成就可获得丰富的奖励";

    public List<AchievementItem> AchievementList = [];

    private bool _refreshing;

    // The read on its way, shared by the quiet read and an opening of the list, so that one reply serves both.
    private HttpRequest? _reading;

    /// <summary>The server gave the rows' levels in this run: until then the list cannot know what may be claimed.</summary>
    public bool LevelsRead { get; private set; }

    /// <summary>A row whose next tier can be claimed, by the levels last read (what the tab's badge shows).</summary>
    public bool AnyClaimable()
    {
        if (!LevelsRead) return false;
        foreach (var row in AchievementList)
        {
            if (row is { IsDestroyed: false } && row.IsClaimable) return true;
        }
        return false;
    }

    public override void OnEnable()
    {
        if (!MainGameManager.isOnline) Notices.Warn(NetworkDataManager.OfflineMessage);
        else StartCoroutine(Refresh());
    }

    public override void OnDisable()
    {
        if (!_refreshing) return;
        _refreshing = false;
        Notices.SetOverlay(false);
    }

    public IEnumerator Refresh()
    {
        _refreshing = true;
        Notices.SetOverlay(true);
        var request = Ask();
        yield return request;
        if (request.Error != null) Notices.Warn(NetworkManager.ConnectionFailedMessage);
        else if (request.Text == "False") Notices.Warn(NetworkManager.RefusedMessage);
        else if (!Take(request)) Notices.Warn(EmptyMessage);
        _refreshing = false;
        Notices.SetOverlay(false);
    }

    /// <summary>
    /// Reads the levels once without a word to the player: no overlay, no message, a failed read left to the next
    /// opening of the list. Offline, without a player, or once read, nothing is sent.
    /// </summary>
    public IEnumerator ReadQuietly()
    {
        if (LevelsRead || !MainGameManager.isOnline || !PlayerManager.hasRecords) yield break;
        var request = Ask();
        yield return request;
        if (request.Error == null && request.Text != "False") Take(request);
    }

    // The read on its way, or a new one.
    private HttpRequest Ask()
    {
        if (_reading is { IsDone: false }) return _reading;
        _reading = NetworkManager.SendPost("Special", "GetAchievements", new FieldItem("playerName", PlayerManager.player.name));
        return _reading;
    }

    // Sets the rows from an answered read; false when it held no record (nothing claimed yet: every row at level 0).
    // The quiet read and an opening may both take the same reply: setting the same levels twice changes nothing.
    private bool Take(HttpRequest request)
    {
        LevelsRead = true;
        if (NetworkManager.AnalysisData(request.Text) is { Count: > 0 } levels)
        {
            Apply(levels);
            return true;
        }
        foreach (var row in AchievementList) row.SetValues(0);
        return false;
    }

    // Each named row takes its level; a row the record does not name, or names with no whole number, keeps its own.
    // The server stores only the levels claimed so far, so a row it does not name still opens its button when its
    // condition holds (the player reached the realm of its next tier since the list was last read).
    private void Apply(IReadOnlyDictionary<string, string> levels)
    {
        var named = new HashSet<AchievementItem>();
        foreach (var (key, text) in levels)
        {
            var row = AchievementList.FirstOrDefault(r => r != null && r.key == key);
            if (row == null) continue;
            if (!int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
            {
                GameObject.World.Log.Error($"achievement '{key}': the level '{ServerText.Shown(text)}' is not a whole number; the row keeps level {row.level}");
                continue;
            }
            row.SetValues(level);
            named.Add(row);
        }
        foreach (var row in AchievementList)
        {
            if (row != null && !named.Contains(row)) row.SetValues(row.level);
        }
    }
}
