/*
 * Plays a counting clip through LoopFeed and checks that seven joined chunks wrap round the clip
 * without a gap, whatever the two lengths.
 */
using Xianlu.Desktop.Audio;

namespace Xianlu.Desktop.Tests.Audio;

public class LoopFeedTests
{
    [Theory]
    [InlineData(10, 4)]
    [InlineData(10, 10)]
    [InlineData(3, 8)]
    [InlineData(1, 5)]
    public void Chunks_go_on_where_the_last_stopped_and_run_from_the_clips_end_into_its_start(int length, int chunk)
    {
        // Each sample's value is its own index, so a skipped or repeated sample shows up.
        var clip = Enumerable.Range(0, length).Select(i => (float)i).ToArray();
        var feed = new LoopFeed(clip, chunk);
        var played = new List<float>();

        for (var i = 0; i < 7; i++) played.AddRange(feed.Next());

        Assert.Equal(Enumerable.Range(0, 7 * chunk).Select(i => (float)(i % length)), played);
        // For length 10 and chunk 4, 28 samples leave the cursor at 8.
        Assert.Equal(7 * chunk % length, feed.Cursor);
    }

    [Fact]
    public void An_empty_clip_or_chunk_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new LoopFeed([], 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => new LoopFeed([1f], 0));
    }
}
