using System.Globalization;
using Xianlu.Engine;

namespace Xianlu.Game.Timing;

/// <summary>
/// What a stored date of the clock was measured on: the device's own date, or the server's (with how far the
/// server ran ahead of the device at that moment, which converts it back to device time). Stored as "device" or
/// "server" + the offset in whole seconds, e.g. "server+3600".
/// </summary>
public readonly record struct ClockBasis(bool IsServer, long OffsetSeconds)
{
    public const string DeviceText = "device";
    public const string ServerText = "server";

    public static ClockBasis Device => new(false, 0);

    /// <summary>The clock's basis now: the server's once synchronised, the device's until then.</summary>
    public static ClockBasis Current
    {
        get
        {
            if (!TimeCtrl.getTimeNowSuccess) return Device;
            var offset = (TimeCtrl.TimeNow - App.World.DeviceClock.Now).TotalSeconds;
            return new ClockBasis(true, (long)Math.Round(Math.Clamp(offset, -1e15, 1e15)));
        }
    }

    public string ToText() => IsServer ? ServerText + OffsetSeconds.ToString("+0;-0", CultureInfo.InvariantCulture) : DeviceText;

    public static bool TryParse(string? text, out ClockBasis basis)
    {
        basis = Device;
        if (text == DeviceText) return true;
        if (text == null || !text.StartsWith(ServerText, StringComparison.Ordinal) || text.Length > 32) return false;
        if (!long.TryParse(text.AsSpan(ServerText.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var offset)) return false;
        basis = new ClockBasis(true, offset);
        return true;
    }

    /// <summary>A date of this basis as a date of <paramref name="other"/>, through device time.</summary>
    public DateTime ConvertTo(DateTime date, ClockBasis other)
    {
        if (IsServer == other.IsServer) return date;
        var seconds = other.OffsetSeconds - OffsetSeconds;
        try
        {
            return date.AddSeconds(seconds);
        }
        catch (ArgumentOutOfRangeException)
        {
            return seconds < 0 ? DateTime.MinValue : DateTime.MaxValue;
        }
    }
}
