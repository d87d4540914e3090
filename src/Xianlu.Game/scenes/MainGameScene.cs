/*
 * Assembles the main scene and connects its own parts with those of other builders. Build first
 * adds the components that prepare the records and the cloud save, then the bars, strip, stage and
 * log, then the tabbed screens, and lastly the timers, floating layers and layout component. Later
 * steps reach earlier objects through Find, with names such as "Fight Stage", so both the names
 * and the order of the steps must hold. The MainGameCtrl returned by the fight stage ties the
 * replay to the fight.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Scenes;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Online;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;
using Xianlu.Game.Character.Ui;
using Xianlu.Game.Combat.Ui;
using Xianlu.Game.Economy.Ui;
using Xianlu.Game.Meta.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The main scene, built on the portrait canvas: the three resource bars at the top, the realm strip, the fight stage
/// (player left, enemy right), the fight log, and the bottom tabs that open the screens over the fight. A landscape
/// window shows the same objects in columns (<see cref="MainSceneLayout"/>).
/// </summary>
public static class MainGameScene
{
    /// <summary>
    /// Distances from the top of the canvas. The bars take 12 to 300 (three rows of 92 plus 12),
    /// the strip 312 to 388, the stage 400 to 1180, and the log begins at 1196. Changing one height
    /// means moving what follows it.
    /// </summary>
    public const float TopBarY = 12;
    public const float TopRowHeight = 92;
    public const float StripY = 312;
    public const float StageY = 400;
    public const float StageHeight = 780;
    public const float LogY = 1196;
    /// <summary>
    /// Reserved at the foot of the canvas. The log and the screens stop 16 above it, and the corner
    /// marks are built with the same figure.
    /// </summary>
    public const float TabBarHeight = 170;

    /// <summary>
    /// Registered together with MainScenePreparation.Step, which prepares the picture folders ahead
    /// of it, before the resource bars ask for their icons.
    /// </summary>
    public static void Build(Scene scene)
    {
        var root = UiKit.Screen("Main Game", portraitOnly: false);
        // The initialiser comes first so that the records exist before any view wakes.
        new GameObject("Scene Awake", root).AddComponent<SceneAwake>();
        // The cloud save is registered before the records are read: reading the resources asks it for the cloud copy.
        var cloud = new GameObject("Network Data Manager", root);
        // Init is called directly rather than left to a later life-cycle step, so that it has run
        // before the next line adds MainGameIniter.
        cloud.AddComponent<NetworkDataManager>().Init();
        new GameObject("Main Game Initer", root).AddComponent<MainGameIniter>();
        cloud.AddComponent<SetNewPlayerRankEvent>();
        cloud.AddComponent<UploadPlayerAttributeEvent>();
        cloud.AddComponent<PKPlayerWinEvent>();

        BuildResourceBars(root);
        ShopScreen.BuildSignIn(root.Find("Resources")!);
        BuildRealmStrip(root);
        BuildStage(root);
        // The log takes what remains: the canvas height less 1196 above it, 170 for the tabs and a
        // gap of 16, which is CanvasHeight - 1382.
        var log = UiKit.Panel(root, "Fight Log", r => r.Row(LogY, UiSystem.CanvasHeight - TabBarHeight - LogY - 16, 12, 12));
        // Needs the stage with both fighters' halves already built. It must also come before the
        // next two lines: they look up the scroll and text objects inside the log and use the
        // returned controller.
        var ctrl = FightStageView.Build(root.Find("Fight Stage")!, log);
        FightDisplayHold.Build(log, log.Find("Scroll")!, log.Find("Scroll/Content/Fight Text")!.GetComponent<Text>()!);
        BuildReplay(log, ctrl);

        // Reaches from the strip's top down to 16 above the tabs, so an open screen covers the
        // strip, stage and log while the resource bars stay in view.
        var screens = UiKit.Child(root, "Screens", r => r.Fill(12, StripY, 12, TabBarHeight + 16));
        var realm = BuildRealmScreen(screens);
        BoundaryMenuView.Build(realm.Find("Content")!);
        var chooser = BuildCheckpointScreen(screens);
        // Arguments are evaluated from left to right, so the screens not yet built are made here,
        // in the order of the tabs. The lookups of the settings and statistics screens below rely
        // on that and cannot move above this call.
        var tabs = ScreenTabs.Build(root, TabBarHeight, ("境界", realm), ("关卡", chooser), ("聚气", PracticeScreen.BuildGas(screens)),
            ("功法", PracticeScreen.BuildMagic(screens)), ("装备", EquipmentScreen.Build(screens)), ("大妖", PetsScreen.Build(screens)),
            ("灵宠", SoulPetScreen.BuildSoulPet(screens)), ("傀儡", SoulPetScreen.BuildPuppet(screens)),
            ("论剑", ArenaScreen.Build(screens)), ("世界", WorldScreen.Build(screens)), ("商店", ShopScreen.Build(screens)),
            ("成就", AchievementScreen.Build(screens)), ("设置", SettingsScreen.Build(screens)));
        // The statistics page is opened from the settings: its tab takes the player back, every other tab closes it.
        var bar = tabs.GetComponent<ScreenTabBar>()!;
        // The tab's position is found from the settings screen itself, so reordering the tabs
        // needs no change here.
        bar.AddPage(bar.Screens.IndexOf(screens.Find("Settings Screen")!), screens.Find("Statistics Screen")!);
        root.AddComponent<MainShortcuts>(m => m.Tabs = tabs);
        ComfortBadges.Build(root, tabs);
        root.AddComponent<AchievementLevelsOnStart>(a => a.Menu = screens.GetComponentInChildren<AchievementMenu>(true));
        IncomeTimers.Build(root);
        HudLayer.Build(screens);
        SaveMarkCorner.Build(root, TabBarHeight);
        ServerLinkCorner.Build(root, TabBarHeight);
        root.AddComponent<FrameCapOnStart>();
        WindowsLayer.Build();
        BlockingOverlay.Build();
        DebugPanel.Build();
        // Records the departure when the game goes to the background or quits, and measures the return.
        new GameObject("Time Ctrl", root).AddComponent<TimeCtrl>();
        // Credits the time away at the start and at every return.
        OfflineRewardWindow.Build(root);
        // Last, once everything it moves has its designed place.
        root.AddComponent<MainSceneLayout>(l =>
        {
            // The names must match those the builders gave their objects; whoever renames one of
            // these objects has to change the lookup too.
            l.Resources = root.Find("Resources");
            l.Strip = root.Find("Realm Strip");
            l.Stage = root.Find("Fight Stage");
            l.Log = log;
            l.Screens = screens;
            l.Tabs = tabs;
            l.Corner = root.Find("Corner");
            l.ServerLink = root.Find("Server Link");
        });
    }

    // The log's small 回放 button (top right) and the replay panel it opens over the log.
    private static void BuildReplay(GameObject log, MainGameCtrl ctrl)
    {
        var panel = UiKit.Panel(log, "Fight Replay", r => r.Fill(), UiColor.Hex("#F8F1DF"));
        // The right margin of 360 keeps the title clear of two buttons: counted from the right
        // edge, Replay spans 20 to 170 and Close 185 to 335.
        var title = UiKit.Label(panel, "Replay Title", r => r.Row(12, 56, 28, 360), "", 34, TextAnchor.MiddleLeft, UiKit.Vermilion);
        title.Bold = true;
        var viewport = UiKit.Child(panel, "Replay Scroll", r => r.Fill(28, 76, 28, 18));
        viewport.AddComponent<RectMask>();
        var content = UiKit.Child(viewport, "Content", r => r.Fill());
        content.AddComponent<VerticalLayout>();
        // Takes the live log's font size, so a replayed fight reads like a running one.
        var text = UiKit.Label(content, "Replay Text", r => r.Fill(), "", FightLogView.FontSize, TextAnchor.UpperLeft);
        viewport.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.StickToBottom = true;
        });
        // The view sits on the log, not on the panel it opens, so it stays active while the panel
        // is hidden. It also has to exist before the Close button, which takes its Close method.
        var view = log.AddComponent<FightReplayView>(v =>
        {
            v.Panel = panel;
            v.Title = title;
            v.ReplayText = text;
            v.Ctrl = ctrl;
        });
        UiKit.Button(panel, "Close Replay", r => r.Centered(1f, 0, 150, 60, -260, 42), "关闭", view.Close, UiKit.Muted, UiKit.SmallFont);
        panel.SetActive(false);
        // No click handler is passed; the BE_ReplayFight component added next carries the action.
        var replay = UiKit.Button(log, "Replay", r => r.Centered(1f, 0, 150, 60, -95, 42), "回放", null, UiKit.Muted, UiKit.SmallFont);
        replay.GameObject.AddComponent<BE_ReplayFight>(b => b.View = view);
    }

    private static void BuildResourceBars(GameObject root)
    {
        // AddRow starts its first row 6 down, so the extra 12 in the height leaves 6 above the
        // first row and 6 below the third.
        var bar = UiKit.TopBar(root, "Resources", TopBarY, TopRowHeight * 3 + 12);
        // Each call matches a view type with its store and that store's slot count; the three
        // belong together and must be changed together.
        AddRow<TopState_PlayerResource>(bar, "Base", 0, ResourceType.BaseResource, ResourceData.ResourceBase.length);
        AddRow<TopState_ActorResource>(bar, "Actor", 1, ResourceType.ActorResource, ResourceData.ResourceActor.length);
        AddRow<TopState_HomeResource>(bar, "Home", 2, ResourceType.HomeResource, ResourceData.ResourceHome.length);
    }

    /// <summary>
    /// Builds one row with a cell for each slot, then gives the finished list of amount labels to a
    /// view of type T. The constraints on T let the method create the component and set its texts
    /// through the base class.
    /// </summary>
    private static void AddRow<T>(GameObject bar, string name, int row, ResourceType type, int slots) where T : TopStateResourceView, new()
    {
        var rowObject = UiKit.Child(bar, name, r => r.Row(6 + row * TopRowHeight, TopRowHeight, 12, 12));
        var texts = new List<Text>();
        // A fixed fifth of the usable width whatever the slot count, so the cells of the three
        // rows line up. Fewer than five slots leave the right end empty; a sixth would run past
        // it.
        const float cell = (UiSystem.CanvasWidth - 48) / 5f;
        for (var i = 0; i < slots; i++)
        {
            var x = i * cell;
            var item = UiKit.Child(rowObject, ResourceData.GetResourceName(type, i), r => r.Box(x, 0, cell, TopRowHeight));
            // A for loop shares one i between its turns, so the lambdas capture this copy; a
            // lambda run after the loop would otherwise see the final count.
            var slot = i;
            item.AddComponent<Button>();
            var group = item.AddComponent<CanvasGroup>();
            item.AddComponent<ResourceSeal>(s =>
            {
                s.Store = type;
                s.Slot = slot;
                s.Group = group;
            });
            // The icons are drawn once and shared: these are the same sprites ResourceManager.Init loads.
            UiKit.Icon(item, "Icon", r => r.Box(6, 10, 72, 72), GameAssets.LoadAll(IconFolder(type)).ElementAtOrDefault(i), ResourceGlyphs.Of(type, i), 38);
            // The box runs from 86, right of the icon, to 6 short of the cell's edge (86 + cell -
            // 92).
            var amount = UiKit.Label(item, "Amount", r => r.Box(86, 10, cell - 92, 72), "0", 34);
            // Added in slot order, so an index in the list equals the slot number.
            texts.Add(amount);
            // Under the amount, what fights and timers bring in a second; the amount moves up when there is a rate.
            var rate = UiKit.Label(item, "Rate", r => r.Box(86, 48, cell - 92, 40), "", UiKit.SmallFont, TextAnchor.MiddleLeft, UiKit.Jade);
            rate.Wrap = false;
            rate.RaycastTarget = false;
            // Starts hidden; ResourceRateView sits on the cell and not on this label, so it stays
            // active and can bring the label back.
            rate.GameObject.SetActive(false);
            item.AddComponent<ResourceRateView>(v =>
            {
                v.Store = type;
                v.Slot = slot;
                v.Amount = amount;
                v.Rate = rate;
                // The same box the amount was built with; keep the two alike. With a rate, the
                // amount moves to 4 to 50 and the rate takes 48 to 88 of the 92 high row.
                v.AloneBox = (86, 10, cell - 92, 72);
                v.UpperBox = (86, 4, cell - 92, 46);
            });
        }
        rowObject.AddComponent<T>(v => v.texts = texts);
    }

    /// <summary>
    /// Home's folder is the default arm, so a new ResourceType would get the home pictures until it
    /// has a case of its own.
    /// </summary>
    private static string IconFolder(ResourceType type) => type switch
    {
        ResourceType.BaseResource => ResourceManager.path_sprites_resource_base,
        ResourceType.ActorResource => ResourceManager.path_sprites_resource_actor,
        _ => ResourceManager.path_sprites_resource_home,
    };

    private static void BuildRealmStrip(GameObject root)
    {
        var strip = UiKit.Panel(root, "Realm Strip", r => r.Row(StripY, 76, 12, 12), UiColor.Hex("#EFE3C4"));
        // Keeps 400 free on its right for the checkpoint label, which shares the strip and is
        // aligned to the opposite edge.
        var line = UiKit.Label(strip, "Realm Line", r => r.Fill(30, 0, 400, 0), "", 38);
        strip.AddComponent<BoundaryLineView>(v => v.BoundaryText = line);
        var checkpoint = UiKit.Label(strip, "Checkpoint", r => r.Fill(640, 0, 30, 0), "", 38, TextAnchor.MiddleRight, UiKit.Vermilion);
        strip.AddComponent<TX_ViewCheckpoint>(v => v.texts = [checkpoint]);
    }

    /// <summary>
    /// Makes the frame of the fight: the player's half with portrait and name, and an empty half
    /// for the enemy. The constants of FightStageView place the portrait and the name, so a change
    /// there moves them here too.
    /// </summary>
    private static void BuildStage(GameObject root)
    {
        var stage = UiKit.Panel(root, "Fight Stage", r => r.Row(StageY, StageHeight, 12, 12));
        var player = UiKit.Child(stage, "Player", r =>
        {
            // The anchors stretch this half from the stage's edge to its middle. The offsets leave
            // 24 at the outer edges and 12 at the middle; the enemy's half mirrors them, so the
            // gap between the two is 24 as well.
            r.AnchorMin = new System.Numerics.Vector2(0, 0);
            r.AnchorMax = new System.Numerics.Vector2(0.5f, 1);
            r.OffsetMin = new System.Numerics.Vector2(24, 24);
            r.OffsetMax = new System.Numerics.Vector2(-12, -24);
        });
        var frame = UiKit.Panel(player, "Portrait Frame", r => r.Row(0, FightStageView.PortraitHeight, 60, 60), UiColor.Hex("#E9DDBE"));
        var portrait = UiKit.Child(frame, "Portrait", r => r.Fill(20, 20, 20, 20));
        var portraitImage = portrait.AddComponent<Image>(i => i.RaycastTarget = false);
        frame.AddComponent<IMG_ViewPlayerSprite>(v => v.PlayerSprite = portraitImage);
        var name = UiKit.Label(player, "Name", r => r.Row(FightStageView.NameY, 56), "", 40, TextAnchor.MiddleCenter, UiKit.Vermilion);
        player.AddComponent<PlayerNameView>(v => v.NameText = name);

        // The enemy's half of the stage: the fight fills it.
        UiKit.Child(stage, "Enemy", r =>
        {
            r.AnchorMin = new System.Numerics.Vector2(0.5f, 0);
            r.AnchorMax = new System.Numerics.Vector2(1, 1);
            r.OffsetMin = new System.Numerics.Vector2(12, 24);
            r.OffsetMax = new System.Numerics.Vector2(-24, -24);
        });
    }

    private static GameObject BuildRealmScreen(GameObject screens)
    {
        var content = UiKit.Window(screens, "Realm Screen", r => r.Fill(), "境界");
        var line = UiKit.Label(content, "Realm Line", r => r.Row(0, 70), "", 40, TextAnchor.MiddleCenter);
        content.AddComponent<BoundaryLineView>(v => v.BoundaryText = line);
        var view = UiKit.Label(content, "Attribute View", r => r.Fill(220, 110, 40, 0), "", 40, TextAnchor.UpperLeft);
        content.AddComponent<AttributeView_Actor>(v => v.texts = [view]);
        // Name, realm, level and a blank line come before the six attributes.
        AttributeTips.Attach(view, firstLine: 4);
        // UiKit.Window hands back the inner content area, while the tab needs the whole window,
        // hence the parent. Build finds the area again under the name "Content".
        return content.Parent!;
    }

    private static GameObject BuildCheckpointScreen(GameObject screens)
    {
        var content = UiKit.Window(screens, "Checkpoint Screen", r => r.Fill(), "选择关卡");
        var chooserObject = UiKit.Child(content, "Chooser", r => r.Row(180, 300));
        var label = UiKit.Label(chooserObject, "Checkpoint View", r => r.Row(0, 120), "", 72, TextAnchor.MiddleCenter, UiKit.Vermilion);
        // One chooser serves the step buttons and the save button, so saving works on the same
        // selection that the steps act on.
        var chooser = chooserObject.AddComponent<MapSelecter>(m => m.CheckpointView = label);
        var steps = GameRules.Current.Checkpoint.ChooserSteps;
        // Max keeps an empty step list from dividing by zero; the loop then adds no buttons. A
        // share of 166, for instance, gives a button 146 wide with 10 free on each side.
        var width = (UiSystem.CanvasWidth - 84) / Math.Max(1, steps.Count);
        for (var i = 0; i < steps.Count; i++)
        {
            var amount = steps[i];
            var x = i * width;
            // Positive amounts get an explicit plus and negative ones bring their own sign: 10
            // gives "+10", -10 gives "-10" and 0 gives "0".
            var caption = (amount > 0 ? "+" : "") + amount;
            var button = UiKit.Button(chooserObject, "Step " + caption, r => r.Box(x + 10, 150, width - 20, 110), caption, null, amount < 0 ? UiKit.Muted : UiKit.Jade, 44);
            button.GameObject.AddComponent<BE_SetCheckpoint>(b =>
            {
                b.mapSelecter = chooser;
                b.Amount = amount;
            });
        }
        var save = UiKit.Button(content, "Save Checkpoint", r => r.Centered(0.5f, 0, 420, 120, 0, 600), "前往此关", null, UiKit.Vermilion, 44);
        save.GameObject.AddComponent<BE_SaveCheckpoint>(b => b.mapSelecter = chooser);
        // The rows below follow from the save button, which is centred at 600 and 120 high and so
        // ends at 660: the enemy takes 680 to 850, the best checkpoint 850 to 906 and the forecast
        // 916 to 1162.
        var enemy = UiKit.Label(content, "Checkpoint Enemy", r => r.Row(680, 170), "", 36, TextAnchor.MiddleCenter);
        var best = UiKit.Label(content, "Best Checkpoint", r => r.Row(850, 56), "", 36, TextAnchor.MiddleCenter, UiKit.Muted);
        content.AddComponent<CheckpointEnemyView>(v =>
        {
            v.EnemyText = enemy;
            v.BestText = best;
        });
        var forecast = UiKit.Label(content, "Offline Forecast", r => r.Row(916, 246), "", 34, TextAnchor.UpperLeft);
        content.AddComponent<OfflineForecastView>(v => v.ForecastText = forecast);
        return content.Parent!;
    }
}
