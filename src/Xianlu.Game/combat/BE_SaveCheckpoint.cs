using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Combat;

/// <summary>The chooser's save button: the chosen value becomes the checkpoint of the next fight.</summary>
public class BE_SaveCheckpoint : Component
{
    public MapSelecter? mapSelecter;

    public override void Awake() => GetComponent<Button>()?.OnClickEvent.AddListener(OnClick);

    public void OnClick() => mapSelecter?.SaveCheckpoint();
}
