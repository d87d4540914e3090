using Xianlu.Engine;
namespace Xianlu.Game.Timing;

/// <summary>
/// Where the demon-power timer learns the pets' total demon income. The demon pet record sets
/// <see cref="Provider"/> when it is read; until then there are no pets and the income is 0.
/// </summary>
public static class DemonIncome
{
    public static Func<float> Provider
    {
        get => App.World.State.Get<DemonIncomeState>().Provider;
        set => App.World.State.Get<DemonIncomeState>().Provider = value;
    }

    public static float demonIncomes => Provider();
}
