using System.Globalization;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Economy;

/// <summary>The icons of one store ("base", "actor" or "home"): a shape, and per slot a colour and the character on the seal.</summary>
public sealed record IconStoreContent(string Store, string Shape, IReadOnlyList<string> Colours, IReadOnlyList<string> Glyphs)
{
    public static readonly IReadOnlyList<string> Shapes = ["round", "square", "gem"];

    /// <summary>Checks the entry against the store it names; false when it names none.</summary>
    public bool Check(string where, ContentReport report)
    {
        if (!report.Require(ResourceStores.TryParseKey(Store, out var type), where + ".store", $"'{Store}' is no store (base, actor, home)")) return false;
        report.Require(Shapes.Contains(Shape), where + ".shape", $"'{Shape}' is no shape ({string.Join(", ", Shapes)})");
        var slots = ResourceStores.SlotCount(type);
        report.Require(Colours.Count == slots, where + ".colours", $"{Colours.Count} colours for the {Store} store, which has {slots} slots");
        report.Require(Glyphs.Count == slots, where + ".glyphs", $"{Glyphs.Count} characters for the {Store} store, which has {slots} slots");
        for (var i = 0; i < Colours.Count; i++)
        {
            report.Require(Colours[i] is not null && UiColor.TryParse(Colours[i], out _), $"{where}.colours[{i}]", $"'{Colours[i]}' is not a colour");
        }
        for (var i = 0; i < Glyphs.Count; i++)
        {
            report.Require(Glyphs[i] is not null && new StringInfo(Glyphs[i]).LengthInTextElements == 1, $"{where}.glyphs[{i}]", $"'{Glyphs[i]}' is not one character");
        }
        return true;
    }
}
