/*
 * Builds the soul pet and puppet windows and links their upgrade buttons to the menu component
 * that holds the texts. In both, the labels come first, then the menu that is given them, then the
 * cost buttons that are given the menu; that order is needed because each step uses the objects of
 * the one before. Prices come from the current game rules at the time of building.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Pets;
using Xianlu.Game.Ui;
using Xianlu.Game.Pets.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>The soul pet screen (picture, text, level and quality buttons) and the puppet screen (six puppets, each with its button).</summary>
public static class SoulPetScreen
{
    private const int Font = 34;

    /// <summary>
    /// Reads GameRules.Current at each use, so the rules must be in place before either screen is
    /// built.
    /// </summary>
    private static SoulPetContent Prices => GameRules.Current.SoulPet;

    public static GameObject BuildSoulPet(GameObject screens)
    {
        var content = UiKit.Window(screens, "Soul Pet Screen", r => r.Fill(), "灵宠");
        var frame = UiKit.Panel(content, "Soul Pet Frame", r => r.Centered(0.5f, 0, 320, 320, 0, 170), UiColor.Hex("#E9DDBE"));
        var picture = UiKit.Child(frame, "Soul Pet Picture", r => r.Fill(20, 20, 20, 20));
        var image = picture.AddComponent<Image>(i => i.RaycastTarget = false);
        frame.AddComponent<IMG_SoulPetPicture>(p =>
        {
            p.Sprites = GameAssets.LoadAll(SoulPetArt.SoulPetFolder);
            p.Picture = image;
        });
        var text = UiKit.Label(content, "Soul Pet View", r => r.Row(360, 330, 60, 60), "", 42, TextAnchor.UpperLeft);
        // Beside the fourth and fifth lines of the view (the two bonuses).
        const float line = 42 * Engine.Ui.ITextMeasurer.LineHeight;
        // Skips three lines of the view and covers the next two. Both labels use size 42 and the
        // same top of 360; changing the size or the top in one place would move the percentages
        // off their lines.
        var percent = UiKit.Label(content, "Soul Pet Percent", r => r.Row(360 + 3 * line, 2 * line, 520, 60), "", 42, TextAnchor.UpperRight, UiKit.Jade);
        var menu = content.AddComponent<SoulPetMenu>(m =>
        {
            m.ViewText = text;
            m.PercentText = percent;
        });
        CostButtons.Add<BE_UpSoulPetLevel>(content, "Up Soul Pet Level", r => r.Centered(0.5f, 0, 400, 130, -230, 780), "提升等级", Prices.SoulPetLevel, b => b.SoulPetMenu = menu);
        CostButtons.Add<BE_UpSoulPetQuality>(content, "Up Soul Pet Quality", r => r.Centered(0.5f, 0, 400, 130, 230, 780), "提升品质", Prices.SoulPetQuality, b => b.SoulPetMenu = menu);
        return content.Parent!;
    }

    public static GameObject BuildPuppet(GameObject screens)
    {
        var content = UiKit.Window(screens, "Puppet Screen", r => r.Fill(), "傀儡");
        var sprites = GameAssets.LoadAll(SoulPetArt.PuppetFolder);
        var labels = new List<Text>();
        var rows = new List<GameObject>();
        for (var i = 0; i < PuppetData.Count; i++)
        {
            var y = i * 186;
            var row = UiKit.Panel(content, "Puppet " + i, r => r.Row(y, 176), UiColor.Hex("#EFE3C4"));
            var picture = UiKit.Child(row, "Puppet Picture", r => r.Box(14, 8, 128, 160));
            // Puppet i takes the sprite at position i, so the order in which the folder loads
            // decides who gets which picture. With fewer sprites than puppets the rest get null
            // instead of an exception.
            var sprite = sprites.ElementAtOrDefault(i);
            picture.AddComponent<Image>(img =>
            {
                img.Sprite = sprite;
                img.RaycastTarget = false;
            });
            // Leaves 160 for the picture, which ends at 142, and 260 for the button, whose far
            // edge is 126 + 110 = 236 from the right.
            labels.Add(UiKit.Label(row, "Text", r => r.Fill(160, 0, 260, 0), "", Font));
            rows.Add(row);
        }
        var menu = content.AddComponent<PupetMenu>(m => m.LevelTexts = labels);
        // A second loop, because the buttons need the menu and the menu needs the full list of
        // labels.
        for (var i = 0; i < PuppetData.Count; i++)
        {
            // A for loop has one i shared by all lambdas; the copy gives each button its own
            // number whenever its setup runs.
            var index = i;
            CostButtons.Add<BE_UpPupetLevel>(rows[i], "Up Puppet " + i, r => r.Centered(1f, 0.5f, 220, 90, -126, 0), "强化", Prices.PuppetLevel, b =>
            {
                b.PupetMenu = menu;
                b.index = index;
            }, Font);
        }
        return content.Parent!;
    }
}
