using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>A developer button: a new level-1 demon pet in realm <see cref="Boundary"/>.</summary>
public class DebugBE_AddDemonPet : ButtonEventBase
{
    public int Boundary;

    public override void OnClick()
    {
        if (PlayerManager.hasRecords) PlayerManager.homeData.demonpet.CreatePet(Boundary);
    }
}
