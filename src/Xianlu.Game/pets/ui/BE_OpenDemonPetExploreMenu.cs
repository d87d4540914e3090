using Xianlu.Game.Ui;

namespace Xianlu.Game.Pets.Ui;

/// <summary>Opens the exploration chooser for slot <see cref="index"/>; with no pet at all it says how to win one.</summary>
public class BE_OpenDemonPetExploreMenu : ButtonEventBase
{
    public int index;

    public override void OnClick()
    {
        if (!PetHints.HasAnyPet) WarningWindow.self?.OpenWindow(PetHints.NoTripPetText);
        else ExploreMenu.self?.OpenWindow(index);
    }
}
