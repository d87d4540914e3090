using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>A button that deletes every key of the store, for all accounts (the device keys and graphics settings too).</summary>
public class BE_DeleteAllSaveData : ButtonEventBase
{
    public override void OnClick() => GameManager.DeleteAllSaveData();
}
