/*
 * Checks that ShelfPacker places rectangles on a square page with blank padding on every side, and
 * that it returns false for one that does not fit and stays usable. The rectangle it gives back is
 * the inner one, without its padding, so two neighbours lie at least twice the padding apart.
 */
using Raylib_cs;
using Xianlu.Desktop.Fonts;

namespace Xianlu.Desktop.Tests.Fonts;

public class ShelfPackerTests
{
    [Theory]
    [InlineData(128, 4, 30, 40)]
    [InlineData(256, 4, 64, 70)]
    [InlineData(512, 4, 17, 23)]
    [InlineData(64, 1, 5, 9)]
    public void Placed_rectangles_keep_their_padding_clear_and_stay_inside(int side, int padding, int width, int height)
    {
        var packer = new ShelfPacker(side, padding);
        var placed = new List<Rectangle>();
        // Mixed sizes, as glyphs come: full size, narrow, flat, empty.
        int[][] sizes = [[width, height], [width / 2, height], [width, height / 3], [0, 0]];
        // Cycles through the four sizes until the first refusal, which ends the loop.
        for (var i = 0; packer.TryPlace(sizes[i % 4][0], sizes[i % 4][1], out var rec); i++) placed.Add(rec);

        // More than four means that each size was placed at least once.
        Assert.True(placed.Count > 4);
        foreach (var a in placed)
        {
            Assert.True(a.X >= padding && a.Y >= padding && a.X + a.Width + padding <= side && a.Y + a.Height + padding <= side, $"{a} leaves the page's border");
            foreach (var b in placed)
            {
                if (a.Equals(b)) continue;
                // b's padded box must not reach into a's padded box: the borders hold nothing but blank.
                var apart = a.X + a.Width + 2 * padding <= b.X || b.X + b.Width + 2 * padding <= a.X
                    || a.Y + a.Height + 2 * padding <= b.Y || b.Y + b.Height + 2 * padding <= a.Y;
                Assert.True(apart, $"{a} and {b} are closer than twice the padding");
            }
        }
    }

    [Fact]
    public void A_full_page_refuses_without_losing_the_room_a_smaller_rectangle_still_has()
    {
        var packer = new ShelfPacker(64, 4);
        Assert.True(packer.TryPlace(40, 40, out _));
        // 40 + 8 + 40 + 8 > 64 across, and a second shelf of 40 does not fit below either.
        Assert.False(packer.TryPlace(40, 40, out _));
        Assert.True(packer.TryPlace(8, 8, out var small));
        // The first rectangle takes 4 + 40 + 4 = 48 across, so the next one starts at 48 + 4 = 52,
        // on the same shelf and so at the same y of 4.
        Assert.Equal(new Rectangle(52, 4, 8, 8), small);
        // A width beyond the page and a negative width are refused with false, not with an
        // exception.
        Assert.False(packer.TryPlace(100, 1, out _));
        Assert.False(packer.TryPlace(-1, 1, out _));
    }
}
