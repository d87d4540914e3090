using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// The demon pets' pictures, one per realm: monster sprites grown from their own seed, framed by a ring whose
/// colour rises from ink to gold with the realm, so a pet of a higher realm looks grander.
/// </summary>
public static class DemonPetArt
{
    public const int Seed = 8_001;
    public const int Cells = 16;
    public const int CellPixels = 6;

    public static List<Sprite> Draw(int realms)
    {
        var list = new List<Sprite>(realms);
        for (var b = 0; b < realms; b++) list.Add(DrawOne(b, realms));
        return list;
    }

    private static Sprite DrawOne(int realm, int realms)
    {
        var size = Cells * CellPixels;
        const int pad = 6;
        var canvas = new SpriteCanvas(size + 2 * pad, size + 2 * pad);
        var t = realms <= 1 ? 0f : realm / (float)(realms - 1);
        var ring = UiColor.Lerp(UiKit.PanelBorder, UiKit.Gold, t);
        var edge = size + 2 * pad;
        canvas.FillRoundedRect(0, 0, edge, edge, 14, ring);
        canvas.FillRoundedRect(3, 3, edge - 3, edge - 3, 12, UiKit.Parchment);
        var body = MonsterArt.DrawOne(Seed, realm, Cells, CellPixels);
        for (var y = 0; y < body.Height; y++)
        {
            for (var x = 0; x < body.Width; x++)
            {
                var c = body.GetPixel(x, y);
                if (c.A > 0) canvas.FillBlock(pad + x, pad + y, 1, 1, c);
            }
        }
        return canvas.ToSprite($"demonpet/{realm}");
    }
}
