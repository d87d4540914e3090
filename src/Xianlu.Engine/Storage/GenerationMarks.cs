namespace Xianlu.Engine.Storage;

/// <summary>
/// Chooses the commits that carry a new generation (are "marked"), and that generation. A commit is marked once the
/// device clock's second has passed the generation (so at most once a second), when the clock reads a minute or more
/// away from where the last mark read it (a clock set back: once a minute), and when the store asks for it (the first
/// commit after opening and after each checkpoint, the closing commit). The generation file names the newest mark, so
/// a save that comes back without it is noticed, and the two stamps tell how much play was lost.
/// </summary>
internal sealed class GenerationMarks(int generation)
{
    private const long ClockAwaySeconds = 60;

    // The clock's stamp at the last mark.
    private long _markedAt;

    /// <summary>The generation of the last mark (or as the database read it at open).</summary>
    public int Generation { get; private set; } = generation;

    /// <summary>True when a commit was made since the last mark.</summary>
    public bool Unmarked { get; private set; }

    /// <summary>The generation a commit made at stamp <paramref name="now"/> carries, or null when it is not marked.</summary>
    public int? For(long now, bool asked)
    {
        if (!asked && now <= Generation && Math.Abs(now - _markedAt) < ClockAwaySeconds) return null;
        // Above the last one in any case; pinned at the largest number the database holds.
        return (int)Math.Min(int.MaxValue, Math.Max(Generation + 1L, now));
    }

    /// <summary>Records a commit made at stamp <paramref name="now"/>, carrying <paramref name="marked"/> when it was marked.</summary>
    public void Committed(long now, int? marked)
    {
        if (marked is not { } generation)
        {
            Unmarked = true;
            return;
        }
        Generation = generation;
        _markedAt = now;
        Unmarked = false;
    }

    /// <summary>Moves the generation up to <paramref name="generation"/> (a save that came back older), so that later marks pass it.</summary>
    public void RaiseTo(int generation) => Generation = Math.Max(Generation, generation);
}
