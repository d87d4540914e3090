using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Pets;
using Xianlu.Game.Ui;
using Xianlu.Game.Pets.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>An entry of the demon pet lists: the realm's pet picture and "realm大妖 Lv level" on a coloured card.</summary>
public static class DemonPetEntryTemplate
{
    public const float Width = 300;
    public const float Height = 110;

    public static readonly UiColor FollowColour = UiColor.Hex("#EBC0B4");
    public static readonly UiColor ExploreColour = UiColor.Hex("#BCDDB6");
    public static readonly UiColor NormalColour = UiColor.Hex("#F8F1DF");

    /// <summary>The pet menu's entry (selects the pet).</summary>
    public static readonly Prefab Menu = new("demon pet entry", p => Build<BE_DemonSelecter>(p, "Demon Pet"));

    /// <summary>The exploration chooser's entry (chooses the pet for the trip).</summary>
    public static readonly Prefab Chooser = new("demon pet explore entry", p => Build<BE_DemonExploreSelecter>(p, "Explore Pet"));

    private static GameObject Build<T>(GameObject? parent, string name) where T : BE_DemonSelecterBase, new()
    {
        var o = new GameObject(name, parent);
        o.Rect.Box(0, 0, Width, Height);
        var card = o.AddComponent<Image>(i =>
        {
            i.Color = NormalColour;
            i.CornerRadius = UiKit.Corner;
            i.BorderColor = UiKit.PanelBorder;
            i.BorderWidth = 2;
        });
        o.AddComponent<Button>();
        var picture = UiKit.Child(o, "Picture", r => r.Box(8, 7, 96, 96)).AddComponent<Image>(i => i.RaycastTarget = false);
        var label = UiKit.Label(o, "Name", r => r.Fill(112, 0, 8, 0), "", 30);
        o.AddComponent<T>(e =>
        {
            e.NameText = label;
            e.Image = card;
            e.Picture = picture;
        });
        return o;
    }
}
