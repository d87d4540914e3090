using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Base of the game's buttons: the first button on this object or below it calls <see cref="OnClick"/>.</summary>
public class ButtonEventBase : Component
{
    private Button? _button;

    public override void Awake()
    {
        var button = FindButton();
        if (button == null)
        {
            GameObject.World.Log.Error($"{GetType().Name} on '{GameObject.Name}' has no button to listen to");
            return;
        }
        button.OnClickEvent.AddListener(OnClick);
    }

    public virtual void OnClick()
    {
    }

    /// <summary>Adds a further click listener to the hooked button and returns that button (null when there is none).</summary>
    public virtual Button? AddListener(Action action)
    {
        var button = FindButton();
        button?.OnClickEvent.AddListener(action);
        return button;
    }

    private Button? FindButton() => _button ??= GetComponentInChildren<Button>();
}
