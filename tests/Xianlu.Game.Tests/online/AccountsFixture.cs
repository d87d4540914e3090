using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Storage;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Online;

/// <summary>
/// A fresh world on a fake transport with the real start scene loaded, and the login values configured:
/// maintenance "Brindlecap"/"Quorvane" with password "mpass", guest "游客" with "gpass".
/// </summary>
internal sealed class AccountsFixture
{
    public const string MaintenancePassword = "mpass";
    public const string GuestPassword = "gpass";
    public const string Identity = "0123456789abcdef0123456789abcdef";

    /// <param name="configure">Changes the configuration before the game reads it (the server address, say).</param>
    public AccountsFixture(Action<MemorySettingsStore>? seed = null, Action<GameConfig>? configure = null)
    {
        seed?.Invoke(Store);
        World = App.Start(new TestServices { Log = Log, Store = Store, Http = Http });
        var config = new GameConfig
        {
            MaintenancePassword = MaintenancePassword,
            GuestAccount = "游客",
            GuestPassword = GuestPassword,
        };
        configure?.Invoke(config);
        GameScenes.RegisterAll(World, config);
        Scene = new SceneDriver(World);
        World.Scenes.LoadSceneNow(GameScenes.FirstScene);
        Frames(1);
    }

    public World World { get; }

    /// <summary>The step-style driver of the scenes (finding, clicking, reading, stepping).</summary>
    public SceneDriver Scene { get; }

    public MemoryLog Log { get; } = new();

    public MemorySettingsStore Store { get; } = new();

    public FakeTransport Http { get; } = new();

    public UserManager Users => World.Scenes.ActiveScene.Roots.Select(r => r.GetComponentInChildren<UserManager>()).Single(u => u != null)!;

    public List<(bool Success, string Message)> LandingEvents { get; } = [];

    /// <summary>The text of the warning window while it is open.</summary>
    public string LastWarning => SceneDriver.Warning;

    /// <summary>Answers the three start requests as a healthy server does.</summary>
    public AccountsFixture ServerUp(string version = "0.1")
    {
        if (Http.To("LandingMenu/GetDeviceID").Any(r => !r.Handle.IsDone)) Http.Reply("LandingMenu/GetDeviceID", Identity);
        Http.Reply("GameWorld/ClearBoundaryBoss", "True");
        Http.Reply("Data/SelectAll", $"version={version};<br/>;");
        Frames(2);
        return this;
    }

    public void ListenToLanding() => UserManager.AddToLandingOver((s, m) => LandingEvents.Add((s, m)));

    /// <summary>Runs <paramref name="count"/> frames (of 0.02 s unless told, the step these tests were written for).</summary>
    public void Frames(int count, double seconds = 0.02) => Scene.Frames(count, seconds);

    public GameObject Find(string path) => Scene.Find(path);

    public T Get<T>(string path) where T : class => Scene.Get<T>(path);

    /// <summary>Fills the login panel and presses its button, as a player does; returns the result label.</summary>
    public string LoginByScreen(string name, string password)
    {
        Scene.Type("Login/Name", name);
        Scene.Type("Login/Password", password);
        Assert.True(World.Ui.Click(Find("Login/Landing")));
        return Get<Text>("Login/Result").Value;
    }

    public static void LocalAccount(ISettingsStore store, string name, string storedPassword)
    {
        store.SetString(name + PlayerManager.userAccount, name);
        store.SetString(name + PlayerManager.userPassword, storedPassword);
    }
}
