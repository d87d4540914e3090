using Xianlu.Engine.Ui;

namespace Xianlu.Engine.Tests.Ui;

/// <summary>Which cells of a long grid lie in view (with a row of margin each side), and the grid's whole height.</summary>
public class VirtualGridTests
{
    private static VirtualGrid Grid(int count) => new()
    {
        Columns = 3,
        CellWidth = 100,
        CellHeight = 100,
        Spacing = 10,
        Padding = 10,
        MarginRows = 1,
        Count = count,
    };

    [Theory]
    [InlineData(50, 0f, 0, 12)]          // rows 0-2 in view, row 3 as margin
    [InlineData(50, 1000f, 24, 15)]      // rows 9-11 in view, rows 8 and 12 as margins
    [InlineData(50, 1_000_000f, 48, 2)]  // scrolled past the end: the last (short) row only
    [InlineData(50, -500f, 0, 3)]        // above the top: the first row
    [InlineData(7, 0f, 0, 7)]            // a grid shorter than the view: every cell
    [InlineData(0, 0f, 0, 0)]
    public void The_window_holds_the_rows_in_view_and_a_margin(int count, float offset, int first, int length)
    {
        Assert.Equal((first, length), Grid(count).Window(offset, 250));
    }

    [Theory]
    [InlineData(50, 1880f)]
    [InlineData(1, 120f)]
    [InlineData(0, 20f)]
    public void The_content_height_is_that_of_every_row(int count, float height)
    {
        Assert.Equal(height, Grid(count).ContentHeight);
    }
}
