/*
 * Hands the registration form to the manager and shows an immediate refusal; a server outcome
 * arrives later through the shared event.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Online.Ui;

/// <summary>The registration button: name, password and its repetition in inputs 0 to 2; a success flips <see cref="TrueOverChangeActives"/>.</summary>
public class BE_Registered : ButtonEventOfUserManager
{
    public Toggle? ManSexToggle;

    public GameObject?[] TrueOverChangeActives = [];

    public override void Start() => UserManager.AddToRegisterOver(OnEventOver);

    /// <summary>
    /// The listener list lives in the world's state and would otherwise keep calling this destroyed
    /// button.
    /// </summary>
    public override void OnDestroy() => UserManager.OnRegisterOverEvent.RemoveListener(OnEventOver);

    public override void OnClick()
    {
        if (userManager == null) return;
        if (LogText != null) LogText.Value = "";
        // Without a toggle the player is a man, created with sex 0.
        ShowResult(userManager.Register(InputText(0), InputText(1), InputText(2), ManSexToggle?.IsOn ?? true));
    }

    /// <summary>
    /// Runs before the manager sets the account name and creates the player.
    /// </summary>
    public override void OnEventOver(bool success, string message)
    {
        if (LogText != null) LogText.Value = message;
        if (!success) return;
        foreach (var o in TrueOverChangeActives)
        {
            // A second success would flip these back.
            if (o != null && !o.IsDestroyed) o.SetActive(!o.ActiveSelf);
        }
    }
}
