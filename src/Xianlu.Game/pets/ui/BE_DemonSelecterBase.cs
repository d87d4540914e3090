using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Economy;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Pets.Ui;

/// <summary>An entry of a demon pet list: the pet's name and level, its colour, and copies of its two flags.</summary>
public class BE_DemonSelecterBase : ButtonEventBase
{
    public Text? NameText;

    public Image? Image;

    /// <summary>The pet's picture (one per realm), when the entry shows one.</summary>
    public Image? Picture;

    public bool isExplore;

    public bool isFollow;

    public override void OnClick() => OnClickSuccess();

    public virtual void OnClickSuccess()
    {
    }

    /// <summary>"筑基大妖 Lv3" for a realm-1 pet of level 3.</summary>
    public void SetNameText(int boundary, int level)
    {
        if (NameText != null) NameText.Value = Boundary.GetBoundaryName(boundary) + "大妖 Lv" + level;
        if (Picture != null) Picture.Sprite = PictureOf(boundary);
    }

    /// <summary>The picture of a realm's pets; null outside the realms.</summary>
    public static Sprite? PictureOf(int boundary) =>
        GameAssets.LoadAll(ResourceManager.path_sprites_actor_demonpet).ElementAtOrDefault(boundary);

    public void SetColor(UiColor colour)
    {
        if (Image != null) Image.Color = colour;
    }
}
