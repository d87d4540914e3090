namespace Xianlu.Game.Pets;

public partial struct ExploreStruct
{
    /// <summary>The nine trip durations, numbered as <see cref="RandomScale"/> draws them.</summary>
    public enum TimeType
    {
        TenMin,
        Half,
        One,
        Two,
        Four,
        Six,
        Eight,
        HalfDay,
        OneDay,
    }
}
