using Xianlu.Engine.Core;

namespace Xianlu.Game.Ui;

/// <summary>Hides its objects while it is enabled and shows them again when it is disabled.</summary>
public class Action_EnableChangeActives : Component
{
    public GameObject?[] Actives = [];

    public override void OnEnable() => SetAll(false);

    public override void OnDisable() => SetAll(true);

    private void SetAll(bool active)
    {
        foreach (var o in Actives) o?.SetActive(active);
    }
}
