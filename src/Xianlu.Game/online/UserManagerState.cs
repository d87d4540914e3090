namespace Xianlu.Game.Online;

/// <summary>What one world remembers for <see cref="UserManager"/>; the world creates it afresh.</summary>
public sealed class UserManagerState
{
    public bool onLanding;
    public bool onRegister;
    public UserManager.OnEventOver OnLandingOverEvent = new();
    public UserManager.OnEventOver OnRegisterOverEvent = new();
}
