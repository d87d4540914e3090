/*
 * Checks how the game's content is loaded: the shipped files must build a rule set, and altered
 * ones must be refused with problem lines naming the file, the place and the fault. GameRules.Load
 * takes a function from file name to text, so the tests pass ContentLoader.ReadText for the
 * shipped set, or wrap it to swap some files. A refused load throws ContentException, whose
 * Problems are compared with the expected text. GameRules.Current changes with the world, so the
 * test that reads it creates a TestWorld first. Picture grids go through PixelArt.Parse, which
 * returns its problems beside the sprite.
 */
using Xianlu.Game.Economy;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Core;

public class ContentTests
{
    /// <summary>The content check: every file is claimed, every JSON file makes the rules, every picture grid is clean.</summary>
    [Fact]
    public void Every_content_file_loads_strictly_and_every_reference_resolves()
    {
        // The comparisons below are ordered and sort just the expected side, so
        // ContentLoader.Names itself has to yield its names in ordinal order.
        var names = ContentLoader.Names.ToList();
        var rules = GameRules.Load(ContentLoader.ReadText);

        Assert.Equal(ContentCatalog.JsonFiles.Keys.Order(StringComparer.Ordinal), names.Where(n => n.EndsWith(".json", StringComparison.Ordinal)));
        var grids = names.Where(n => n.EndsWith(".txt", StringComparison.Ordinal)).ToList();
        // The match is exact in both directions: a new .txt grid needs an entry in one of the two
        // portrait lists, and an entry there needs its file.
        Assert.Equal(GeneratedArt.PlayerPortraits.Concat(GeneratedArt.BossPortraits).Order(StringComparer.Ordinal), grids);
        foreach (var name in grids)
        {
            var (sprite, problems) = PixelArt.Parse(name, ContentLoader.ReadText(name)!, 1);
            Assert.Empty(problems);
            Assert.NotNull(sprite);
        }
        // Pins the shipped values and their order, so an edit of chooserSteps in checkpoint.json
        // has to be repeated here.
        Assert.Equal([-10, -1, 1, 10], rules.Checkpoint.ChooserSteps);
    }

    [Fact]
    public void The_rules_are_loaded_once_per_world_and_cannot_be_changed()
    {
        _ = new TestWorld();
        var rules = GameRules.Current;
        Assert.Same(rules, GameRules.Current);
        Assert.Same(GameRules.Builtin, GameRules.Builtin);
        // Starting a second world replaces the current one, so Current must now give another
        // instance, while within one world repeated reads gave the same one.
        _ = new TestWorld();
        Assert.NotSame(rules, GameRules.Current);

        // The cast looks past the declared type of the property: a caller could do the same to
        // reach the mutating members, so these must refuse at run time.
        var steps = Assert.IsAssignableFrom<IList<int>>(rules.Checkpoint.ChooserSteps);
        Assert.True(steps.IsReadOnly);
        // The write has to be tried as well, because a plain int array also reports IsReadOnly
        // through IList<int> and yet accepts an assignment by index.
        Assert.Throws<NotSupportedException>(() => steps[0] = 5);
        var price = Assert.IsAssignableFrom<ICollection<Xianlu.Game.Cultivation.PriceLine>>(rules.Cultivation.DemonHole);
        Assert.Throws<NotSupportedException>(() => price.Clear());
        Assert.Equal(2, rules.Cultivation.DemonHole.Count);
    }

