using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Combat.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Combat;

/// <summary>A fresh player and a fight controller with its views, enabled after Init as the main view does; a recorder of log lines.</summary>
internal sealed class FightFixture
{
    private string _seen = "";

    public FightFixture(IRandom? random = null, Action? beforeEnable = null)
    {
        Test = new TestWorld(random: random);
        ResourceManager.Init();
        PlayerManager.Init();
        MainGameManager.Init();
        MainGameCtrl.pause = false;
        var root = new GameObject("Fight");
        root.AddComponent<Canvas>();
        root.SetActive(false);
        Warning = new GameObject("Warning", root).AddComponent<WarningWindow>(w => w.WarningText = new GameObject("Text").AddComponent<Text>());
        Warning.Init();
        Warning.GameObject.SetActive(false);
        Ctrl = root.AddComponent<MainGameCtrl>();
        // The fixture scripts every draw of a fight in order, its blows' too.
        Ctrl.SeedsFights = false;
        Ctrl.Init();
        var log = new GameObject("Log", root);
        var text = log.AddComponent<Text>();
        LogView = log.AddComponent<TX_FightLog>(v =>
        {
            v.Ctrl = Ctrl;
            v.FightText = text;
        });
        PlayerPanel = Panel(root, "Player", enemy: false);
        EnemyPanel = Panel(root, "Enemy", enemy: true);
        beforeEnable?.Invoke();
        root.SetActive(true);
    }

    public TestWorld Test { get; }

    public MainGameCtrl Ctrl { get; }

    public WarningWindow Warning { get; }

    public TX_FightLog LogView { get; }

    public FighterPanelView PlayerPanel { get; }

    public FighterPanelView EnemyPanel { get; }

    public Player Player => PlayerManager.player;

    public double Time { get; private set; }

    /// <summary>Every line that appeared, with the time it appeared at (the log is cleared at each fight's start).</summary>
    public List<(double Time, string Line)> Timeline { get; } = [];

    public IEnumerable<string> Lines => Timeline.Select(t => t.Line);

    public string Log => LogView.FightText!.Value;

    /// <summary>The frame length: a power of two, so that every whole or half second falls exactly on a frame.</summary>
    public const double Frame = 1.0 / 64;

    /// <summary>Steps the clock in frames of <see cref="Frame"/> until <paramref name="until"/> holds (or the time runs out).</summary>
    public void Sweep(double seconds, Func<bool>? until = null, double frame = Frame)
    {
        var end = Time + seconds;
        while (Time < end - 1e-9)
        {
            Test.World.Step(frame);
            Time += frame;
            Record();
            if (until?.Invoke() == true) return;
        }
    }

    /// <summary>Sweeps until a line containing <paramref name="text"/> appears; returns its time.</summary>
    public double SweepTo(string text, double limit = 200)
    {
        var start = Timeline.Count;
        Sweep(limit, () => Timeline.Skip(start).Any(t => t.Line.Contains(text, StringComparison.Ordinal)));
        var hit = Timeline.Skip(start).FirstOrDefault(t => t.Line.Contains(text, StringComparison.Ordinal));
        Assert.True(hit.Line != null, $"no line with '{text}' within {limit} s; log:\n{Log}");
        return hit.Time;
    }

    /// <summary>A training dummy with the given base values, for custom fights.</summary>
    public static Unit Dummy(int health, int attack, int defense, int speed, int crit = 0, int critDamage = 0, int experience = 1) =>
        new("木人", 1, experience, new Boundary(0, 1), new UnitAttribute(health, attack, defense, speed, crit, critDamage));

    private FighterPanelView Panel(GameObject root, string name, bool enemy)
    {
        var half = new GameObject(name, root);
        var portrait = new GameObject(name + " Sprite", half).AddComponent<Image>();
        var health = new GameObject(name + " Health", half).AddComponent<Slider>();
        var info = new GameObject(name + " Info", half).AddComponent<Text>();
        return half.AddComponent<FighterPanelView>(v =>
        {
            v.Ctrl = Ctrl;
            v.Enemy = enemy;
            v.Portrait = portrait;
            v.Health = health;
            v.Info = info;
        });
    }

    private void Record()
    {
        var now = Log;
        if (now == _seen) return;
        var added = now.StartsWith(_seen, StringComparison.Ordinal) ? now[_seen.Length..] : now;
        foreach (var line in added.Split('\n', StringSplitOptions.RemoveEmptyEntries)) Timeline.Add((Time, line));
        _seen = now;
    }
}
