using System.Globalization;

namespace Xianlu.Game.Tests.Online;

/// <summary>
/// The server's side of one player's cloud copy, as a test plays it: it answers every read of a list from the copy
/// ("Null" for a list it holds nothing of), and stores what the game's uploads send when the test answers them.
/// </summary>
internal sealed class CopyServer
{
    private readonly Dictionary<string, string> _lists = new(StringComparer.Ordinal);

    public CopyServer(params (string List, string Reply)[] copy)
    {
        foreach (var (list, reply) in copy) _lists[list] = reply;
    }

    public string? this[string list] => _lists.GetValueOrDefault(list);

    /// <summary>A record reply as the server writes it: name=value;&lt;br/&gt;; per field.</summary>
    public static string Record(params (string Name, object Value)[] fields) => CloudWorld.Record(fields);

    /// <summary>The value the copy holds in one field of a list's record; null when it holds none.</summary>
    public int? Field(string list, string field)
    {
        if (this[list] is not { } reply) return null;
        var pair = reply.Split(";<br/>;").FirstOrDefault(p => p.StartsWith(field + "=", StringComparison.Ordinal));
        return pair == null ? null : int.Parse(pair[(field.Length + 1)..], CultureInfo.InvariantCulture);
    }

    /// <summary>Answers every open read of the copy, one at a time, until none is open.</summary>
    public void Serve(FakeTransport http, SceneDriver scene)
    {
        for (var i = 0; i < 100 && http.To("Data/SelectAll").FirstOrDefault(r => !r.Handle.IsDone && r.Fields.ContainsKey("id_player")) is { } open; i++)
        {
            open.Handle.Complete(_lists.GetValueOrDefault(open.Fields["list"]) ?? "Null");
            scene.Frames(2);
        }
        // The routines that asked end a frame or so after their last answer.
        scene.Frames(6);
    }

    /// <summary>
    /// Answers every open request to the server until none comes any more, for <paramref name="seconds"/> at most: the
    /// reads from the copy, every upload "True" (and stored into the copy), the switch "step_id=1", a PK rank "4".
    /// </summary>
    public void Answer(FakeTransport http, SceneDriver scene, double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.25)
        {
            foreach (var r in http.Sent.Where(r => !r.Handle.IsDone).ToList())
            {
                var action = r.Url[(r.Url.LastIndexOf('/') + 1)..];
                if (action == "SelectAll") r.Handle.Complete(r.Fields.TryGetValue("list", out var list) && r.Fields.ContainsKey("id_player") ? _lists.GetValueOrDefault(list) ?? "Null" : "step_id=1;<br/>;");
                else if (action == "GetPlayerPKRank") r.Handle.Complete("4");
                else if (action.StartsWith("Update", StringComparison.Ordinal) && Stored(action, r)) r.Handle.Complete("True");
            }
            scene.Run(0.25);
        }
    }

    // An upload of a plain record replaces that list in the copy.
    private bool Stored(string action, SentRequest request)
    {
        if (Xianlu.Protocol.CloudSave.Records.Append(Xianlu.Protocol.CloudSave.Progress).FirstOrDefault(r => r.UpdateAction == action) is { } record)
        {
            // The player record's reply starts with the name, as the server's does; the other readers pass it over.
            _lists[record.List] = Record([.. request.Form.Select(f => (f.Key, (object)f.Value))]);
        }
        return true;
    }
}
