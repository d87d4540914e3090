using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Base of the dropdown handlers: a change of the chosen option calls <see cref="OnValueChanged"/>.</summary>
public class DropEventBase : Component
{
    public Dropdown? ViewDrop;

    public override void Awake()
    {
        ViewDrop ??= GetComponentInChildren<Dropdown>();
        if (ViewDrop == null)
        {
            GameObject.World.Log.Error($"{GetType().Name} on '{GameObject.Name}' has no dropdown to listen to");
            return;
        }
        ViewDrop.OnValueChanged.AddListener(OnValueChanged);
    }

    public virtual void OnValueChanged(int index)
    {
    }

    /// <summary>Adds <paramref name="action"/> to the first dropdown on this object or below it and returns that dropdown.</summary>
    public virtual Dropdown? AddListener(Action<int> action)
    {
        var drop = GetComponentInChildren<Dropdown>();
        drop?.OnValueChanged.AddListener(action);
        return drop;
    }
}
