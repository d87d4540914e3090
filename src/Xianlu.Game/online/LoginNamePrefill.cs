using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Online;

/// <summary>When the login panel comes back after a registration, its name field already holds the new account.</summary>
public class LoginNamePrefill : Component
{
    public InputField? Name;

    // The panel is shown while the registration's end is announced, just before the account name is set,
    // so the field is filled on the next frame.
    private bool _pending;

    public override void OnEnable() => _pending = true;

    public override void Update()
    {
        if (!_pending) return;
        _pending = false;
        if (Name != null && Name.Text.Length == 0 && UserManager.user.Length > 0) Name.Text = UserManager.user;
    }
}
