using Xianlu.Engine.Core;

namespace Xianlu.Game.Ui;

/// <summary>
/// Marks the button that leaves its window as the one Esc presses, where the button's name cannot say so: a
/// "Confirm" that only closes a summary, while other "Confirm" buttons buy things and must never be pressed by Esc.
/// </summary>
public class EscapeCloses : Component;
