using System.Numerics;

namespace Xianlu.Desktop.Input;

/// <summary>One input event as the window system delivered it, in window pixels.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, int Code = 0, bool Shift = false, float Amount = 0, bool Alt = false, bool Repeat = false);
