namespace Xianlu.Game.Timing;

/// <summary>The figures of one time away, as credited: what the summary window's table and bars show.</summary>
public sealed class OfflineTally
{
    /// <summary>Seconds actually away, before the four-hour cap.</summary>
    public float Away { get; set; }

    /// <summary>Seconds credited: the time away, at most four hours.</summary>
    public float Credited { get; set; }

    public int Won { get; set; }

    public int Lost { get; set; }

    /// <summary>Magic essence credited (half of what the fights paid); until the end of the fights, what they paid so far.</summary>
    public int Magic { get; set; }

    /// <summary>The magic the fights paid in all, before it was halved.</summary>
    public int Paid { get; set; }

    public int Experience { get; set; }

    public int Gas { get; set; }

    public int Demon { get; set; }

    /// <summary>Equipment upgrades found.</summary>
    public int Drops { get; set; }

    public int Pets { get; set; }

    public int LevelUps { get; set; }
}
