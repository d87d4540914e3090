/*
 * Resolves the shared manager on waking, then leaves derived buttons an empty result hook and a
 * helper for showing text.
 */
using Xianlu.Engine;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Online.Ui;

/// <summary>A start-screen button that drives the screen's <see cref="UserManager"/> and shows results in <see cref="LogText"/>.</summary>
public class ButtonEventOfUserManager : ButtonEventWithInputs
{
    public Text? LogText;

    public UserManager? userManager;

    public override void Awake()
    {
        base.Awake();
        // An already assigned manager is kept; otherwise the first under the scene roots is taken,
        // inactive objects included.
        userManager ??= GameObject.World.Scenes.AllRoots.Select(r => r.GetComponentInChildren<UserManager>(true)).FirstOrDefault(u => u != null);
        if (userManager == null) GameObject.World.Log.Error($"{GetType().Name} on '{GameObject.Name}' finds no UserManager");
    }

    public virtual void OnEventOver(bool success, string message)
    {
    }

    protected void ShowResult(string text)
    {
        // An empty text leaves the previous message standing.
        if (LogText != null && text.Length > 0) LogText.Value = text;
    }
}
