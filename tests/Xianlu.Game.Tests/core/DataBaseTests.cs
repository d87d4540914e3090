/*
 * Checks how DataBase lays out single values and arrays in the key-value store, and what it
 * returns when keys are missing or damaged. An array is a count under the name plus _LENGTH and
 * one key per index, so each read depends on that count first.
 */
using Xianlu.Game.Core;

namespace Xianlu.Game.Tests.Core;

public class DataBaseTests
{
    private readonly TestWorld _w = new();

    [Fact]
    public void An_array_is_stored_as_a_count_and_one_key_per_element()
    {
        int[] saved = [4, 5, 6];
        DataBase.SaveItems("K", saved);

        Assert.Equal(3, _w.Store.GetInt("K_LENGTH"));
        Assert.Equal([4, 5, 6], new[] { _w.Store.GetInt("K0"), _w.Store.GetInt("K1"), _w.Store.GetInt("K2") });
    }

    /// <summary>
    /// A saved empty array has a count of 0, which differs from no count at all: it reads back
    /// empty, not as four zeros.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7, 8 }, 6, new[] { 7, 8 })]
    [InlineData(new int[0], 4, new int[0])]
    public void The_stored_count_wins_over_the_callers_length(int[] saved, int length, int[] expected)
    {
        DataBase.SaveItems("K", saved);
        Assert.Equal(expected, DataBase.ReadItems_int("K", length));
    }

    [Fact]
    public void An_array_never_saved_reads_the_callers_length_of_zeros()
    {
        Assert.Equal([0, 0, 0, 0], DataBase.ReadItems_int("K", 4));
        Assert.Equal([0f, 0f], DataBase.ReadItems_float("F", 2));
    }

    /// <summary>
    /// The leftovers K1 and K2 do no harm because the count of 1 bounds the read, even when the
    /// caller asks for 6.
    /// </summary>
    [Fact]
    public void A_shorter_array_leaves_old_elements_behind_but_reads_only_its_own()
    {
        int[] longer = [1, 2, 3];
        int[] shorter = [9];
        DataBase.SaveItems("K", longer);
        DataBase.SaveItems("K", shorter);

        Assert.True(_w.Store.HasKey("K1"));
        Assert.True(_w.Store.HasKey("K2"));
        Assert.Equal([9], DataBase.ReadItems_int("K", 6));
    }

    [Fact]
    public void Float_arrays_round_trip()
    {
        var values = new[] { 0.25f, 1.5f };
        DataBase.SaveItems("F", ref values);
        Assert.Equal(values, DataBase.ReadItems_float("F", 0));
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void A_damaged_count_reads_the_callers_length_and_logs(int count)
    {
        // A count that is negative or absurdly large must not size an array, so the caller's
        // length of 3 is used instead.
        _w.Store.SetInt("K_LENGTH", count);
        Assert.Equal(3, DataBase.ReadItems_int("K", 3).Length);
        TestErrors.Expect($"the saved list 'K' claims {count} elements; reading 3 instead");
    }

    [Fact]
    public void Single_values_read_their_defaults_when_absent()
    {
        Assert.Equal(0, DataBase.ReadItem_int("a"));
        Assert.Equal(7, DataBase.ReadItem_int("a", 7));
        Assert.Equal(0f, DataBase.ReadItem_float("a"));
        Assert.Equal("0", DataBase.ReadItem_string("a"));
        DataBase.SaveItem("a", "x");
        Assert.Equal("x", DataBase.ReadItem_string("a"));
    }
}
