using Xianlu.Engine.Core;

namespace Xianlu.Engine.Ui;

/// <summary>
/// A group of input fields with a main button: Enter in one of its fields, or Enter while nothing has the focus
/// and the form is shown, presses <see cref="Submit"/>.
/// </summary>
public sealed class Form : Component, IKeyShortcut
{
    public Button? Submit { get; set; }

    /// <summary>Presses the main button as a click would; false when there is none or it is switched off.</summary>
    public bool TrySubmit() => Submit != null && GameObject.World.Ui.Press(Submit);

    public bool OnShortcut(Key key) => key == Key.Enter && IsActiveAndEnabled && TrySubmit();

    /// <summary>The nearest form around <paramref name="o"/>, or null.</summary>
    public static Form? Around(GameObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            var form = o.GetComponent<Form>();
            if (form != null && form.Enabled) return form;
        }
        return null;
    }
}
