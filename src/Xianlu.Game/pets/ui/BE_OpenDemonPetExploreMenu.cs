using Xianlu.Game.Ui;

namespace Xianlu.Game.Pets.Ui;

/// <summary>Opens the exploration chooser for slot <see cref="index"/>.</summary>
public class BE_OpenDemonPetExploreMenu : ButtonEventBase
{
    public int index;

    public override void OnClick() => ExploreMenu.self?.OpenWindow(index);
}
