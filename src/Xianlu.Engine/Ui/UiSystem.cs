using System.Numerics;
using Xianlu.Engine.Core;

namespace Xianlu.Engine.Ui;

/// <summary>
/// The UI model's geometry and input: rects on the canvas, the drawing order, and pointer, wheel, key and character
/// input routed by hit-testing. Screens are designed on the 1080 × 1920 portrait canvas; a window wider than tall gets a
/// landscape canvas instead (<see cref="SetCanvas"/>), on which the main scene lays itself out in columns.
/// </summary>
public sealed class UiSystem
{
    /// <summary>The portrait canvas's width: the width every screen and column is designed for.</summary>
    public const float CanvasWidth = 1080;
    public const float CanvasHeight = 1920;
    public static readonly UiRect CanvasRect = new(0, 0, CanvasWidth, CanvasHeight);

    // A press that moves further than this becomes a scroll drag instead of a click.
    private const float DragThreshold = 14;
    private readonly World _world;
    private Selectable? _pressed;
    private IScrollTarget? _dragTarget;
    private Vector2 _pressPoint;
    private Vector2 _lastPoint;
    private bool _dragging;

    internal UiSystem(World world) => _world = world;

    public ITextMeasurer Measurer => _world.Services.TextMeasurer;

    /// <summary>The canvas the roots are laid out on: the portrait one unless the host gave another.</summary>
    public UiRect Area { get; private set; } = CanvasRect;

    /// <summary>The canvas is wider than tall: screens designed for the portrait canvas sit in columns on it.</summary>
    public bool IsLandscape => Area.Width > Area.Height;

    /// <summary>
    /// The smallest font size, in canvas pixels, a text is drawn at: the host raises it where the window shows the
    /// canvas so small that the designed sizes would be hard to read (0: every text at its own size).
    /// </summary>
    public float MinimumFontSize { get; set; }

    /// <summary>Sets the canvas (from the window's shape); sizes below one pixel are ignored.</summary>
    public void SetCanvas(float width, float height)
    {
        if (width < 1 || height < 1) return;
        Area = new UiRect(0, 0, width, height);
    }

    /// <summary>
    /// Where a root is laid out and the scale it passes on: the whole canvas, or for a <see cref="Canvas.PortraitColumn"/>
    /// screen on another canvas, the portrait canvas scaled to fit it, centred.
    /// </summary>
    public (UiRect Rect, Vector2 Scale) RootFrame(GameObject root)
    {
        if (Area == CanvasRect || root.GetComponent<Canvas>() is not { PortraitColumn: true }) return (Area, Vector2.One);
        var s = Math.Min(Area.Width / CanvasWidth, Area.Height / CanvasHeight);
        var (w, h) = (CanvasWidth * s, CanvasHeight * s);
        return (new UiRect(Area.X + (Area.Width - w) / 2f, Area.Y + (Area.Height - h) / 2f, w, h), new Vector2(s, s));
    }

    public IKeyboardTarget? Focused { get; private set; }

    public Dropdown? OpenDropdown { get; private set; }

