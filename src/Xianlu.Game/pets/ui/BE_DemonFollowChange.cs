using Xianlu.Game.Ui;

namespace Xianlu.Game.Pets.Ui;

/// <summary>Lets the pet menu's selected pet follow, or stop following; a pet on a trip cannot; without a pet it says why.</summary>
public class BE_DemonFollowChange : ButtonEventBase
{
    public const string ExploringText = "该大妖正在探险并未在家，无法令其跟随";

    public override void OnClick()
    {
        if (DemonMenu.self is not { } menu) return;
        // The menu's own follow change does nothing without a pet; the button says why.
        if (menu.SelectedPet is not { } pet) WarningWindow.self?.OpenWindow(PetHints.WhyNoPet(menu.selectBoundary));
        else if (pet.isExplore) WarningWindow.self?.OpenWindow(ExploringText);
        else menu.ChangePetFollow();
    }
}
