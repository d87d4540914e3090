using Xianlu.Game.Core;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Combat;

/// <summary>
/// A shop boost that lasts a while (fight speed, gas gain): its scale, its length in seconds and its start (a date
/// text, "0" while none runs), read by the fights, the timers and the time away, and saved at once under
/// <see cref="Keys"/>. It ends lazily: the first read of <see cref="Scale"/> strictly more than its length after its
/// start sets the scale to 1 and the start to "0". The time away uses what the boost had left at the last departure
/// (<see cref="RemainAtDeparture"/>) at the scale it was bought at (<see cref="AwayScale"/>).
/// </summary>
public sealed class TimedBoost
{
    private float _scale;
    private int _length;
    private string _start;
    private float _awayScale;
    private int _remain;

    public TimedBoost(TimedBoostKeys keys)
    {
        Keys = keys;
        _scale = DataBase.ReadItem_float(keys.Scale, 1f);
        _length = DataBase.ReadItem_int(keys.Length);
        _start = DataBase.ReadItem_string(keys.Start, "0");
        _awayScale = DataBase.ReadItem_float(keys.AwayScale, 1f);
        _remain = DataBase.ReadItem_int(keys.Remain);
    }

    public TimedBoostKeys Keys { get; }

    /// <summary>The multiplier now (1 when no boost runs); a boost whose time is up ends at this read.</summary>
    public float Scale
    {
        get
        {
            if (_start != "0" && TimeCtrl.GetDeltaTime(_start) > _length)
            {
                Start = "0";
                Scale = 1f;
            }
            return _scale;
        }
        set
        {
            _scale = value;
            DataBase.SaveItem(Keys.Scale, value);
        }
    }

    /// <summary>How long the boost lasts from its start, in seconds.</summary>
    public int Length
    {
        get => _length;
        set
        {
            _length = value;
            DataBase.SaveItem(Keys.Length, value);
        }
    }

    /// <summary>When the boost was bought, as a date text; "0" while none runs.</summary>
    public string Start
    {
        get => _start;
        set
        {
            _start = value;
            DataBase.SaveItem(Keys.Start, value);
        }
    }

    /// <summary>The scale the time away boosts with: the one bought, 1 once the boost is ended by hand.</summary>
    public float AwayScale
    {
        get => _awayScale;
        set
        {
            _awayScale = value;
            DataBase.SaveItem(Keys.AwayScale, value);
        }
    }

    /// <summary>The seconds the boost had left when the app last left (0 or less: none).</summary>
    public int RemainAtDeparture
    {
        get => _remain;
        set
        {
            _remain = value;
            DataBase.SaveItem(Keys.Remain, value);
        }
    }

    /// <summary>Whether the boost runs now (reading it ends an expired one).</summary>
    public bool IsRunning => Scale != 1f && _start != "0";

    /// <summary>Whole seconds left of a running boost; 0 for one that does not run.</summary>
    public int SecondsLeft => IsRunning ? Math.Max(0, _length - TimeCtrl.GetDeltaTime(_start)) : 0;

    /// <summary>Starts the boost now at <paramref name="scale"/> for <paramref name="seconds"/>; one bought while it runs starts again.</summary>
    public void Begin(float scale, int seconds)
    {
        var now = DateText.ToText(TimeCtrl.TimeNow);
        AwayScale = scale;
        DataBase.SaveItem(Keys.AwayLength, seconds);
        DataBase.SaveItem(Keys.AwayStart, now);
        Start = now;
        Length = seconds;
        Scale = scale;
    }

    /// <summary>Ends the boost at once: scale 1, no start, for the live game and the time away alike.</summary>
    public void End()
    {
        Scale = 1f;
        Start = "0";
        AwayScale = 1f;
        DataBase.SaveItem(Keys.AwayStart, "0");
    }

    /// <summary>
    /// Remembers, as the app leaves, what is left of the boost: its length less the seconds since its start (less
    /// than 0 once its time is up), or 0 when it was never started or has ended.
    /// </summary>
    public void Depart() => RemainAtDeparture = RemainNow;

    /// <summary>What <see cref="Depart"/> would remember if the app left now (what a forecast of the time away uses).</summary>
    public int RemainNow => _start == "0" ? 0 : _length - TimeCtrl.GetDeltaTime(_start);
}
