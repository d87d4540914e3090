using System.Globalization;
using Xianlu.Game.Economy;
using Xianlu.Game.Tests.Online;

namespace Xianlu.Game.Tests.Meta;

/// <summary>
/// The server's cloud copy of the three resource stores and of the progress record, as a test plays it: it stores
/// what the game's uploads send when the test answers them, and serves it to the downloads of the next start (the
/// other records of the copy it holds nothing of).
/// </summary>
internal sealed class ShopCloud
{
    private static readonly (string Upload, string List, string[] Fields)[] Stores =
    [
        ("Data/UpdateResourceBase", "resource_base", ["stone", "magic", "demon", "gold"]),
        ("Data/UpdateResourceActor", "resource_actor", ["iron", "lightstone", "wood", "obsidian", "gas"]),
        ("Data/UpdateResourceHome", "resource_home", ["meat", "treasure", "soulstone", "soul"]),
    ];

    private readonly Dictionary<string, int[]> _copy = [];
    private IReadOnlyList<KeyValuePair<string, string>>? _progress;

    /// <summary>The copy holds what the stores hold now (an upload that went out before the test began).</summary>
    public static ShopCloud Of(ResourceData stores)
    {
        var cloud = new ShopCloud();
        cloud._copy["resource_base"] = stores.basis.ToArray();
        cloud._copy["resource_actor"] = stores.actor.ToArray();
        cloud._copy["resource_home"] = stores.home.ToArray();
        return cloud;
    }

    public int[] this[string list] => _copy[list];

    /// <summary>Stores and answers "True" to every resource upload still open, and to the progress record's.</summary>
    public int Store(CloudWorld w)
    {
        foreach (var r in w.Http.To("Data/UpdateProgress").Where(r => !r.Handle.IsDone))
        {
            _progress = [.. r.Form.Skip(1)];
            r.Handle.Complete("True");
        }
        var stored = 0;
        foreach (var (upload, list, _) in Stores)
        {
            foreach (var r in w.Http.To(upload).Where(r => !r.Handle.IsDone))
            {
                _copy[list] = [.. r.Form.Skip(1).Select(f => int.Parse(f.Value, CultureInfo.InvariantCulture))];
                r.Handle.Complete("True");
                stored++;
            }
        }
        return stored;
    }

    /// <summary>Stores the open uploads but loses their answers on the way (the game sees a transport error).</summary>
    public void StoreAndCut(CloudWorld w)
    {
        foreach (var (upload, list, _) in Stores)
        {
            foreach (var r in w.Http.To(upload).Where(r => !r.Handle.IsDone))
            {
                _copy[list] = [.. r.Form.Skip(1).Select(f => int.Parse(f.Value, CultureInfo.InvariantCulture))];
                r.Handle.Fail("connection reset");
            }
        }
    }

    /// <summary>Runs <paramref name="seconds"/>, storing every resource upload that goes out meanwhile.</summary>
    public void Run(CloudWorld w, double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.25)
        {
            w.Scene.Run(0.25);
            Store(w);
            w.Scene.Frames(1);
        }
    }

    /// <summary>
    /// Answers the start's download of the three stores with this copy, one after the other, then whatever else of the
    /// copy the start asks for: the progress record last stored, "Null" for the other records.
    /// </summary>
    public void Serve(CloudWorld w)
    {
        foreach (var (_, list, fields) in Stores)
        {
            var values = _copy[list];
            w.ReplyList(list, CloudWorld.Record([.. fields.Select((f, i) => (f, (object)values[i]))]));
        }
        while (w.Http.To("Data/SelectAll").FirstOrDefault(r => !r.Handle.IsDone && r.Fields.ContainsKey("id_player")) is { } open)
        {
            var progress = open.Fields["list"] == "player_progress" && _progress != null;
            open.Handle.Complete(progress ? CloudWorld.Record([.. _progress!.Select(f => (f.Key, (object)f.Value))]) : "Null");
            w.Scene.Frames(2);
        }
    }
}
