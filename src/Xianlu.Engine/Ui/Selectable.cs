using System.Numerics;
using Xianlu.Engine.Core;

namespace Xianlu.Engine.Ui;

/// <summary>A control that takes pointer input: it knows whether it is hovered, pressed or disabled.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Interactable, and no canvas group above turns interaction off.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            for (var o = GameObject; o != null; o = o.Parent)
            {
                var g = o.GetComponent<CanvasGroup>();
                if (g != null && !g.Interactable) return false;
            }
            return true;
        }
    }

    /// <summary>A press and release over this control.</summary>
    public virtual void OnClick(Vector2 point)
    {
    }
}
