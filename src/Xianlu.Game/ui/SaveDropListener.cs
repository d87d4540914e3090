using Xianlu.Engine.Core;

namespace Xianlu.Game.Ui;

/// <summary>A save file dropped onto the window, anywhere in the main scene, starts its import (the first file when several are dropped).</summary>
public class SaveDropListener : Component
{
    public SettingsMenu? Menu;

    public override void Update()
    {
        var dropped = GameObject.World.Display.TakeDroppedFiles();
        if (dropped.Count > 0) Menu?.Import(dropped[0]);
    }
}
