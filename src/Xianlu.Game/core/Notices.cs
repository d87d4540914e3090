using Xianlu.Engine;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Core;

/// <summary>
/// How the rules reach the screen without knowing it: a message for the warning window and the blocking overlay.
/// The UI registers both in its world when its windows start; until then a warning goes to the error log and
/// the overlay stays as it is.
/// </summary>
public static class Notices
{
    private static NoticesState State => App.World.State.Get<NoticesState>();

    /// <summary>Set by the warning window of the current world.</summary>
    public static Action<string>? ShowWarning { get => State.ShowWarning; set => State.ShowWarning = value; }

    /// <summary>Set by the blocking overlay of the current world.</summary>
    public static Action<bool>? ShowOverlay { get => State.ShowOverlay; set => State.ShowOverlay = value; }

    /// <summary>Set by the reward window of the current world: it shows the items and credits them.</summary>
    public static Action<ResourceItemStruct[], string>? ShowReward { get => State.ShowReward; set => State.ShowReward = value; }

    /// <summary>Set by the window that puts two saves side by side.</summary>
    public static Action<SaveComparison>? ShowComparison { get => State.ShowComparison; set => State.ShowComparison = value; }

    /// <summary>What the reward being opened says under its title (what the fight did); "" outside <see cref="Reward"/>.</summary>
    public static string RewardDetail => State.RewardDetail;

    /// <summary>
    /// Shows and credits a reward, with <paramref name="detail"/> under its title; without a reward window the items
    /// are credited all the same (and logged).
    /// </summary>
    public static void Reward(ResourceItemStruct[] items, string title, string detail = "")
    {
        if (ShowReward is { } show)
        {
            State.RewardDetail = detail;
            try
            {
                show(items, title);
            }
            finally
            {
                State.RewardDetail = "";
            }
            return;
        }
        App.World.Log.Error($"no reward window to show '{title}'; the reward is credited directly");
        foreach (var item in items) PlayerManager.resourceData.AddResource(item.type, item.values, 1f);
    }

    public static void Warn(string message)
    {
        if (ShowWarning is { } show) show(message);
        else App.World.Log.Error($"no warning window to show: {message}");
    }

    /// <summary>Shows <paramref name="message"/> in the warning window of the next scene that opens one (a scene load is about to begin).</summary>
    public static void WarnAfterLoad(string message) => State.AfterLoad = message;

    /// <summary>The warning left for this scene by the one before; shown once.</summary>
    public static string? TakeAfterLoad()
    {
        var message = State.AfterLoad;
        State.AfterLoad = null;
        return message;
    }

    /// <summary>Puts two saves before the player; false (and nothing chosen) without a window to do it.</summary>
    public static bool Compare(SaveComparison comparison)
    {
        if (ShowComparison is not { } show)
        {
            App.World.Log.Error($"no window to show '{comparison.Title}'");
            return false;
        }
        show(comparison);
        return true;
    }

    public static void SetOverlay(bool shown) => ShowOverlay?.Invoke(shown);
}
