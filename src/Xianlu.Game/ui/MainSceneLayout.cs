using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Scenes;

namespace Xianlu.Game.Ui;

/// <summary>
/// Arranges the main scene for the window's shape. On the portrait canvas everything stays where the scene's builder
/// put it: the resources, the realm strip, the fight and its log in one column, the tabs at the bottom and the open
/// screen over the fight. On a landscape canvas the same objects stand side by side: the fight column (resources,
/// realm strip, fight stage, and the log under it) on the left, the tabs as a rail down the middle, and the open
/// screen in a column of the portrait canvas's width on the right; while no screen is open, the log fills that column
/// and the stage grows down to the bottom.
/// </summary>
public sealed class MainSceneLayout : Component
{
    public const float Margin = 12;

    /// <summary>The resource bar's height on both canvases (its three rows and their margins).</summary>
    public const float ResourcesHeight = 288;
    public const float StripY = MainGameScene.StripY;
    public const float StripHeight = 76;
    public const float StageY = MainGameScene.StageY;
    public const float StageHeight = MainGameScene.StageHeight;

    // The fighters' attribute panels: six lines.
    private const int PanelLines = 6;

    /// <summary>The width the screens and the resource rows are designed for: the portrait canvas's, less the margins.</summary>
    public const float ColumnWidth = UiSystem.CanvasWidth - 2 * Margin;

    public GameObject? Resources;
    public GameObject? Strip;
    public GameObject? Stage;
    public GameObject? Log;
    public GameObject? Screens;
    public GameObject? Tabs;
    public GameObject? Corner;

    /// <summary>The lost-server badge's holder: the lower left corner of the fight column.</summary>
    public GameObject? ServerLink;

    private readonly Dictionary<GameObject, RectPlacement> _portrait = [];
    private (UiRect Area, bool Open, float Floor)? _applied;

    public override void Awake() => Remember();

    public override void LateUpdate() => Arrange();

    /// <summary>Lays the scene out for the canvas as it is now (done every frame; only a change moves anything).</summary>
    public void Arrange()
    {
        var area = GameObject.World.Ui.Area;
        var open = ScreenOpen();
        var floor = GameObject.World.Ui.MinimumFontSize;
        if (_applied is { } applied && applied.Area == area && applied.Open == open && applied.Floor == floor) return;
        _applied = (area, open, floor);
        Restore();
        var extra = StageExtra(floor);
        if (area.Width > area.Height) Landscape(area, open, extra);
        else if (extra > 0) Portrait(extra);
    }

    /// <summary>
    /// How much taller the stage must be for its attribute panels where the window draws their text above its designed
    /// size (a small window); the log gives up that much.
    /// </summary>
    public static float StageExtra(float minimumFontSize)
    {
        var raised = Math.Max(0, minimumFontSize - FightStageView.PanelFont);
        return MathF.Ceiling(PanelLines * raised * ITextMeasurer.LineHeight);
    }

    private void Portrait(float extra)
    {
        if (Stage != null) Stage.Rect.OffsetMax += new System.Numerics.Vector2(0, extra);
        if (Log != null) Log.Rect.OffsetMin += new System.Numerics.Vector2(0, extra);
    }

    // Where the builder put every object this layout moves, taken before the first arrangement.
    private void Remember()
    {
        _portrait.Clear();
        foreach (var o in new[] { Resources, Strip, Stage, Log, Screens, Tabs, Corner, ServerLink })
        {
            if (o == null) continue;
            _portrait[o] = RectPlacement.Of(o.Rect);
            if (o != Resources && o != Tabs) continue;
            foreach (var child in o.Children) _portrait[child] = RectPlacement.Of(child.Rect);
        }
    }

    private void Restore()
    {
        foreach (var (o, placement) in _portrait)
        {
            if (!o.IsDestroyed) placement.ApplyTo(o.Rect);
        }
    }

    private bool ScreenOpen()
    {
        if (Screens == null) return false;
        foreach (var screen in Screens.Children)
        {
            // The screens are panels; helpers without a picture (the drop listener) do not count.
            if (screen.ActiveSelf && !screen.IsDestroyed && screen.GetComponent<Image>() != null) return true;
        }
        return false;
    }

    private void Landscape(UiRect area, bool open, float extra)
    {
        var (width, height) = (area.Width, area.Height);
        var screenLeft = width - UiSystem.CanvasWidth;
        var railLeft = screenLeft - CanvasShape.RailWidth;
        var fightWidth = railLeft - 2 * Margin;
        var column = new UiRect(screenLeft + Margin, Margin, ColumnWidth, height - 2 * Margin);
        if (Resources != null)
        {
            Resources.Rect.Box(Margin, Margin, fightWidth, ResourcesHeight);
            CentreChildren(Resources, fightWidth);
        }
        Strip?.Rect.Box(Margin, StripY, fightWidth, StripHeight);
        var logY = StageY + StageHeight + extra + 16;
        var stageHeight = open ? StageHeight + extra : height - Margin - StageY;
        Stage?.Rect.Box(Margin, StageY, fightWidth, stageHeight);
        if (open) Log?.Rect.Box(Margin, logY, fightWidth, height - Margin - logY);
        else Log?.Rect.Box(column.X, column.Y, column.Width, column.Height);
        Screens?.Rect.Box(column.X, column.Y, column.Width, column.Height);
        if (Tabs != null) Rail(Tabs, railLeft, height);
        Corner?.Rect.Box(railLeft - Margin - 280, height - Margin - 84, 240, 64);
        ServerLink?.Rect.Box(Margin + 28, height - Margin - 84, 420, 64);
    }

    // The resource rows and the sign-in button keep their designed width, centred in a wider bar.
    private void CentreChildren(GameObject bar, float barWidth)
    {
        var shift = (barWidth - ColumnWidth) / 2f;
        foreach (var child in bar.Children)
        {
            if (_portrait.TryGetValue(child, out var placement)) placement.Shifted(ColumnWidth, shift).ApplyTo(child.Rect);
        }
    }

    // The tabs one above the other, in their order, down the full height.
    private void Rail(GameObject bar, float left, float height)
    {
        bar.Rect.Box(left, 0, CanvasShape.RailWidth, height);
        var tabs = bar.Children.Where(c => c.GetComponent<Button>() != null).ToList();
        if (tabs.Count == 0) return;
        var step = (height - 2 * Margin) / tabs.Count;
        for (var i = 0; i < tabs.Count; i++) tabs[i].Rect.Box(14, Margin + i * step + 4, CanvasShape.RailWidth - 28, step - 8);
    }
}
