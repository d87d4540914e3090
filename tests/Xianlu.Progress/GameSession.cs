using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Net;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;
using Xianlu.Game.Ui;
using Xianlu.Testing;

namespace Xianlu.Progress;

/// <summary>
/// One start of the game on the player's device, from the start screen until the window closes: its own world on
/// the run's clock, the device's store (which outlives it) and a real HTTP transport. Frames are stepped by the
/// caller; before each one every request on its way is awaited, so the replies come at the same frame every run.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>The frame length: a power of two, so that the game's one-second steps end on exact frames.</summary>
    public const double Frame = 0.25;

    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(20);

    private readonly ProgressClock _clock;
    private readonly InFlightTransport _http = new(new HttpClientTransport(RequestTimeout));
    private readonly Dictionary<string, GameObject> _found = [];

    public GameSession(ProgressClock clock, ISettingsStore store, string serverAddress, int seed, PlayerLog log)
    {
        _clock = clock;
        Log = log;
        // Headless: no screen, no sound, the estimated text sizes of the tests.
        World = App.Start(new TestServices { Clock = clock, DeviceClock = clock, Store = store, Http = _http, Log = log, Random = new SeededRandom(seed) });
        GameScenes.RegisterAll(World, new GameConfig { ServerAddress = serverAddress });
        // The pictures are painted once a process, a folder a Loading frame: painted before the first frame, every
        // start's Loading scene takes the same frames, whichever run of the process painted them.
        using (App.Enter(World))
        {
            for (var i = 0; i < 1000 && Game.Economy.GameAssets.PrepareStep() < 1f; i++)
            {
            }
        }
        World.Scenes.LoadSceneNow(GameScenes.FirstScene);
    }

    public World World { get; }

    public PlayerLog Log { get; }

    /// <summary>Requests sent in this start of the game.</summary>
    public int Requests => _http.Sent;

    public string SceneName => World.Scenes.ActiveScene.Name;

    public bool InMainScene => SceneName == GameScenes.MainScene;

    /// <summary>The blocking overlay is up: a reply is awaited.</summary>
    public bool Blocked => TryFind("Black Imager") is { ActiveSelf: true };

    public string Warning => WarningWindow.self is { IsOpen: true, WarningText: { } t } ? t.Value : "";

    /// <summary>Moves the clock one frame on and runs it, once every reply that was due has come.</summary>
    public void Step()
    {
        using var scope = App.Enter(World);
        if (!_http.AwaitAll(RequestTimeout * 2)) throw new InvalidOperationException("a request got neither a reply nor a failure");
        World.Frame();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time; false when it never did.</summary>
    public bool StepUntil(Func<bool> done, double seconds = 60)
    {
        using var scope = App.Enter(World);
        for (var t = 0.0; t < seconds; t += Frame)
        {
            if (done()) return true;
            _clock.Advance(Frame);
            Step();
        }
        return done();
    }

    /// <summary>The first object of that name in the scene (remembered until it is destroyed).</summary>
    public GameObject? TryFind(string name)
    {
        if (_found.TryGetValue(name, out var known) && !known.IsDestroyed) return known;
        using var scope = App.Enter(World);
        foreach (var root in World.Scenes.AllRoots)
        {
            var found = root.Name == name ? root : root.FindDeep(name);
            if (found == null) continue;
            _found[name] = found;
            return found;
        }
        return null;
    }

    public GameObject Find(string name) => TryFind(name) ?? throw new InvalidOperationException($"no '{name}' in the scene '{SceneName}'");

    /// <summary>Clicks the middle of <paramref name="target"/> as the mouse would; false when something covers it or it is not usable.</summary>
    public bool Click(GameObject target)
    {
        using var scope = App.Enter(World);
        return target.ActiveInHierarchy && World.Ui.Click(target);
    }

    public bool Click(string name) => TryFind(name) is { } o && Click(o);

    /// <summary>Turns the mouse wheel over the middle of <paramref name="target"/>; negative <paramref name="notches"/> scroll down.</summary>
    public void Wheel(GameObject target, float notches)
    {
        using var scope = App.Enter(World);
        World.Ui.Wheel(World.Ui.RectOf(target).Center, notches);
    }

    public void Type(GameObject panel, string field, string text) => panel.Find(field)!.GetComponent<InputField>()!.Text = text;

    /// <summary>Registers an account through the registration panel; the reply's text ("" on success).</summary>
    public string Register(string name, string password)
    {
        WaitForStart();
        Click("To Register");
        var panel = Find("Register");
        Type(panel, "Name", name);
        Type(panel, "Password", password);
        Type(panel, "Password Again", password);
        if (!Click(panel.Find("Registered")!)) throw new InvalidOperationException("the registration button is covered");
        if (!StepUntil(() => !UserManager.onRegister)) throw new InvalidOperationException("no reply to the registration");
        var result = panel.Find("Result")!.GetComponent<Text>()!.Value;
        // Back to the login panel, as after a successful registration.
        if (panel.ActiveSelf) Click("To Login");
        return result;
    }

    /// <summary>Logs in and waits for the main scene with the server's time.</summary>
    public void Login(string name, string password)
    {
        WaitForStart();
        var panel = Find("Login");
        if (!panel.ActiveSelf) throw new InvalidOperationException("the login panel is hidden");
        Type(panel, "Name", name);
        Type(panel, "Password", password);
        if (!Click(panel.Find("Landing")!)) throw new InvalidOperationException("the login button is covered");
        if (!StepUntil(() => InMainScene, 120)) throw new InvalidOperationException("the login did not reach the main scene: " + panel.Find("Result")!.GetComponent<Text>()!.Value + " " + string.Join(" | ", Log.Errors));
        StepUntil(() => Game.Timing.TimeCtrl.getTimeNowSuccess && !Blocked, 60);
    }

    /// <summary>Closes the window: the game saves and records the departure.</summary>
    public void Quit()
    {
        using var scope = App.Enter(World);
        World.NotifyQuit();
    }

    public void Dispose() => _http.Dispose();

    private void WaitForStart()
    {
        using var scope = App.Enter(World);
        StepUntil(() => TryFind("User Manager")?.GetComponent<UserManager>() is { trueVersion: not null } && !Blocked);
    }
}
