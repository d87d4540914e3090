namespace Xianlu.Game.Timing;

/// <summary>The figures of one time away, as credited: what the summary window's table and bars show.</summary>
public sealed class OfflineTally
{
    public int Won { get; set; }

    public int Lost { get; set; }

    /// <summary>Magic essence credited (half of what the fights paid).</summary>
    public int Magic { get; set; }

    public int Experience { get; set; }

    public int Gas { get; set; }

    public int Demon { get; set; }

    /// <summary>Equipment upgrades found.</summary>
    public int Drops { get; set; }

    public int Pets { get; set; }

    public int LevelUps { get; set; }
}
