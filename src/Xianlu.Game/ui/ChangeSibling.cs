using Xianlu.Engine.Core;

namespace Xianlu.Game.Ui;

/// <summary>Moves its object to place <see cref="index"/> among its siblings, or last when the index is negative.</summary>
public class ChangeSibling : Component
{
    public ChangeTimeType ChangeTime = ChangeTimeType.Awake;

    public int index = -1;

    public override void Awake()
    {
        if (ChangeTime == ChangeTimeType.Awake) Change();
    }

    public override void Start() => Change();

    private void Change()
    {
        if (index < 0) GameObject.SetAsLastSibling();
        else GameObject.SetSiblingIndex(index);
    }
}
