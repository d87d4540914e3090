namespace Xianlu.Protocol;

/// <summary>
/// The reply to a login or registration the server turned away unchecked because it is overloaded. It is not
/// "False" (which means a wrong name or password, or a name taken): the game shows this text as it is.
/// </summary>
public static class BusyReply
{
    public const string Text = "服务器繁忙，请稍后再试";
}