    public Selectable? Hovered { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>A key, click or touch went down during this frame.</summary>
    public bool AnyInputDown { get; private set; }

    public UiRect RectOf(GameObject o)
    {
        if (o.Parent != null) return o.Rect.Resolve(RectOf(o.Parent), ScaleOf(o.Parent));
        var (frame, scale) = RootFrame(o);
        return o.Rect.Resolve(frame, scale);
    }

    /// <summary>
    /// The product of the scales of <paramref name="o"/> and its ancestors, with its root's frame: how much bigger it is
    /// drawn (fonts, borders).
    /// </summary>
    public static Vector2 ScaleOf(GameObject o) => o.Rect.ChildScale(o.Parent == null ? o.World.Ui.RootFrame(o).Scale : ScaleOf(o.Parent));

    // The hit test's roots, filled again at each test: the pointer is tested at every move.
    private readonly List<GameObject> _hitRoots = [];

    /// <summary>The root objects in drawing order: ascending canvas sorting order, then creation order.</summary>
    public List<GameObject> RootsInDrawOrder()
    {
        var roots = new List<GameObject>();
        RootsInDrawOrder(roots);
        return roots;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the roots in drawing order; allocates nothing once the list has grown.</summary>
    public void RootsInDrawOrder(List<GameObject> into)
    {
        into.Clear();
        _world.Scenes.CollectRoots(into);
        var kept = 0;
        for (var i = 0; i < into.Count; i++)
        {
            if (!into[i].IsDestroyed && into[i].ActiveSelf) into[kept++] = into[i];
        }
        into.RemoveRange(kept, into.Count - kept);
        // A stable insertion sort: roots of the same sorting order keep their creation order.
        for (var i = 1; i < into.Count; i++)
        {
            var root = into[i];
            var order = SortingOrder(root);
            var j = i - 1;
            for (; j >= 0 && SortingOrder(into[j]) > order; j--) into[j + 1] = into[j];
            into[j + 1] = root;
        }
    }

    private static int SortingOrder(GameObject root) => root.GetComponent<Canvas>()?.SortingOrder ?? 0;

    /// <summary>The topmost object under <paramref name="p"/> that takes pointer input.</summary>
    public GameObject? HitTest(Vector2 p)
    {
        GameObject? hit = null;
        RootsInDrawOrder(_hitRoots);
        foreach (var root in _hitRoots)
        {
            var (frame, scale) = RootFrame(root);
            Visit(root, frame, scale, Area);
        }
        _hitRoots.Clear();
        return hit;

        void Visit(GameObject o, UiRect parentRect, Vector2 parentScale, UiRect clip)
        {
            if (!o.ActiveSelf || o.IsDestroyed) return;
            var group = o.GetComponent<CanvasGroup>();
            if (group != null && !group.BlocksRaycasts) return;
            var rect = o.Rect.Resolve(parentRect, parentScale);
            if (IsTarget(o) && rect.Contains(p) && clip.Contains(p)) hit = o;
            var childClip = o.GetComponent<RectMask>() != null ? clip.Intersect(rect) : clip;
            var childScale = o.Rect.ChildScale(parentScale);
            foreach (var child in o.Children) Visit(child, rect, childScale, childClip);
        }
    }

    private static bool IsTarget(GameObject o)
    {
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is Graphic g && g.RaycastTarget) return true;
            if (c is Selectable) return true;
        }
        return false;
    }

    private static T? InParents<T>(GameObject? o) where T : class
    {
        for (; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void PointerMove(Vector2 p)
    {
        PointerPosition = p;
        // A slider held down follows the pointer, wherever it goes.
        if (PointerHeld && _pressed is Slider { IsInteractable: true } slider) slider.MoveTo(p);
        else if (PointerHeld && _dragTarget != null)
        {
            if (!_dragging && Vector2.Distance(p, _pressPoint) > DragThreshold)
            {
                _dragging = true;
                ReleasePress();
            }
            if (_dragging) _dragTarget.ScrollBy(_lastPoint.Y - p.Y);
        }
        _lastPoint = p;
        var hovered = InParents<Selectable>(HitTest(p));
        if (hovered == Hovered) return;
        if (Hovered != null) Hovered.IsHovered = false;
        Hovered = hovered;
        if (hovered != null) hovered.IsHovered = true;
    }

    public void PointerDown(Vector2 p)
    {
        PointerPosition = _pressPoint = _lastPoint = p;
        PointerHeld = true;
        AnyInputDown = true;
        _dragging = false;
        if (OpenDropdown != null)
        {
            ChooseFromOpenDropdown(p);
            _dragTarget = null;
            return;
        }
        var hit = HitTest(p);
        _dragTarget = InParents<IScrollTarget>(hit);
        var target = InParents<Selectable>(hit);
        if (target is not IKeyboardTarget) Focus(null);
        if (target == null || !target.IsInteractable) return;
        _pressed = target;
        target.IsPressed = true;
        if (target is not Slider slider) return;
        // A slider inside a scroll view is set, not scrolled, by a drag that starts on it.
        _dragTarget = null;
        slider.MoveTo(p);
    }

    public void PointerUp(Vector2 p)
    {
        PointerPosition = p;
        PointerHeld = false;
        _dragTarget = null;
        var pressed = _pressed;
        ReleasePress();
        if (pressed == null || _dragging) return;
        var target = InParents<Selectable>(HitTest(p));
        if (target != pressed || !target.IsInteractable) return;
        try
        {
            target.OnClick(p);
        }
        catch (Exception e)
        {
            _world.Log.Error($"click on '{target.GameObject.Name}' failed: {e}");
        }
    }

    private void ReleasePress()
    {
        if (_pressed != null) _pressed.IsPressed = false;
        _pressed = null;
    }

    /// <summary>Mouse wheel over <paramref name="p"/>; positive <paramref name="notches"/> scroll up.</summary>
    public void Wheel(Vector2 p, float notches)
    {
        if (OpenDropdown != null) return;
        InParents<IScrollTarget>(HitTest(p))?.ScrollBy(-notches * 90f);
    }

    /// <summary>The full-screen key was pressed (whatever has the focus or is open: it is the window's, not a screen's).</summary>
    public UiEvent FullScreenKey { get; } = new();

    public void KeyDown(Key key)
    {
        AnyInputDown = true;
        if (key == Key.FullScreen)
        {
            FullScreenKey.Invoke();
            return;
        }
        if (key == Key.Escape && OpenDropdown != null)
        {
            CloseDropdown();
            return;
        }
        if (key is Key.Tab or Key.BackTab && MoveFocus(key == Key.Tab)) return;
        if (Focused != null)
        {
            Focused.OnKey(key);
            return;
        }
        Shortcut(key);
    }

    /// <summary>Moves the focus to the next (or previous) input field of the topmost canvas that has any; false when there is none.</summary>
    public bool MoveFocus(bool forward)
    {
        List<InputField> fields = [];
        foreach (var root in RootsInDrawOrder())
        {
            var here = root.GetComponentsInChildren<InputField>().Where(f => f.IsInteractable).ToList();
            if (here.Count > 0) fields = here;
        }
        if (fields.Count == 0) return false;
        var at = Focused is InputField f ? fields.IndexOf(f) : -1;
        var next = at < 0 ? (forward ? 0 : fields.Count - 1) : (at + (forward ? 1 : fields.Count - 1)) % fields.Count;
        Focus(fields[next]);
        return true;
    }

    /// <summary>Presses a control as a click on it would (if it is interactable); true when it was pressed.</summary>
    public bool Press(Selectable target)
    {
        if (!target.IsInteractable) return false;
        try
        {
            target.OnClick(RectOf(target.GameObject).Center);
        }
        catch (Exception e)
        {
            _world.Log.Error($"pressing '{target.GameObject.Name}' failed: {e}");
        }
        return true;
    }

    // A key with nothing focused: the shortcut components, topmost canvas first.
    private void Shortcut(Key key)
    {
        var roots = RootsInDrawOrder();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            foreach (var handler in ShortcutsIn(roots[i]).ToList())
            {
                try
                {
                    if (handler.OnShortcut(key)) return;
                }
                catch (Exception e)
                {
                    _world.Log.Error($"the shortcut {key} failed: {e}");
                    return;
                }
            }
        }
    }

    private static IEnumerable<IKeyShortcut> ShortcutsIn(GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveSelf) yield break;
        foreach (var c in o.Components)
        {
            if (c is IKeyShortcut k && c.Enabled && !c.IsDestroyed) yield return k;
        }
        foreach (var child in o.Children)
        {
            foreach (var k in ShortcutsIn(child)) yield return k;
        }
    }

