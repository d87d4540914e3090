/*
 * Registration outcomes; NameTaken and DeviceIdUnfit both reach the client as "False".
 */
namespace Xianlu.Server.Accounts;

public enum RegisterResult
{
    Created,
    NameTaken,
    NameIllegal,
    NameTooLong,
    PasswordUnfit,
    DeviceIdUnfit,
    Busy,
}
