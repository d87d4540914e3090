using Xianlu.Engine;
namespace Xianlu.Game.Timing;

/// <summary>
/// Where the demon-power timer learns the pets' total demon income. The demon pet record sets
/// <see cref="Provider"/> when it is read; until then there are no pets and the income is 0.
/// </summary>
public static class DemonIncome
{
    private static DemonIncomeState State => App.World.State.Get<DemonIncomeState>();

    public static Func<float> Provider { get => State.Provider; set => State.Provider = value; }

    public static float demonIncomes => Provider();
}