    /// <summary>One broken file at a time (the others as shipped): the load fails and names the file, the place and the fault.</summary>
    [Theory]
    [InlineData("checkpoint.json", """{"chooserSteps": [1], "colour": 1}""", "checkpoint.json: ", "'colour'")]
    [InlineData("checkpoint.json", """{"chooserSteps": null}""", "checkpoint.json: ", "chooserSteps")]
    [InlineData("checkpoint.json", """{"chooserSteps": [1, 0, 1]}""", "checkpoint.json: chooserSteps[1]: ", "a step of 0 moves nothing")]
    [InlineData("checkpoint.json", """{"chooserSteps": [1, 0, 1]}""", "checkpoint.json: chooserSteps[2]: ", "the step 1 is listed twice")]
    [InlineData("checkpoint.json", """{"chooserSteps": []}""", "checkpoint.json: chooserSteps: ", "1 to 8 buttons (0)")]
    [InlineData("monsters.json", """{"count": 3}""", "monsters.json: ", "missing required properties")]
    [InlineData("monsters.json", """{"count": 0, "seed": 1, "cells": 16, "cellPixels": 40}""", "monsters.json: count: ", "1 to 256 pictures (0)")]
    [InlineData("monsters.json", """{"count": 0, "seed": 1, "cells": 16, "cellPixels": 40}""", "monsters.json: cellPixels: ", "1 to 32 pixels a cell (40)")]
    [InlineData("realm.json", """{"boundaryLevel": [{"store": 3, "values": [0, 12, 0, 0]}]}""", "realm.json: boundaryLevel[0]: ", "store 3 is no store")]
    [InlineData("realm.json", """{"boundaryLevel": [{"store": 1, "values": [0, 0, 0, 12]}]}""", "realm.json: boundaryLevel[0]: ", "4 amounts for the actor store, which has 5 slots")]
    [InlineData("realm.json", """{"boundaryLevel": [{"store": 0, "values": [0, 1, 0, 0]}, {"store": 0, "values": [0, 1, 0, 0]}]}""", "realm.json: boundaryLevel[1]: ", "the base store is listed twice")]
    [InlineData("realm.json", """{"boundaryLevel": [{"store": 0, "values": [0, -12, 0, 0]}]}""", "realm.json: boundaryLevel[0].values[1]: ", "a price cannot be negative (-12)")]
    [InlineData("realm.json", """{"boundaryLevel": [{"store": 0, "values": [0, 0, 0, 0]}]}""", "realm.json: boundaryLevel: ", "the price asks for nothing")]
    [InlineData("realm.json", """{"boundaryLevel": []}""", "realm.json: boundaryLevel: ", "at least one line")]
    [InlineData("realm.json", """{"boundaryLevel": [null]}""", "realm.json: boundaryLevel[0]: ", "the line is empty")]
    public void A_broken_file_is_refused_with_its_place(string file, string text, string where, string fault)
    {
        var e = Assert.Throws<ContentException>(() => GameRules.Load(With(file, text)));
        // One text can hold several faults, so a match among the problems is enough. For [1, 0, 1]
        // the step 0 is reported at chooserSteps[1] and the repeated 1 at chooserSteps[2], and
        // each has its own row above. The place ends in a colon and a space, which keeps a fault
        // of the whole list apart from one of its elements.
        Assert.Contains(e.Problems, p => p.StartsWith(where, StringComparison.Ordinal) && p.Contains(fault, StringComparison.Ordinal));
        // A fault in one file must not bring up complaints about the others, which are still the
        // shipped ones.
        Assert.All(e.Problems, p => Assert.StartsWith(file + ": ", p, StringComparison.Ordinal));
        Assert.Contains(where, e.Message, StringComparison.Ordinal);
    }

