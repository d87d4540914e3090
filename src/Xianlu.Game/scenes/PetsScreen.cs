/*
 * Builds the demon pet window under the given object, and a separate canvas for the exploration
 * chooser and its confirmation. Build creates the DemonMenu first, hands it the list, arrows,
 * picture and texts as they are made, and calls its Init once they are set. The layer, the
 * chooser, the confirmation and the slots follow; the slots add their views to the chooser, so the
 * chooser's Init comes last. BuildList and Colour serve the menu and the chooser alike, through
 * their common type.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Pets;
using Xianlu.Game.Ui;
using Xianlu.Game.Pets.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The demon pet screen: the pets of one realm with arrows between realms, the selected pet's picture and details,
/// its level-up, promotion and follow buttons, and the four exploration slots with their bars and countdowns. The
/// exploration chooser and its confirmation sit on their own layer, under the shared windows. The slots' views
/// live outside the screen, so that trips run while it is closed.
/// </summary>
public static class PetsScreen
{
    public const int LayerOrder = 90;

    private const int Font = 32;

    public static GameObject Build(GameObject screens)
    {
        var rules = GameRules.Current.DemonPets;
        var content = UiKit.Window(screens, "Pets Screen", r => r.Fill(), "大妖");

        var menu = content.AddComponent<DemonMenu>(m =>
        {
            m.DemonBtnPrefab = DemonPetEntryTemplate.Menu;
            Colour(m);
        });
        BuildList(content, menu, "", 0, 440);

        var details = UiKit.Panel(content, "Pet Details", r => r.Row(450, 170), UiColor.Hex("#EFE3C4"));
        menu.PetImage = UiKit.Child(details, "Pet Picture", r => r.Box(16, 13, 144, 144)).AddComponent<Image>(i =>
        {
            i.RaycastTarget = false;
            // Transparent at the start: an Image with a colour and no picture would show as a
            // plain block, as the windows' backdrop does.
            i.Color = UiColor.Clear;
        });
        menu.ViewText = UiKit.Label(details, "Pet View", r => r.Fill(180, 6, 16, 6), "", Font, TextAnchor.MiddleLeft);

        const float actionY = 630;
        // The 40 is the two gaps of 20 between three buttons. Their left edges are 0, width + 20
        // and 2 * (width + 20), so the last one ends at 3 * width + 40, which is CanvasWidth - 84.
        var width = (UiSystem.CanvasWidth - 84 - 40) / 3f;
        // The callback is where a button's component can be given references; these two take none,
        // so it is empty.
        CostButtons.Add<BE_UpDemonPetLevel>(content, "Up Pet Level", r => r.Box(0, actionY, width, 96), "强化", rules.PetLevel, _ => { }, Font);
        CostButtons.Add<BE_UpDemonPetBoundary>(content, "Up Pet Boundary", r => r.Box(width + 20, actionY, width, 96), "进阶", rules.PetBoundary, _ => { }, Font);
        var follow = UiKit.Button(content, "Pet Follow", r => r.Box(2 * (width + 20), actionY, width, 96), "跟随", null, UiKit.Vermilion, Font);
        follow.GameObject.AddComponent<BE_DemonFollowChange>();
        // The caption is found by its child's name; without a child called "Caption" the build
        // stops here with a null reference.
        menu.FollowBtnText = follow.GameObject.Find("Caption")!.GetComponent<Text>();
        // Runs only after the list, the picture and the texts above are assigned, since Init may
        // use them.
        menu.Init();

        var layer = BuildLayer();
        var chooser = BuildChooser(layer);
        // Built after the chooser on the same canvas, so that the confirmation is drawn over it.
        BuildConfirm(layer);
        // The slots' holder goes beside the screens object, or inside it when that has no parent.
        BuildSlots(content, screens.Parent ?? screens, chooser, rules);
        // Must follow BuildSlots, which fills chooser.viewers; before that the list has none of
        // this screen's views.
        chooser.Init();
        // UiKit.Window hands back the content area; its parent is the whole window, the object to
        // show or hide.
        return content.Parent!;
    }

    private static void Colour(ContentViewDemonPtes view)
    {
        view.FollowColor = DemonPetEntryTemplate.FollowColour;
        view.ExploreColor = DemonPetEntryTemplate.ExploreColour;
        view.NormalColor = DemonPetEntryTemplate.NormalColour;
    }

    // The realm row (arrows and name) over a scrolling grid of entries.
    private static void BuildList(GameObject parent, ContentViewDemonPtes view, string prefix, float y, float height)
    {
        // The prefix keeps the two lists' object names apart: "" for the menu, "Explore " for the
        // chooser. The lookups below use the same prefixed names, so change both together.
        UiKit.Button(parent, prefix + "Last Realm", r => r.Box(0, y, 120, 76), "◀", null, UiKit.Muted, 40);
        view.BoundaryText = UiKit.Label(parent, prefix + "Realm Name", r => r.Row(y, 76, 130, 130), "", 40, TextAnchor.MiddleCenter, UiKit.Vermilion);
        // Placed by its centre from the right edge: -60 is half its width and 38 half its height,
        // so it ends flush right and lines up with the left arrow.
        UiKit.Button(parent, prefix + "Next Realm", r => r.Centered(1f, 0, 120, 76, -60, y + 38), "▶", null, UiKit.Muted, 40);
        view.LastBoundaryBtn = parent.Find(prefix + "Last Realm")!.GetComponent<Button>();
        view.NextBoundaryBtn = parent.Find(prefix + "Next Realm")!.GetComponent<Button>();
        // The realm row takes 76 and a gap of 10, and the list gets the rest. With y = 0 and
        // height = 440 the frame runs from 86 to 440, just above the details at 450.
        var frame = UiKit.Panel(parent, prefix + "Pet List", r => r.Row(y + 86, height - 86), UiColor.Hex("#EFE3C4"));
        var viewport = UiKit.Child(frame, "Scroll", r => r.Fill(8, 8, 8, 8));
        viewport.AddComponent<RectMask>();
        var list = UiKit.Child(viewport, "Content", r => r.Fill());
        // Only the rows in view have entries: a realm may hold hundreds of pets.
        view.Grid = list.AddComponent<VirtualGrid>(g =>
        {
            g.Columns = 3;
            g.CellWidth = DemonPetEntryTemplate.Width;
            g.CellHeight = DemonPetEntryTemplate.Height;
            g.Spacing = 14;
            g.Padding = 10;
        });
        view.Scroll = viewport.AddComponent<ScrollRect>(s => s.Content = list);
        view.Content = list;
        view.EmptyHint = UiKit.Label(frame, "Empty Hint", r => r.Fill(40, 20, 40, 20), "", Font, TextAnchor.MiddleCenter, UiKit.Muted);
        // The hint covers the list, so it must let clicks and drags through to the entries.
        view.EmptyHint.RaycastTarget = false;
    }

    private static GameObject BuildLayer()
    {
        // Created without a parent, so hiding the pet window does not hide this layer with it.
        var layer = new GameObject("Pet Windows");
        layer.AddComponent<Canvas>(c => c.SortingOrder = LayerOrder);
        return layer;
    }

    /// <summary>
    /// Returns both objects because they have different uses: the window is the full backdrop that
    /// carries the component and is switched on and off, the panel holds the visible parts.
    /// </summary>
    private static (GameObject Window, GameObject Panel) Window(GameObject layer, string name, float width, float height)
    {
        var window = UiKit.Child(layer, name, r => r.Fill());
        window.AddComponent<Image>(i => i.Color = WindowsLayer.Backdrop);
        var panel = UiKit.Panel(window, "Panel", r => r.Centered(0.5f, 0.5f, width, height));
        return (window, panel);
    }

    private static ExploreMenu BuildChooser(GameObject layer)
    {
        var (window, panel) = Window(layer, "Explore Menu", 1000, 1100);
        var title = UiKit.Label(panel, "Explore Title", r => r.Row(20, 70, 30, 30), "", UiKit.TitleFont, TextAnchor.MiddleCenter, UiKit.Vermilion);
        // The insets leave 1100 - 110 - 150 = 840, the height passed to BuildList below.
        var body = UiKit.Child(panel, "Body", r => r.Fill(30, 110, 30, 150));
        var chooser = window.AddComponent<ExploreMenu>(m =>
        {
            m.DemonBtnPrefab = DemonPetEntryTemplate.Chooser;
            m.ExploreTitle = title;
            Colour(m);
        });
        BuildList(body, chooser, "Explore ", 0, 840);
        UiKit.Button(panel, "Close Explore Menu", r => r.Centered(0.5f, 1f, 300, 100, 0, -75), "返回", () => window.SetActive(false), UiKit.Muted, 40);
        window.SetActive(false);
        return chooser;
    }

    private static void BuildConfirm(GameObject layer)
    {
        var (window, panel) = Window(layer, "Pet Explore Confirm", 860, 560);
        UiKit.Label(panel, "Title", r => r.Row(24, 70, 30, 30), "<b>探险</b>", UiKit.TitleFont, TextAnchor.MiddleCenter, UiKit.Vermilion);
        var text = UiKit.Label(panel, "Confirm Text", r => r.Fill(50, 110, 50, 190), "", 40, TextAnchor.MiddleCenter);
        var confirm = UiKit.Button(panel, "Confirm Explore", r => r.Centered(0.5f, 1f, 300, 110, -170, -85), "确定", null, UiKit.Jade, 44);
        // The confirm button is made first, with no action, because the component takes it; the
        // cancel button comes after, because its action is a method of the component.
        var component = window.AddComponent<PetExploreConfirmWindow>(w =>
        {
            w.ViewText = text;
            w.ConfirmBtn = confirm;
        });
        UiKit.Button(panel, "Cancel Explore Confirm", r => r.Centered(0.5f, 1f, 300, 110, 170, -85), "取消", component.CloseWindow, UiKit.Muted, 44);
        window.SetActive(false);
        component.Init();
    }

    // Each slot: the destination, its duration or hint, a progress bar and the one button; its view runs outside the screen.
    private static void BuildSlots(GameObject content, GameObject root, ExploreMenu chooser, DemonPetContent rules)
    {
        UiKit.Label(content, "Explore Heading", r => r.Row(740, 56), "<b>大妖探险</b>", 38, TextAnchor.MiddleLeft, UiKit.Vermilion);
        var holder = UiKit.Child(root, "Explore Slots", r => r.Box(0, 0, 0, 0));
        for (var i = 0; i < ExploreManager.SlotCount; i++)
        {
            // A for loop's variable is shared by all its lambdas; the copy keeps each slot's own
            // number even if a lambda runs later.
            var index = i;
            // Rows start at 800, 892, 984 and so on: 84 high with a gap of 8.
            var row = UiKit.Panel(content, "Explore " + i, r => r.Row(800 + index * 92, 84), UiColor.Hex("#EFE3C4"));
            UiKit.Label(row, "Destination", r => r.Box(20, 0, 110, 84), "<b>" + TextManager.GetExploreName(i) + "</b>", 36, TextAnchor.MiddleLeft, UiKit.Vermilion);
            var time = UiKit.Label(row, "Explore Time " + i, r => r.Box(140, 4, 420, 40), "", 26);
            var bar = UiKit.Bar(row, "Explore Progress " + i, r => r.Box(140, 46, 420, 28), UiKit.Jade);
            var button = UiKit.Button(row, "Explore Slot " + i, r => r.Centered(1f, 0.5f, 340, 70, -186, 0), Timer_PetExploreView.IdleText, null, UiKit.Jade, 30);
            var caption = button.GameObject.Find("Caption")!.GetComponent<Text>();
            // The view hangs on the holder, but the button, bar and texts it drives belong to the
            // row on the screen.
            var view = UiKit.Child(holder, "Explore View " + i, r => r.Box(0, 0, 0, 0)).AddComponent<Timer_PetExploreView>(v =>
            {
                v.index = index;
                // Needs an entry in ExploreRewards for every slot number below SlotCount, and two
                // values in RewardRandomScale.
                v.ResourceRewards = [.. rules.ExploreRewards[index].Select(p => p.ToItem())];
                v.DeadRate = rules.DeadRate;
                v.RewardRandomScale = new System.Numerics.Vector2(rules.RewardRandomScale[0], rules.RewardRandomScale[1]);
                v.OpenSelectPetBtn = button;
                v.Slider = bar;
                v.BtnText = caption;
                v.ExploreTimeTextView = time;
            });
            chooser.viewers.Add(view);
        }
    }
}
