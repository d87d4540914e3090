using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Xianlu.Desktop.Input;

/// <summary>
/// Receives the window's input events one by one, in the order they happened, by putting itself in front of
/// raylib's own GLFW callbacks (which still run after it, so raylib's state stays right). Raylib alone keeps
/// only each frame's state, so a press and release that fall between two frames would be lost. It also notes when
/// the system asks for the window's content again (uncovered, restored), since the game leaves unchanged frames undrawn.
/// </summary>
public sealed unsafe class GlfwEventHook
{
    private const int Release = 0;
    private const int LeftButton = 0;
    private const int ShiftMod = 1;
    private const int AltMod = 4;
    private const int RepeatAction = 2;

    private static readonly string[] Setters =
        ["glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetScrollCallback", "glfwSetKeyCallback", "glfwSetCharCallback"];

    // Without it the hook still works; the window is then redrawn only when the game sees a change.
    private const string RefreshSetter = "glfwSetWindowRefreshCallback";

    // GLFW calls plain functions: the one window of the process hands its events to this hook.
    private static GlfwEventHook? _current;
    private static delegate* unmanaged<nint, int, int, int, void> _nextButton;
    private static delegate* unmanaged<nint, double, double, void> _nextCursor;
    private static delegate* unmanaged<nint, double, double, void> _nextScroll;
    private static delegate* unmanaged<nint, int, int, int, int, void> _nextKey;
    private static delegate* unmanaged<nint, uint, void> _nextChar;
    private static delegate* unmanaged<nint, void> _nextRefresh;

    private readonly Queue<InputEvent> _events = new();
    private Vector2 _cursor;
    private bool _refreshAsked;

    private GlfwEventHook(Vector2 cursor) => _cursor = cursor;

    /// <summary>
    /// Where GLFW's callback setters lie in the loaded raylib, or null when they cannot be found. Reading the library's
    /// symbol table takes a while, and needs no window: it may run on any thread once raylib is loaded.
    /// </summary>
    public static IReadOnlyDictionary<string, nint>? FindSetters() => NativeSymbols.Find("raylib", "InitWindow", Setters, [RefreshSetter]);

    /// <summary>Hooks the open window; null (raylib's polling stays in use) when GLFW's functions cannot be found.</summary>
    public static GlfwEventHook? TryInstall() => TryInstall(FindSetters());

    /// <summary>Hooks the open window through the setters <see cref="FindSetters"/> found; null when there are none.</summary>
    public static GlfwEventHook? TryInstall(IReadOnlyDictionary<string, nint>? found)
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (found == null || window == 0) return null;
        var hook = new GlfwEventHook(Raylib.GetMousePosition());
        _current = hook;
        _nextButton = ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)found["glfwSetMouseButtonCallback"])(window, &OnButton);
        _nextCursor = ((delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, delegate* unmanaged<nint, double, double, void>>)found["glfwSetCursorPosCallback"])(window, &OnCursor);
        _nextScroll = ((delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, delegate* unmanaged<nint, double, double, void>>)found["glfwSetScrollCallback"])(window, &OnScroll);
        _nextKey = ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, int, void>, delegate* unmanaged<nint, int, int, int, int, void>>)found["glfwSetKeyCallback"])(window, &OnKey);
        _nextChar = ((delegate* unmanaged<nint, delegate* unmanaged<nint, uint, void>, delegate* unmanaged<nint, uint, void>>)found["glfwSetCharCallback"])(window, &OnChar);
        if (found.TryGetValue(RefreshSetter, out var refresh))
            _nextRefresh = ((delegate* unmanaged<nint, delegate* unmanaged<nint, void>, delegate* unmanaged<nint, void>>)refresh)(window, &OnRefresh);
        return hook;
    }

    /// <summary>True once after the system asked for the window's content to be drawn again.</summary>
    public bool TakeRefresh()
    {
        var asked = _refreshAsked;
        _refreshAsked = false;
        return asked;
    }

    /// <summary>The events since the last call, oldest first.</summary>
    public IEnumerable<InputEvent> Drain()
    {
        while (_events.TryDequeue(out var e)) yield return e;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_current is { } hook && button == LeftButton)
            hook._events.Enqueue(new InputEvent(action == Release ? InputEventKind.Release : InputEventKind.Press, hook._cursor));
        if (_nextButton != null) _nextButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnCursor(nint window, double x, double y)
    {
        if (_current is { } hook)
        {
            hook._cursor = new Vector2((float)x, (float)y);
            hook._events.Enqueue(new InputEvent(InputEventKind.Move, hook._cursor));
        }
        if (_nextCursor != null) _nextCursor(window, x, y);
    }

    [UnmanagedCallersOnly]
    private static void OnScroll(nint window, double x, double y)
    {
        if (_current is { } hook && y != 0) hook._events.Enqueue(new InputEvent(InputEventKind.Wheel, hook._cursor, Amount: (float)y));
        if (_nextScroll != null) _nextScroll(window, x, y);
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (_current is { } hook && action != Release)
            hook._events.Enqueue(new InputEvent(InputEventKind.KeyDown, hook._cursor, key, (mods & ShiftMod) != 0, Alt: (mods & AltMod) != 0, Repeat: action == RepeatAction));
        if (_nextKey != null) _nextKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnChar(nint window, uint codepoint)
    {
        if (_current is { } hook) hook._events.Enqueue(new InputEvent(InputEventKind.Character, hook._cursor, (int)codepoint));
        if (_nextChar != null) _nextChar(window, codepoint);
    }

    [UnmanagedCallersOnly]
    private static void OnRefresh(nint window)
    {
        if (_current is { } hook) hook._refreshAsked = true;
        if (_nextRefresh != null) _nextRefresh(window);
    }
}