    /// <summary>Edits of the shipped files that break one value or one reference.</summary>
    [Theory]
    [InlineData("cultivation.json", "\"gasLevel\": [{ \"store\": 1,", "\"gasLevel\": [{ \"store\": 2,", "cultivation.json: gasLevel[0]: 5 amounts for the home store, which has 4 slots")]
    [InlineData("cultivation.json", "{ \"store\": 1, \"values\": [0, 0, 0, 0, 10] }", "{ \"store\": 1, \"values\": [0, 0, 0, 10] }", "cultivation.json: demonHole[1]: 4 amounts for the actor store, which has 5 slots")]
    [InlineData("cultivation.json", "\"demonTimer\": { \"delay\": 30, \"period\": 30 }", "\"demonTimer\": { \"delay\": -1, \"period\": 0 }", "cultivation.json: demonTimer.period: an income timer must repeat after more than 0 seconds (0)")]
    [InlineData("cultivation.json", "\"demonTimer\": { \"delay\": 30, \"period\": 30 }", "\"demonTimer\": { \"delay\": -1, \"period\": 0 }", "cultivation.json: demonTimer.delay: the first firing must be 0 seconds or later (-1)")]
    [InlineData("cultivation.json", "\"gasIncome\": 1", "\"gasIncome\": 0", "cultivation.json: gasIncome: a gas tick must pay at least 1 (0)")]
    [InlineData("resource_icons.json", "\"store\": \"home\"", "\"store\": \"pets\"", "resource_icons.json: stores[2].store: 'pets' is no store (base, actor, home)")]
    [InlineData("resource_icons.json", "\"store\": \"home\"", "\"store\": \"pets\"", "resource_icons.json: stores: the home store has no icons")]
    [InlineData("resource_icons.json", "\"store\": \"home\"", "\"store\": \"base\"", "resource_icons.json: stores[2].store: the base store is listed twice")]
    [InlineData("resource_icons.json", "\"shape\": \"gem\"", "\"shape\": \"star\"", "resource_icons.json: stores[2].shape: 'star' is no shape (round, square, gem)")]
    [InlineData("resource_icons.json", "\"#8D7B68\", ", "", "resource_icons.json: stores[0].colours: 3 colours for the base store, which has 4 slots")]
    [InlineData("resource_icons.json", "\"#8D7B68\"", "\"mud\"", "resource_icons.json: stores[0].colours[0]: 'mud' is not a colour")]
    [InlineData("resource_icons.json", "\"石\", \"法\"", "\"石\", \"石\"", "resource_icons.json: stores: the seal character '石' is used 2 times")]
    [InlineData("resource_icons.json", "\"石\", \"法\"", "\"石头\", \"法\"", "resource_icons.json: stores[0].glyphs[0]: '石头' is not one character")]
    [InlineData("resource_icons.json", "\"size\": 96", "\"size\": 8", "resource_icons.json: size: icons of 16 to 512 pixels (8)")]
    public void A_broken_value_or_reference_in_a_shipped_file_is_named(string file, string shipped, string broken, string problem)
    {
        var text = ContentLoader.ReadText(file)!;
        // Replace returns the text unchanged when it finds nothing, so a reformatted content file
        // would load cleanly and fail the test for a misleading reason. This check names the real
        // cause: the snippet is no longer in the file.
        Assert.Contains(shipped, text, StringComparison.Ordinal);
        var e = Assert.Throws<ContentException>(() => GameRules.Load(With(file, text.Replace(shipped, broken, StringComparison.Ordinal))));
        // The collection overload compares whole lines, so the wording has to match exactly.
        // Further problems are allowed: renaming the home store to 'pets' yields both an unknown
        // store and a home store without icons.
        Assert.Contains(problem, e.Problems);
    }

    [Fact]
    public void Every_fault_of_every_file_is_reported_at_once()
    {
        // Three kinds of failure at once: a value against the rules, a file that is absent and a
        // text that cannot be parsed. None of them may stop the checking of the other two.
        var files = new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            [CheckpointContent.File] = """{"chooserSteps": [0]}""",
            [MonsterArtContent.File] = null,
            ["realm.json"] = "{ not json",
        };
        // TryGetValue also succeeds for the entry whose value is null, so the null reaches Load
        // and stands for a missing file. A fallback with ?? would hand over the shipped
        // monsters.json instead.
        var e = Assert.Throws<ContentException>(() => GameRules.Load(name => files.TryGetValue(name, out var text) ? text : ContentLoader.ReadText(name)));
        Assert.Equal(3, e.Problems.Count);
        Assert.Equal("checkpoint.json: chooserSteps[0]: a step of 0 moves nothing", e.Problems.Single(p => p.StartsWith("checkpoint.json", StringComparison.Ordinal)));
        Assert.Equal("monsters.json: the file is missing", e.Problems.Single(p => p.StartsWith("monsters.json", StringComparison.Ordinal)));
        // Just the file prefix is compared, which leaves the wording for malformed JSON open.
        Assert.StartsWith("realm.json: ", e.Problems.Single(p => p.StartsWith("realm.json", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_grid_still_makes_a_picture_and_names_the_problems()
    {
        // The rows are 2 and 3 cells wide and Z is not in the palette, yet a sprite must come back
        // along with the two problems.
        var (sprite, problems) = PixelArt.Parse("t", "palette\nK #000000\n. transparent\ngrid\nK.\nKZK\n", 2);
        Assert.Equal(2, problems.Count);
        // The widest row sets the width: 3 cells at 2 pixels each make 6, and 2 rows make 4.
        Assert.Equal((6, 4), (sprite!.Width, sprite.Height));
        // At 2 pixels a cell, x = 0 lies in the first column, which is K in both rows and so
        // opaque; x = 2 is the first pixel of the second column.
        Assert.Equal(255, sprite.GetPixel(0, 0).A);
        Assert.Equal(0, sprite.GetPixel(2, 0).A);
    }

    /// <summary>
    /// Builds a reader that answers one name with the given text and passes other names on to
    /// ContentLoader. Names are compared exactly, so a misspelt one would leave the shipped content
    /// in place and nothing would be broken.
    /// </summary>
    private static Func<string, string?> With(string file, string text) =>
        name => name == file ? text : ContentLoader.ReadText(name);
}
