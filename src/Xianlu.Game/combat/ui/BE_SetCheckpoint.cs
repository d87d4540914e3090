using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Combat.Ui;

/// <summary>A chooser button: a click moves the chooser's value by <see cref="Amount"/>.</summary>
public class BE_SetCheckpoint : Component
{
    public MapSelecter? mapSelecter;

    public int Amount;

    public override void Awake() => GetComponent<Button>()?.OnClickEvent.AddListener(OnClick);

    public void OnClick() => mapSelecter?.Add(Amount);
}
