using Xianlu.Engine;
using Xianlu.Engine.Platform;

namespace Xianlu.Game.Core;

/// <summary>The player's frame cap, a device setting (no user root): 0 for no cap; missing for the host's own.</summary>
public static class FrameCapSetting
{
    public const string Key = "FRAMECAP";

    /// <summary>The caps the settings offer.</summary>
    public static readonly IReadOnlyList<int> Choices = [30, 60, 120, 0];

    /// <summary>The desktop's configured cap unless changed there: the choice shown before the player makes one.</summary>
    public const int Usual = 60;

    /// <summary>The stored cap, or null when the player never chose one (or the stored value is not a choice).</summary>
    public static int? Stored
    {
        get
        {
            if (!App.World.Store.HasKey(Key)) return null;
            var value = DataBase.ReadItem_int(Key, -1);
            return Choices.Contains(value) ? value : null;
        }
    }

    /// <summary>Hands the stored cap to the host.</summary>
    public static void Apply() => App.World.State.Get<FrameRateRequest>().FramesPerSecond = Stored;

    public static void Choose(int framesPerSecond)
    {
        if (!Choices.Contains(framesPerSecond)) return;
        DataBase.SaveItem(Key, framesPerSecond);
        Apply();
    }

    public static string Caption(int framesPerSecond) => framesPerSecond == 0 ? "不限" : framesPerSecond.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
