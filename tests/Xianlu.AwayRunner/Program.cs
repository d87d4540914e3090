using System.Globalization;
using Xianlu.Engine;
using Xianlu.Engine.Net;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;
using Xianlu.Game.Timing;
using Xianlu.Testing;

namespace Xianlu.AwayRunner;

/// <summary>
/// The main scene of a player back after four hours away, on a store file, one frame per "step" line read from
/// standard input: dotnet Xianlu.AwayRunner.dll PATH fresh|again. "fresh" first writes a new player who left four
/// hours ago. After each frame it prints "frame N fights F"; once the summary is shown, the line goes on with "totals …" and it ends.
/// </summary>
public static class Program
{
    private static readonly DateTime Now = new(2026, 12, 17, 20, 0, 0);

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[1] is not ("fresh" or "again"))
        {
            Console.Error.WriteLine("usage: Xianlu.AwayRunner PATH fresh|again");
            return 2;
        }
        var log = new ErrorLog();
        using var store = SqliteSettingsStore.Open(args[0], log, DateTime.UnixEpoch, out var problem);
        if (problem is not null) return 3;
        var device = new ManualDeviceClock(Now.AddHours(-4));
        var world = App.Start(new TestServices { Store = store, Log = log, DeviceClock = device, Random = new SeededRandom(7), Http = new OfflineHttpTransport() });
        UserManager.user = "runner";
        if (args[1] == "fresh")
        {
            PlayerAttributeData.Create(1);
            DataManager.SaveOfflineTime();
            store.Commit();
        }
        device.Now = Now;
        GameManager.isGame = true;
        GameScenes.RegisterAll(world, new GameConfig());
        world.Scenes.LoadSceneNow(GameScenes.MainScene);
        var output = Console.Out;
        for (var frame = 1; Console.ReadLine() == "step"; frame++)
        {
            world.Step(1.0 / 60);
            var mark = OfflineSettlement.Read(out _);
            var done = mark is { Done: true } && !Xianlu.Game.Combat.MainGameCtrl.pause;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {frame} fights {mark?.Fights ?? 0}") + (done ? " totals " + Totals(mark!.Tally) : ""));
            output.Flush();
            if (done) return 0;
        }
        return 4;
    }

    private static string Totals(OfflineTally tally)
    {
        var r = PlayerManager.resourceData;
        var p = PlayerManager.player;
        var qualities = string.Join(",", PlayerManager.actorData.equipment.equipment0.Select(e => (int)e.quality));
        return string.Create(CultureInfo.InvariantCulture,
            $"magic {r.basis.magic} gas {r.actor.gas} demon {r.basis.demon} level {p.level} exp {p.experience} equipment {qualities} won {tally.Won} lost {tally.Lost} drops {tally.Drops} credited {tally.Magic}/{tally.Experience}/{tally.Gas}");
    }
}
