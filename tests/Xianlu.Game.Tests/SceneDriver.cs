using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests;

/// <summary>
/// Plays the game's real scenes step by step as a player would: loads them, steps frames of <see cref="Frame"/>,
/// finds objects by path ("Screen/Child/Grandchild", each part found below the one before), clicks them
/// through the input system and reads what they show. Every scene test drives the game through this.
/// </summary>
internal sealed class SceneDriver(World world)
{
    /// <summary>The frame length: a power of two, so that timers and waits end on exact frames.</summary>
    public const double Frame = 1.0 / 64;

    public World World { get; } = world;

    /// <summary>Registers the game's scenes (with <paramref name="config"/>) and opens App Start, as the program does.</summary>
    public SceneDriver OpenAppStart(GameConfig? config = null)
    {
        GameScenes.RegisterAll(World, config ?? new GameConfig());
        World.Scenes.LoadSceneNow(GameScenes.FirstScene);
        Frames(1);
        return this;
    }

    /// <summary>Opens the main scene as after a login of <paramref name="account"/>, with a new player when the account has none.</summary>
    public SceneDriver EnterMainScene(string account = "道友")
    {
        UserManager.user = account;
        if (!World.Store.HasKey(PlayerAttributeData.path_attributeItems + DataBase.LengthSuffix)) PlayerAttributeData.Create(0);
        World.Scenes.LoadSceneNow(GameScenes.MainScene);
        Run(0.25);
        return this;
    }

    public void Frames(int count, double seconds = Frame)
    {
        for (var i = 0; i < count; i++) World.Step(seconds);
    }

    /// <summary>Runs frames of <see cref="Frame"/> for <paramref name="seconds"/>.</summary>
    public void Run(double seconds) => World.Run(seconds, Frame);

    /// <summary>The object at <paramref name="path"/>: its first part is looked for in the active scene, then in the objects kept across loads.</summary>
    public GameObject Find(string path) => TryFind(path) ?? throw new InvalidOperationException($"no '{path}' in the scene '{World.Scenes.ActiveScene.Name}'");

    /// <summary>Like <see cref="Find"/>, null when missing; each later part is a child, or else a descendant, of the one before.</summary>
    public GameObject? TryFind(string path)
    {
        var parts = path.Split('/');
        var scene = World.Scenes.ActiveScene.Roots;
        var found = scene.Concat(World.Scenes.AllRoots.Except(scene)).Select(r => r.Name == parts[0] ? r : r.FindDeep(parts[0])).FirstOrDefault(o => o != null);
        foreach (var part in parts.Skip(1)) found = found?.Find(part) ?? found?.FindDeep(part);
        return found;
    }

    public T Get<T>(string path) where T : class => Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}");

    /// <summary>What the text at <paramref name="path"/> shows, without its colour markup.</summary>
    public string TextOf(string path) => Get<Text>(path).PlainText;

    /// <summary>Clicks the object at <paramref name="path"/> where it lies on the screen, fails when the click does not reach it, and runs a frame.</summary>
    public void Click(string path)
    {
        Assert.True(World.Ui.Click(Find(path)), $"'{path}' did not take the click (covered by '{World.Ui.HitTest(World.Ui.RectOf(Find(path)).Center)?.Name}')");
        Frames(1);
    }

    /// <summary>Types into the input field at <paramref name="path"/>.</summary>
    public void Type(string path, string text) => Get<InputField>(path).Text = text;

    /// <summary>Pays in the open cost window with its own pay button; the window closes.</summary>
    public void Pay()
    {
        var window = ResourceWindow.self;
        Assert.True(window is { IsOpen: true }, "no cost window is open");
        var pay = window.GameObject.GetComponentsInChildren<BE_ReduceResource>()[0];
        World.Ui.ClickAt(World.Ui.RectOf(pay.GameObject).Center);
        Assert.False(window.IsOpen);
        Frames(1);
    }

    /// <summary>Dismisses the warning window with its own close button, as a player must before touching the screen behind it.</summary>
    public void CloseWarning()
    {
        var warning = WarningWindow.self;
        Assert.True(warning is { IsOpen: true }, "no warning is open");
        var close = warning.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Close");
        Assert.True(World.Ui.Click(close.GameObject));
        Frames(1);
        Assert.False(warning.GameObject.ActiveSelf);
    }

    /// <summary>The text of the warning window while it is open, or "".</summary>
    public static string Warning => WarningWindow.self is { IsOpen: true, WarningText: { } t } ? t.Value : "";
}