    public void CharTyped(char c) => Focused?.OnChar(c);

    public void Focus(IKeyboardTarget? target)
    {
        if (Focused == target) return;
        var old = Focused;
        Focused = target;
        old?.OnFocusChanged(false);
        target?.OnFocusChanged(true);
    }

    internal void ToggleDropdown(Dropdown d)
    {
        if (OpenDropdown == d) CloseDropdown();
        else
        {
            CloseDropdown();
            OpenDropdown = d;
            d.IsOpen = true;
        }
    }

    private void CloseDropdown()
    {
        if (OpenDropdown != null) OpenDropdown.IsOpen = false;
        OpenDropdown = null;
    }

    private void ChooseFromOpenDropdown(Vector2 p)
    {
        var d = OpenDropdown!;
        for (var i = 0; i < d.Options.Count; i++)
        {
            if (!d.OptionRect(i).Contains(p)) continue;
            CloseDropdown();
            d.Value = i;
            return;
        }
        CloseDropdown();
    }

    /// <summary>Clicks the centre of <paramref name="target"/> as a player would; true when its control received the click.</summary>
    public bool Click(GameObject target)
    {
        // Judged before the click: the click itself may hide the control (a button that switches panels).
        var reaches = Reaches(target);
        ClickAt(RectOf(target).Center);
        return reaches;
    }

    /// <summary>Whether a click at the middle of <paramref name="target"/> would reach its control now (nothing over it, interactable).</summary>
    public bool Reaches(GameObject target)
    {
        var expected = InParents<Selectable>(target);
        var received = InParents<Selectable>(HitTest(RectOf(target).Center));
        return expected != null && received == expected && expected.IsInteractable;
    }

    public void ClickAt(Vector2 p)
    {
        PointerMove(p);
        PointerDown(p);
        PointerUp(p);
    }

    /// <summary>Types a text into the focused control, character by character.</summary>
    public void Type(string text)
    {
        foreach (var c in text) CharTyped(c);
    }

    internal void BeginFrame()
    {
        if (OpenDropdown != null && !OpenDropdown.IsActiveAndEnabled) CloseDropdown();
        if (Focused is Component c && !c.IsActiveAndEnabled) Focus(null);
    }

    internal void EndFrame() => AnyInputDown = false;
}
