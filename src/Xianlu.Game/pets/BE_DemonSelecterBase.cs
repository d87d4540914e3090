using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Pets;

/// <summary>An entry of a demon pet list: the pet's name and level, its colour, and copies of its two flags.</summary>
public class BE_DemonSelecterBase : ButtonEventBase
{
    public Text? NameText;

    public Image? Image;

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
    }

    public void SetColor(UiColor colour)
    {
        if (Image != null) Image.Color = colour;
    }
}
