namespace Xianlu.Server.Storage.Postgres;

/// <summary>
/// The blows this server deals the world boss, sent to the database together. Every blow changes the same row, and each
/// change holds the row's lock until its commit is on disk, so blows one by one queue behind each other's flush; here
/// the blows that arrive while one batch is on its way wait and go as the next batch: one round trip, one commit. Each
/// blow still gets the health left after its own damage, as if the blows of the batch had come one after another, and
/// a failed batch fails each of its blows (none of them counts, or all do).
/// </summary>
public sealed class BossBlows(PostgresDatabase database)
{
    // The row is made at full health first when missing (so that the read below always finds it), then read and locked,
    // then changed: the damage of a new day starts from full, a late blow of the day before counts for the current one.
    private const string Make = "INSERT INTO world_boss (id, health, period) VALUES (1, @full, @period) ON CONFLICT (id) DO NOTHING;";
    private const string Read = "SELECT health, period FROM world_boss WHERE id = 1 FOR UPDATE;";
    private const string Change = """
        UPDATE world_boss SET
            health = CASE WHEN period < @period THEN GREATEST(0, @full - @damage) ELSE GREATEST(0, health - @damage) END,
            period = GREATEST(period, @period)
        WHERE id = 1;
        """;

    private readonly Lock _lock = new();
    private List<Blow> _waiting = [];
    private bool _sending;

    /// <summary>The health left after this blow. A cancelled wait leaves the blow to count when it has gone out.</summary>
    public Task<int> DealAsync(long period, int fullHealth, int damage, CancellationToken cancellation)
    {
        var blow = new Blow(period, fullHealth, damage);
        lock (_lock)
        {
            _waiting.Add(blow);
            if (!_sending)
            {
                _sending = true;
                _ = Task.Run(SendAsync, CancellationToken.None);
            }
        }
        return blow.Reply.Task.WaitAsync(cancellation);
    }

    // Sends what waits, batch after batch, until nothing does.
    private async Task SendAsync()
    {
        while (true)
        {
            List<Blow> batch;
            lock (_lock)
            {
                if (_waiting.Count == 0)
                {
                    _sending = false;
                    return;
                }
                (batch, _waiting) = (_waiting, []);
            }
            // Blows of another day or another full health (rare: at the day's turn, after a setting changed) go apart, in order.
            for (var start = 0; start < batch.Count;)
            {
                var end = start + 1;
                while (end < batch.Count && batch[end].Period == batch[start].Period && batch[end].FullHealth == batch[start].FullHealth) end++;
                await SendAsync(batch.GetRange(start, end - start));
                start = end;
            }
        }
    }

    private async Task SendAsync(List<Blow> blows)
    {
        var (period, full) = (blows[0].Period, blows[0].FullHealth);
        var damage = blows.Sum(b => (long)b.Damage);
        try
        {
            var before = await database.BatchAsync(batch =>
            {
                PostgresDatabase.Add(batch, Make, ("full", full), ("period", period));
                PostgresDatabase.Add(batch, Read);
                PostgresDatabase.Add(batch, Change, ("full", full), ("period", period), ("damage", (int)Math.Min(int.MaxValue, damage)));
            }, async reader =>
            {
                // The reader passes over statements that return no rows: the first result is the row as read.
                await reader.ReadAsync();
                return reader.GetInt64(1) < period ? full : reader.GetInt32(0);
            }, CancellationToken.None);
            long health = before;
            foreach (var blow in blows)
            {
                health = Math.Max(0, health - blow.Damage);
                blow.Reply.TrySetResult((int)health);
            }
        }
        catch (Exception failure)
        {
            foreach (var blow in blows) blow.Reply.TrySetException(failure);
        }
    }

    private sealed class Blow(long period, int fullHealth, int damage)
    {
        public long Period { get; } = period;
        public int FullHealth { get; } = fullHealth;
        public int Damage { get; } = damage;
        public TaskCompletionSource<int> Reply { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
