/*
 * Calls DateText on the protocol floor, the one floor below that the server may use.
 */
using Xianlu.Protocol;

namespace Xianlu.Server.Sample;

public static class RightWayServerUsesProtocol
{
    public static string Write(DateTime time) => DateText.ToText(time);
}
