using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// The soul pet and the puppets, drawn by code: the soul pet is a fox spirit in a halo whose colours follow its
/// quality (劣质 grey to 神宠 gold); each puppet is a jointed wooden figure with a sash in its own colour.
/// </summary>
public static class SoulPetArt
{
    /// <summary>The asset folders of the two picture lists (one soul pet per quality, one picture per puppet).</summary>
    public const string SoulPetFolder = "Sprites/pets/soulpet";
    public const string PuppetFolder = "Sprites/pets/puppet";

    public const int PetSize = 240;
    public const int PuppetWidth = 120;
    public const int PuppetHeight = 150;

    /// <summary>劣质, 普通, 优秀, 极品, 神宠.</summary>
    public static readonly UiColor[] QualityColours =
    [
        UiColor.Hex("#9A958A"), UiColor.Hex("#3A7D44"), UiColor.Hex("#2F6FD0"), UiColor.Hex("#8A3FC8"), UiColor.Hex("#C9A227"),
    ];

    /// <summary>One sash colour per puppet (装备, 功法, 灵宠, 大妖, 妖器, 魂器).</summary>
    public static readonly UiColor[] PuppetColours =
    [
        UiColor.Hex("#B22222"), UiColor.Hex("#2F6FD0"), UiColor.Hex("#3A7D44"), UiColor.Hex("#7B3F8C"), UiColor.Hex("#E8870E"), UiColor.Hex("#2E9C93"),
    ];

    private static readonly UiColor Fur = UiColor.Hex("#F6F1E4");
    private static readonly UiColor Wood = UiColor.Hex("#B07A45");
    private static readonly UiColor WoodDark = UiColor.Hex("#7A4F2A");

    public static List<Sprite> DrawSoulPets() => [.. QualityColours.Select((_, q) => DrawSoulPet(q))];

    public static Sprite DrawSoulPet(int quality)
    {
        var colour = QualityColours[Math.Clamp(quality, 0, QualityColours.Length - 1)];
        var c = new SpriteCanvas(PetSize, PetSize);
        const float mid = PetSize / 2f;
        // Halo: one ring per quality step, the outer ones fainter.
        for (var ring = 0; ring <= Math.Clamp(quality, 0, 4); ring++)
        {
            var outer = 112f - ring * 9f;
            c.FillRing(mid, mid, outer, outer - 5f, colour.WithAlpha(0.35f + ring * 0.15f));
        }
        // Tail sweeping up on the right, tipped with the quality colour.
        c.FillPolygon([(150f, 170f), (205f, 120f), (214f, 70f), (186f, 112f), (140f, 150f)], Fur);
        c.FillCircle(208f, 78f, 12f, colour);
        // Body and head.
        c.Fill((x, y) => Ellipse(x, y, mid, 160f, 52f, 38f), Fur);
        c.FillCircle(mid, 100f, 40f, Fur);
        // Ears, with the inner ear in the quality colour.
        c.FillPolygon([(88f, 86f), (92f, 42f), (116f, 70f)], Fur);
        c.FillPolygon([(152f, 86f), (148f, 42f), (124f, 70f)], Fur);
        c.FillPolygon([(94f, 78f), (96f, 54f), (110f, 70f)], colour);
        c.FillPolygon([(146f, 78f), (144f, 54f), (130f, 70f)], colour);
        // Eyes, nose and a mark on the brow.
        c.Fill((x, y) => Ellipse(x, y, 104f, 100f, 6f, 9f), UiKit.Ink);
        c.Fill((x, y) => Ellipse(x, y, 136f, 100f, 6f, 9f), UiKit.Ink);
        c.FillCircle(mid, 116f, 5f, UiKit.Ink);
        c.FillPolygon([(mid, 72f), (mid + 6f, 82f), (mid, 90f), (mid - 6f, 82f)], colour);
        // Paws.
        c.Fill((x, y) => Ellipse(x, y, 96f, 194f, 14f, 9f), Fur);
        c.Fill((x, y) => Ellipse(x, y, 144f, 194f, 14f, 9f), Fur);
        return c.ToSprite($"soulpet/{quality}");
    }

    public static List<Sprite> DrawPuppets() => [.. PuppetColours.Select((_, i) => DrawPuppet(i))];

    public static Sprite DrawPuppet(int index)
    {
        var sash = PuppetColours[Math.Clamp(index, 0, PuppetColours.Length - 1)];
        var c = new SpriteCanvas(PuppetWidth, PuppetHeight);
        const float mid = PuppetWidth / 2f;
        // Strings from above.
        foreach (var x in new[] { 26f, mid, 94f }) c.FillRoundedRect(x - 1f, 0f, x + 1f, 30f, 0f, UiKit.Muted);
        // Limbs first, so that the joints sit over them.
        c.FillRoundedRect(18f, 56f, 30f, 100f, 5f, WoodDark);
        c.FillRoundedRect(90f, 56f, 102f, 100f, 5f, WoodDark);
        c.FillRoundedRect(40f, 104f, 54f, 146f, 5f, WoodDark);
        c.FillRoundedRect(66f, 104f, 80f, 146f, 5f, WoodDark);
        // Trunk with the sash, head with its face.
        c.FillRoundedRect(32f, 52f, 88f, 110f, 10f, Wood);
        c.FillPolygon([(32f, 66f), (88f, 86f), (88f, 98f), (32f, 78f)], sash);
        c.FillCircle(mid, 34f, 20f, Wood);
        c.FillCircle(52f, 32f, 3f, UiKit.Ink);
        c.FillCircle(68f, 32f, 3f, UiKit.Ink);
        c.FillRoundedRect(53f, 42f, 67f, 45f, 1f, UiKit.Ink);
        foreach (var (x, y) in new[] { (24f, 56f), (96f, 56f), (47f, 104f), (73f, 104f) }) c.FillCircle(x, y, 6f, sash);
        return c.ToSprite($"puppet/{index}");
    }

    private static bool Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }
}
