using System.Numerics;

namespace Xianlu.Engine.Ui;

/// <summary>A push button: a click invokes <see cref="OnClickEvent"/>.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClickEvent { get; } = new();

    public override void OnClick(Vector2 point) => OnClickEvent.Invoke();
}
