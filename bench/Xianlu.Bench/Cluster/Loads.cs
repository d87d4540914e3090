using System.Globalization;
using System.Text;
using Xianlu.Bench.Server;

namespace Xianlu.Bench.Cluster;

/// <summary>
/// The cluster benchmark's loads; connection i plays <see cref="Player"/>(i) with that player's session. The world boss
/// is not among them: a player has ten blows a day, so a steady stream of blows would measure refusals.
/// </summary>
public static class Loads
{
    public static readonly IReadOnlyList<Load> All =
    [
        new("time", "GetServerTime (no database)", ReplyCheck.Date, (server, _, _) => [Text(LoopbackLoadGenerator.Get(server, "/Home/GetServerTime"))]),
        new("read", "record read (session + SELECT)", ReplyCheck.Resources, (server, i, cookie) =>
            [Text(LoopbackLoadGenerator.PostForm(server, "/Data/SelectAll", $"id_player={Player(i)}&list=resource_base", cookie))]),
        // Four uploads in turn, so that every write changes the record.
        new("write", "record write (session + write transaction)", ReplyCheck.True, (server, i, cookie) =>
            [.. Enumerable.Range(0, 4).Select(g => Text(LoopbackLoadGenerator.PostForm(server, "/Data/UpdateResourceBase",
                $"id_player={Player(i)}&stone={Number(i)}&magic={Number(g)}&demon={Number(i * 10 + g)}&gold=4", cookie)))]),
    ];

    public static string Player(int i) => "bench" + Number(i);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(byte[] request) => Encoding.ASCII.GetString(request);
}
