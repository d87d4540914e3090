namespace Xianlu.Server.Sessions;

/// <summary>Who a new session belongs to after a successful login or registration.</summary>
public sealed record SessionGrant(string Account, bool Maintenance);
