using System.Security.Cryptography.X509Certificates;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Net;
using Xianlu.Engine.Storage;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;
using Xianlu.Game.Ui;

namespace Xianlu.EndToEnd.Tests;

/// <summary>
/// One run of the game without a window: the manual clock, an in-memory store (pass the store of an
/// earlier run to start the game again on the same device) and the real HTTP transport.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    // A minute of game time: far beyond what any wait of the game's (a delayed scene load, a timer) needs.
    private const int MaxFrames = 3000;

    /// <summary>The frame length: a power of two, so that the game's waits end on exact frames.</summary>
    private const double Frame = 1.0 / 64;

    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private readonly RepliesInFlight _http;

    /// <param name="trustedRoots">The only roots an HTTPS server's certificate may lead to (Game:ServerCaFile); null for the system's store.</param>
    public HeadlessGame(string serverAddress, MemorySettingsStore? store = null, X509Certificate2Collection? trustedRoots = null)
    {
        _http = new RepliesInFlight(RequestTimeout, trustedRoots);
        Store = store ?? new MemorySettingsStore();
        World = App.Start(new TestServices { Store = Store, Http = _http, Log = Log });
        GameScenes.RegisterAll(World, new GameConfig { ServerAddress = serverAddress, MaintenancePassword = GameServer.MaintenancePassword });
        World.Scenes.LoadSceneNow(GameScenes.FirstScene);
    }

    public World World { get; }

    public MemorySettingsStore Store { get; }

    public MemoryLog Log { get; } = new();

    public string SceneName => World.Scenes.ActiveScene.Name;

    public UserManager Users => World.Scenes.ActiveScene.Roots.Select(r => r.GetComponentInChildren<UserManager>()).Single(u => u != null)!;

    public string Warning => WarningWindow.self is { IsOpen: true, WarningText: { } t } ? t.Value : "";

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds; fails the test when it never does. The clock is the manual
    /// one, so frames cost no wall time; before each frame the requests out to the server are awaited (their
    /// replies, or the transport's own timeout), so each frame sees every reply that was due.
    /// </summary>
    public void StepUntil(Func<bool> done, string what)
    {
        for (var i = 0; i < MaxFrames && !World.QuitRequested; i++)
        {
            if (done()) return;
            Assert.True(_http.AwaitAll(RequestTimeout * 2), $"a request got neither a reply nor a failure while waiting for {what}");
            World.Step(Frame);
        }
        Assert.True(done(), $"gave up waiting for {what}; errors: {string.Join(" | ", Log.ErrorLines)}");
    }

    /// <summary>Waits for the start requests: the version answered (or failed) and the identity fetched when needed.</summary>
    public HeadlessGame Started()
    {
        StepUntil(() => Users.trueVersion != null && (Users.code != UserManager.NoDeviceId || Warning.Length > 0), "the start requests");
        return this;
    }

    public GameObject Find(string name) => World.Scenes.AllRoots.Select(r => r.Name == name ? r : r.FindDeep(name)).First(o => o != null)!;

    public void Type(GameObject panel, string field, string text) => panel.Find(field)!.GetComponent<InputField>()!.Text = text;

    public string Label(GameObject panel) => panel.Find("Result")!.GetComponent<Text>()!.Value;

    /// <summary>Registers through the registration panel (as a woman when asked); returns the result label once the reply has come.</summary>
    public string Register(string name, string password, bool woman = false)
    {
        Assert.True(World.Ui.Click(Find("To Register")));
        var panel = Find("Register");
        Type(panel, "Name", name);
        Type(panel, "Password", password);
        Type(panel, "Password Again", password);
        if (woman) Assert.True(World.Ui.Click(panel.Find("Woman")!));
        Assert.True(World.Ui.Click(panel.Find("Registered")!));
        StepUntil(() => !UserManager.onRegister, "the registration reply");
        return Label(panel);
    }

    /// <summary>Presses the login button; returns the result label right after the press.</summary>
    public string PressLogin(string name, string password)
    {
        var panel = Find("Login");
        Type(panel, "Name", name);
        Type(panel, "Password", password);
        panel.Find("Result")!.GetComponent<Text>()!.Value = "";
        var button = panel.Find("Landing")!;
        Assert.True(World.Ui.Click(button), $"the login button is covered by '{World.Ui.HitTest(World.Ui.RectOf(button).Center)?.Name}'");
        return Label(panel);
    }

    /// <summary>Logs in and waits for the main scene.</summary>
    public void LoginToMainScene(string name, string password)
    {
        Assert.Equal("", PressLogin(name, password));
        StepUntil(() => SceneName == GameScenes.MainScene, "the main scene");
    }

    /// <summary>The start screen again in the same run (what a log-out leads to); the transport keeps its cookies.</summary>
    public HeadlessGame BackToStartScreen()
    {
        World.Scenes.LoadSceneNow(GameScenes.FirstScene);
        return Started();
    }

    /// <summary>The game's requests from now on open connections of their own (see <see cref="RepliesInFlight.NewConnections"/>).</summary>
    public void NewConnections() => _http.NewConnections();

    public void Dispose() => _http.Dispose();
}
