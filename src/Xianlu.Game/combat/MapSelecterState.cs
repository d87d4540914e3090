using Xianlu.Game.Combat.Ui;

namespace Xianlu.Game.Combat;

/// <summary>One world's checkpoint being chosen in <see cref="MapSelecter"/>.</summary>
public sealed class MapSelecterState
{
    public int checkpoint = 1;
}
