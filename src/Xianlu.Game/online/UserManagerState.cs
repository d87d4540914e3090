namespace Xianlu.Game.Online;

/// <summary>One world's state behind the static members of <see cref="UserManager"/>.</summary>
public sealed class UserManagerState
{
    public bool onLanding;
    public bool onRegister;
    public UserManager.OnEventOver OnLandingOverEvent = new();
    public UserManager.OnEventOver OnRegisterOverEvent = new();
}
