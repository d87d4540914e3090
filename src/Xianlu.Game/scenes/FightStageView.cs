using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Character.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Combat.Ui;
using Xianlu.Game.Sound.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// Fills the fight stage: the player's experience bar under the name, health bars under both names, the six-line fight panel of each fighter, the enemy's
/// half (picture, name, bar, panel) mirroring the player's, the fight log, and the fight controller with the views
/// that show it (initialised before it is enabled).
/// </summary>
public static class FightStageView
{
    public const float BarY = 396;
    public const float HealthTextY = 436;
    public const float PanelY = 482;
    public const int PanelFont = 34;
    public const float PortraitHeight = 280;
    public const float NameY = 284;
    public const float ExperienceY = 344;
    public const float ExperienceHeight = 44;

    public static MainGameCtrl Build(GameObject stage, GameObject logPanel)
    {
        var player = stage.Find("Player");
        var enemy = stage.Find("Enemy");
        if (player == null || enemy == null)
        {
            App.World.Log.Error("the fight stage has no player or enemy half");
            player ??= UiKit.Child(stage, "Player", r => r.Fill());
            enemy ??= UiKit.Child(stage, "Enemy", r => r.Fill());
        }
        ExperienceBar(player);
        var playerHealth = HealthBar(player, UiKit.Jade);
        var playerInfo = FightPanel(player);
        var playerPortrait = player.Find("Portrait Frame/Portrait")?.GetComponent<Image>();
        Boosts(player.Find("Portrait Frame") ?? player);

        var frame = UiKit.Panel(enemy, "Portrait Frame", r => r.Row(0, PortraitHeight, 60, 60), UiColor.Hex("#E9DDBE"));
        var enemyPortrait = UiKit.Child(frame, "Portrait", r => r.Fill(20, 20, 20, 20)).AddComponent<Image>(i => i.RaycastTarget = false);
        var name = UiKit.Label(enemy, "Name", r => r.Row(NameY, 56), "", 40, TextAnchor.MiddleCenter, UiKit.Vermilion);
        var enemyHealth = HealthBar(enemy, UiKit.Vermilion);
        var enemyInfo = FightPanel(enemy);

        var log = FightLogView.Build(logPanel);
        var ctrl = stage.AddComponent<MainGameCtrl>();
        ctrl.Init();
        stage.AddComponent<FightSounds>(s => s.Ctrl = ctrl);
        log.GameObject.AddComponent<TX_FightLog>(v =>
        {
            v.Ctrl = ctrl;
            v.FightText = log;
        });
        Panel(player, ctrl, enemy: false, playerPortrait, playerHealth, playerInfo);
        Panel(enemy, ctrl, enemy: true, enemyPortrait, enemyHealth, enemyInfo);
        Readout(playerHealth, () => Core.PlayerManager.player);
        Readout(enemyHealth, () => ctrl.nowEnemy);
        enemy.AddComponent<EnemyNameView>(v =>
        {
            v.Ctrl = ctrl;
            v.NameText = name;
        });
        return ctrl;
    }

    private static void Panel(GameObject half, MainGameCtrl ctrl, bool enemy, Image? portrait, Slider health, Text info) =>
        half.AddComponent<FighterPanelView>(v =>
        {
            v.Ctrl = ctrl;
            v.Enemy = enemy;
            v.Portrait = portrait;
            v.Health = health;
            v.Info = info;
        });

    // The boosts in force, as gold seals over the top left corner of the player's picture.
    private static void Boosts(GameObject frame)
    {
        var holder = UiKit.Child(frame, "Boosts", r => r.Box(10, 10, 290, ActiveBoostsView.Shown.Length * (ActiveBoostsView.SealHeight + ActiveBoostsView.SealGap)));
        var seals = new List<(GameObject, Text)>();
        foreach (var type in ActiveBoostsView.Shown)
        {
            var seal = UiKit.Child(holder, "Boost " + type, r => r.Box(0, 0, 290, ActiveBoostsView.SealHeight));
            seal.AddComponent<Image>(i =>
            {
                i.Color = UiKit.Gold;
                i.CornerRadius = 12;
                i.BorderColor = UiKit.Ink.WithAlpha(0.6f);
                i.BorderWidth = 2;
                i.RaycastTarget = false;
            });
            var text = UiKit.Label(seal, "Boost Text", r => r.Fill(12, 0, 8, 0), "", UiKit.SmallFont, TextAnchor.MiddleLeft, UiKit.Ink);
            text.Bold = true;
            text.Wrap = false;
            text.RaycastTarget = false;
            seal.SetActive(false);
            seals.Add((seal, text));
        }
        holder.AddComponent<ActiveBoostsView>(v => v.Seals = seals);
    }

    // The fighter's attribute panel under its health bar; its panel view writes it (health to crit damage).
    private static Text FightPanel(GameObject half)
    {
        var panel = UiKit.Label(half, "Attributes", r => r.Fill(60, PanelY, 20, 0), "", PanelFont, TextAnchor.UpperLeft);
        AttributeTips.Attach(panel, firstLine: 0);
        return panel;
    }

    // "now / max" in ink on the paper just under the health bar (legible whatever the bar shows), read every frame.
    private static void Readout(Slider value, Func<Unit?> fighter)
    {
        var bar = value.GameObject.Parent!;
        var half = bar.Parent!;
        var label = UiKit.Label(half, "Health Text", r => r.Row(HealthTextY, 42, 60, 60), "", UiKit.SmallFont, TextAnchor.MiddleCenter, UiKit.Ink);
        label.Bold = true;
        bar.AddComponent<HealthReadout>(h =>
        {
            h.Label = label;
            h.Fighter = fighter;
        });
    }

    // The player's experience toward the next level, between the name and the health bar; ink on gold reads at any fill.
    private static void ExperienceBar(GameObject half)
    {
        var bar = UiKit.Bar(half, "Experience Bar", r => r.Row(ExperienceY, ExperienceHeight, 60, 60), UiKit.Gold);
        var label = UiKit.Label(bar.GameObject, "Experience Text", r => r.Fill(), "", UiKit.SmallFont, TextAnchor.MiddleCenter, UiKit.Ink);
        half.AddComponent<ExperienceBarView>(v =>
        {
            v.Bar = bar;
            v.ValueText = label;
        });
    }

    // A bar that eases towards the fight's health value (a slider that is not drawn).
    private static Slider HealthBar(GameObject half, UiColor colour)
    {
        var bar = UiKit.Bar(half, "Health Bar", r => r.Row(BarY, 36, 60, 60), colour);
        var valueObject = new GameObject("Health Value", bar.GameObject);
        var slider = valueObject.AddComponent<Slider>(s => s.Value = 1f);
        valueObject.SetActive(false);
        bar.GameObject.AddComponent<HealthBarEase>(e =>
        {
            e.Value = slider;
            e.Bar = bar;
        });
        return slider;
    }
}
