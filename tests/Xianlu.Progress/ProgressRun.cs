namespace Xianlu.Progress;

/// <summary>
/// A run of days on one server and one clock: the player under study sits down twice a day (08:00 for half an
/// hour, 20:00 for an hour) and is away the rest; a second player, its rival on the PK ladder and for the realm
/// steps, plays half an hour at noon. Only one game runs at a time, so the clock moves for one player at a time.
/// </summary>
public sealed class ProgressRun
{
    /// <summary>The first day's date (a Monday); the sign-in's seven-day cycle starts there.</summary>
    public static readonly DateTime FirstDay = new(2027, 3, 1);

    public static readonly IReadOnlyList<Sitting> Plan =
    [
        new(0, TimeSpan.FromHours(8), 30),
        new(1, TimeSpan.FromHours(12.5), 30),
        new(0, TimeSpan.FromHours(20), 60),
    ];

    private readonly ProgressClock _clock = new(FirstDay.AddHours(7));

    public ProgressRun(int seed) => Seed = seed;

    public int Seed { get; }

    public IReadOnlyList<HeadlessPlayer> Players { get; private set; } = [];

    /// <summary>The player under study.</summary>
    public HeadlessPlayer Player => Players[0];

    /// <summary>Plays <paramref name="days"/> days; <paramref name="progress"/> hears of each day's end.</summary>
    public async Task RunAsync(int days, Action<int>? progress = null)
    {
        await using var server = await ProgressServer.StartAsync(_clock);
        Players =
        [
            new HeadlessPlayer("青云子", Seed, _clock, server.HostPort),
            new HeadlessPlayer("紫霞仙", unchecked(Seed * 31 + 17), _clock, server.HostPort),
        ];
        for (var day = 0; day < days; day++)
        {
            foreach (var p in Players) p.Record.StartDay(day + 1);
            var first = new HashSet<int>();
            foreach (var sitting in Plan)
            {
                _clock.MoveTo(FirstDay.AddDays(day) + sitting.Start);
                Players[sitting.Player].Play(sitting.Minutes, first.Add(sitting.Player));
            }
            progress?.Invoke(day + 1);
        }
    }
}
