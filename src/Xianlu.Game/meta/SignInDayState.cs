namespace Xianlu.Game.Meta;

/// <summary>How one day of the seven-day sign-in cycle stands on the calendar.</summary>
public enum SignInDayState
{
    /// <summary>Not reached yet in this cycle.</summary>
    Ahead,

    /// <summary>Signed on an earlier day of this cycle.</summary>
    Signed,

    /// <summary>The day signed today.</summary>
    SignedToday,

    /// <summary>The day a sign-in today would pay.</summary>
    Today,
}
