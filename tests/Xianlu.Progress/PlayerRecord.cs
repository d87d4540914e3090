using System.Globalization;
using Xianlu.Game.Core;

namespace Xianlu.Progress;

/// <summary>
/// Everything a run notes about one player: a snapshot every hour of play and at each start and end of a sitting,
/// the days, the milestones, when each screen was first used, the sittings (for the chart's shading), and the
/// step-by-step log of what the player did, which two runs of the same seed must share line for line.
/// </summary>
public sealed class PlayerRecord(string name)
{
    private readonly List<string> _steps = [];
    private double _wallStart = -1;

    public string Name { get; } = name;

    public List<Snapshot> Snapshots { get; } = [];

    public List<DayRecord> Days { get; } = [];

    public List<Milestone> Milestones { get; } = [];

    public List<(double Start, double End)> Sittings { get; } = [];

    /// <summary>The first hour at which each screen (by its tab) was used.</summary>
    public Dictionary<string, double> FirstUse { get; } = [];

    /// <summary>The first hour at which each screen (by its tab) had something the player could do or pay.</summary>
    public Dictionary<string, double> FirstOffer { get; } = [];

    public Dictionary<OfferKind, int> Bought { get; } = [];

    public IReadOnlyList<string> Steps => _steps;

    public DayRecord Today => Days[^1];

    public void StartDay(int day) => Days.Add(new DayRecord(day));

    public void Step(double hours, string what) => _steps.Add(hours.ToString("F4", CultureInfo.InvariantCulture) + " " + what);

    public void Used(double hours, string screen)
    {
        FirstUse.TryAdd(screen, hours);
        Offered(hours, screen);
        Step(hours, screen);
    }

    public void Offered(double hours, string screen) => FirstOffer.TryAdd(screen, hours);

    public void Purchase(double hours, Offer offer)
    {
        Today.Purchases++;
        Bought[offer.Kind] = Bought.GetValueOrDefault(offer.Kind) + 1;
        Used(hours, offer.Screen);
        Step(hours, "bought " + offer.Label);
    }

    /// <summary>Notes at each thought whether anything was affordable; a stretch with nothing ends at the next purchase that can be paid.</summary>
    public void Affordable(double hours, bool any)
    {
        if (!any)
        {
            if (_wallStart < 0) _wallStart = hours;
            return;
        }
        EndWall(hours);
    }

    /// <summary>Closes a stretch with nothing affordable at the end of a sitting (time away is no wall).</summary>
    public void EndWall(double hours)
    {
        if (_wallStart < 0) return;
        var seconds = (hours - _wallStart) * 3600;
        Today.WallSeconds += seconds;
        Today.LongestWall = Math.Max(Today.LongestWall, seconds);
        _wallStart = -1;
    }

    public void Snap(double hours, bool active)
    {
        var now = Snapshot.Take(hours, active);
        var last = Snapshots.Count > 0 ? Snapshots[^1] : null;
        Snapshots.Add(now);
        Today.End = now;
        var best = Game.Combat.CheckpointGuard.BestWon;
        if (best > Today.BestCheckpoint)
        {
            Today.NewCheckpoint |= Days.Count < 2 ? best > 0 : best > Days[^2].BestCheckpoint;
            Today.BestCheckpoint = best;
        }
        if (now.Pets > 0 && (last == null || last.Pets == 0)) Note(hours, "第一只大妖");
        // Two steps in one sitting are two milestones.
        for (var step = (last?.Step ?? now.Step) + 1; step <= now.Step; step++) Note(hours, "境界 " + Game.Character.Boundary.GetBoundaryName(step));
        var home = PlayerManager.homeData;
        if (home.soulpet.level > 0) NoteOnce(hours, "灵宠 Lv 1");
        if (home.puppet.levels.Any(l => l > 0)) NoteOnce(hours, "第一个傀儡");
    }

    public void NoteOnce(double hours, string text)
    {
        if (Milestones.All(m => m.Text != text)) Note(hours, text);
    }

    private void Note(double hours, string text)
    {
        Milestones.Add(new Milestone(hours, text));
        Step(hours, "milestone " + text);
    }
}
