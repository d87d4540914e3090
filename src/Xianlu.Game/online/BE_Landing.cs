/*
 * Hands the two inputs to the user manager on a click, then waits for the landing-over event,
 * heard from Start to OnDestroy, whose success opens the next scene.
 */
using Xianlu.Engine;
using Xianlu.Game.Core;

namespace Xianlu.Game.Online;

/// <summary>The login button: name in input 0, password in input 1; a successful login enters <see cref="TrueOverLoadScene"/>.</summary>
public class BE_Landing : ButtonEventOfUserManager
{
    public string TrueOverLoadScene = "";

    /// <summary>
    /// Chooses the way in: true goes through SceneLoader with AutoContinue, false loads the scene
    /// directly and leaves AutoContinue unused.
    /// </summary>
    public bool Loading = true;

    public bool AutoContinue;

    public override void Start() => UserManager.AddToLandingOver(OnEventOver);

    public override void OnDestroy() => UserManager.OnLandingOverEvent.RemoveListener(OnEventOver);

    public override void OnClick()
    {
        if (userManager == null) return;
        ShowResult(userManager.Landing(InputText(0), InputText(1)));
    }

    public override void OnEventOver(bool success, string message)
    {
        if (LogText != null) LogText.Value = message;
        if (!success) return;
        if (Loading) SceneLoader.LoadScene(TrueOverLoadScene, AutoContinue);
        else GameObject.World.Scenes.LoadScene(TrueOverLoadScene);
    }
}
