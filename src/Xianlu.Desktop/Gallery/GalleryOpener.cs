using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Gallery;

/// <summary>Puts the gallery's field in focus (caret showing) and opens its dropdown, through real clicks.</summary>
public sealed class GalleryOpener : Component
{
    public InputField? Field { get; set; }

    public GameObject? Dropdown { get; set; }

    public override void Start()
    {
        // Open the list first: a click elsewhere would close it again.
        if (Dropdown != null) GameObject.World.Ui.Click(Dropdown);
        if (Field != null) GameObject.World.Ui.Focus(Field);
    }
}
