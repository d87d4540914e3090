/*
 * Points from the rules floor to the online floor through a field's type.
 */
namespace Xianlu.Game.Sample;

public sealed class WrongWayUsesOnline
{
    public Online.Sample.SampleAccount? Account;
}
