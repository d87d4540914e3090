using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>A button that opens <see cref="TargetScene"/>: through the "Loading" scene when <see cref="Loading"/> is set, otherwise directly.</summary>
public class BE_LoadScene : ButtonEventBase
{
    public string TargetScene = "";

    public bool Loading = true;

    public bool AutoContinue = true;

    public override void OnClick()
    {
        if (Loading) SceneLoader.LoadScene(TargetScene, AutoContinue);
        else GameObject.World.Scenes.LoadScene(TargetScene);
    }
}
