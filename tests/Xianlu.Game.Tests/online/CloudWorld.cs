using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Online;

/// <summary>The real main scene on a fake transport, logged in online (or offline) as "道友"; the test answers each request.</summary>
internal sealed class CloudWorld
{
    public const string Player = "道友";

    public CloudWorld(bool online = true, MemorySettingsStore? store = null, IRandom? random = null)
    {
        Store = store ?? new MemorySettingsStore();
        World = App.Start(new TestServices
        {
            Store = Store, Log = Log, Http = Http, DeviceClock = new ManualDeviceClock(TestWorld.Start), Random = random ?? new SeededRandom(1),
            Display = new HeadlessDisplay(), Files = new MemorySaveFiles(),
        });
        Scene = new SceneDriver(World).OpenAppStart();
        EnterMain(online);
    }

    public World World { get; }

    public SceneDriver Scene { get; }

    public MemorySettingsStore Store { get; }

    public MemoryLog Log { get; } = new();

    public FakeTransport Http { get; } = new();

    public NetworkDataManager Cloud => NetworkDataManager.self!;

    /// <summary>Opens the main scene as after a login.</summary>
    public void EnterMain(bool online = true)
    {
        MainGameManager.isOnline = online;
        Scene.EnterMainScene(Player);
    }

    /// <summary>The requests to "Data"/"SelectAll" for <paramref name="list"/>, oldest first.</summary>
    public List<SentRequest> Lists(string list) =>
        Http.To("Data/SelectAll").Where(r => r.Fields.TryGetValue("list", out var l) && l == list).ToList();

    /// <summary>Answers the one open download of <paramref name="list"/> and runs a frame.</summary>
    public void ReplyList(string list, string text)
    {
        Assert.Single(Lists(list), r => !r.Handle.IsDone).Handle.Complete(text);
        Scene.Frames(2);
    }

    /// <summary>Answers the one open request to controller/action and runs two frames.</summary>
    public void Reply(string controllerAction, string text)
    {
        Http.Reply(controllerAction, text);
        Scene.Frames(2);
    }

    /// <summary>Answers every open request to controller/action with <paramref name="text"/>.</summary>
    public void ReplyAll(string controllerAction, string text)
    {
        foreach (var r in Http.To(controllerAction).Where(r => !r.Handle.IsDone)) r.Handle.Complete(text);
        Scene.Frames(2);
    }

    /// <summary>Answers the clock's server-time request and the start's resource download ("Null": the local stores stay).</summary>
    public void StartAnswered()
    {
        if (IsOpen("Home/GetServerTime")) Reply("Home/GetServerTime", "2026-12-17 10:00:00");
        if (Lists("resource_base").Any(r => !r.Handle.IsDone)) ReplyList("resource_base", "Null");
        Scene.Run(0.5);
    }

    /// <summary>
    /// Runs past the start (the first resource upload and the progress record after it, the first attribute upload's
    /// wait), those requests answered "True".
    /// </summary>
    public void PastTheStart()
    {
        for (var i = 0; i < 4; i++)
        {
            Scene.Run(0.6);
            foreach (var action in new[] { "Data/UpdateResourceActor", "Data/UpdateResourceBase", "Data/UpdateResourceHome", "Data/UpdateProgress" })
            {
                if (IsOpen(action)) Reply(action, "True");
            }
        }
    }

    public bool IsOpen(string controllerAction) => Http.To(controllerAction).Any(r => !r.Handle.IsDone);

    /// <summary>The records an attribute upload sends before the attributes (those changed since the server took them), in order.</summary>
    public static readonly IReadOnlyList<string> BuildActions =
        ["Data/UpdateEquipment0", "Data/UpdateEquipment1", "Data/UpdateEquipment3", "Data/UpdatePractice", "Data/UpdatePuppet", "Data/UpdateSoulpet", "Data/UpdatePlayerInfo"];

    /// <summary>The lists an attribute upload reads before it sends their records: the bonus records (not the player record).</summary>
    public static readonly IReadOnlyList<string> BuildLists = ["actor_equipment_0", "actor_equipment_1", "actor_equipment_3", "actor_practice", "home_puppet", "home_soulpet"];

    /// <summary>
    /// Answers the records an attribute upload sends first, one after another as they come: each read of the server's
    /// record with <paramref name="held"/> ("Null": none yet), each upload with <paramref name="text"/>; the uploads answered.
    /// </summary>
    public List<string> ReplyBuild(string text = "True", string held = "Null")
    {
        var answered = new List<string>();
        while (true)
        {
            if (BuildLists.FirstOrDefault(l => Lists(l).Any(r => !r.Handle.IsDone)) is { } list) ReplyList(list, held);
            else if (BuildActions.FirstOrDefault(IsOpen) is { } open)
            {
                answered.Add(open);
                Reply(open, text);
            }
            else return answered;
        }
    }

    /// <summary>Answers a whole attribute upload: its records, the attributes ("True") and the switch after it ("step_id=1").</summary>
    public void AnswerAttributeUpload()
    {
        ReplyBuild();
        Reply("Data/UpdatePlayerAttributeReal", "True");
        ReplyList("system_boundary", "step_id=1;<br/>;");
    }

    /// <summary>A record reply as the server writes it: name=value;&lt;br/&gt;; per field.</summary>
    public static string Record(params (string Name, object Value)[] fields) =>
        string.Concat(fields.Select(f => $"{f.Name}={f.Value};<br/>;"));
}
