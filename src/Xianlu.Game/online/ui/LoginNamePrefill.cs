using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Online.Ui;

/// <summary>
/// Fills the login name field: at the start with the account that last logged in on this device, and after each
/// registration with the account just registered.
/// </summary>
public class LoginNamePrefill : Component
{
    public InputField? Name;

    // The registration's end is announced just before the account name is set, so the field is filled on the next frame.
    private bool _registered;

    public override void Awake() => UserManager.AddToRegisterOver(OnRegisterOver);

    public override void Start()
    {
        var last = LastAccount.Read();
        if (Name != null && Name.Text.Length == 0 && UserManager.IsStringLegal(last)) Name.Text = last;
    }

    public override void OnDestroy() => UserManager.OnRegisterOverEvent.RemoveListener(OnRegisterOver);

    public override void Update()
    {
        if (!_registered) return;
        _registered = false;
        if (Name != null && UserManager.user.Length > 0) Name.Text = UserManager.user;
    }

    private void OnRegisterOver(bool success, string message) => _registered |= success;
}
