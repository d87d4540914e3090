using Microsoft.Data.Sqlite;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;

namespace Xianlu.Engine.Tests.Storage;

/// <summary>Which commits raise the generation, to what, and what that says about the time between two of them.</summary>
public sealed class GenerationMarksTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 17, 9, 0, 0);

    private readonly TempFolder _folder = new();

    private string StorePath => _folder.File(SqliteSettingsStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    // A game saving every frame at 60 frames a second for ten seconds: the first commit, then one a second, then the
    // closing one; the file and the database name the same generation, ten seconds past the first.
    [Fact]
    public void AGameSavingEveryFrameMarksOneCommitASecondAndTheClosingOne()
    {
        var clock = new ManualDeviceClock(Start);
        int marked;
        using (var store = SqliteSettingsStore.Open(StorePath, new MemoryLog(), clock, out _))
        {
            for (var frame = 0; frame < 600; frame++)
            {
                store.SetInt("frame", frame);
                store.Commit();
                clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            }
            marked = store.MarkedCommits;
        }

        Assert.InRange(marked, 10, 11);
        var generation = GenerationFile.Read(StorePath);
        Assert.Equal(DatabaseGeneration(), generation);
        // The ten seconds' marks and the closing one, each above the last.
        Assert.InRange(generation!.Value - GenerationStamp.Of(Start), 10, 11);
    }

    public static TheoryData<string, long, bool, int?> Cases() => new()
    {
        // situation, clock stamp, asked by the store, generation carried (the last mark: generation 1000 at stamp 1000)
        { "same second", 1000, false, null },
        { "next second", 1001, false, 1001 },
        { "a minute on", 1060, false, 1060 },
        { "asked in the same second", 1000, true, 1001 },
        { "clock set back a little", 990, false, null },
        { "clock set back a minute", 940, false, 1001 },
        { "clock set back, asked", 500, true, 1001 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ACommitIsMarkedOnceTheClockPassesTheLastMarkOrMovesAMinuteAwayOrWhenAsked(string situation, long now, bool asked, int? carried)
    {
        var marks = new GenerationMarks(0);
        marks.Committed(1000, marks.For(1000, asked: true));

        Assert.True(marks.Generation == 1000, situation);
        Assert.Equal(carried, marks.For(now, asked));
    }

    // Once the clock was set back, marks still come once a minute, each above the one before.
    [Fact]
    public void MarksGoOnRisingWhileTheClockRunsBehindThem()
    {
        var marks = new GenerationMarks(0);
        marks.Committed(5000, marks.For(5000, asked: true));
        var carried = new List<int>();
        for (var now = 1000L; now < 1000 + 300; now++)
        {
            var mark = marks.For(now, asked: false);
            marks.Committed(now, mark);
            if (mark is { } generation) carried.Add(generation);
        }

        Assert.Equal([5001, 5002, 5003, 5004, 5005], carried);
    }

    [Fact]
    public void AGenerationAtTheLargestNumberStaysThere()
    {
        var marks = new GenerationMarks(int.MaxValue);

        Assert.Equal(int.MaxValue, marks.For(long.MaxValue / 2, asked: true));
    }

    [Theory]
    [InlineData(0, "不到 1 分钟")]
    [InlineData(59, "不到 1 分钟")]
    [InlineData(60, "约 1 分钟")]
    [InlineData(290, "约 5 分钟")]
    [InlineData(3599, "约 60 分钟")]
    [InlineData(3600, "约 1 小时")]
    [InlineData(47 * 3600, "约 47 小时")]
    [InlineData(3 * 86400 + 7000, "约 3 天")]
    public void TheTimeLostIsToldInThePlayersWords(long seconds, string text) => Assert.Equal(text, LostSpan.Text(seconds));

    [Fact]
    public void StampsCountSecondsFromTheClockAndCountedGenerationsAreNotTimes()
    {
        Assert.Equal(300, GenerationStamp.Of(Start.AddMinutes(5)) - GenerationStamp.Of(Start));
        Assert.True(GenerationStamp.IsTime(GenerationStamp.Of(Start)));
        Assert.False(GenerationStamp.IsTime(12_345));
    }

    private long DatabaseGeneration()
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        return SettingsFile.Generation(connection);
    }
}
