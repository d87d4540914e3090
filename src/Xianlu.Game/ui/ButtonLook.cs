using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Colours a button's image after its state: lighter when hovered, darker when pressed, grey when disabled.</summary>
public sealed class ButtonLook : Component
{
    public UiColor BaseColour = UiKit.Jade;

    private Image? _image;
    private Button? _button;

    public override void Awake()
    {
        _image = GetComponent<Image>();
        _button = GetComponent<Button>();
        LateUpdate();
    }

    public override void LateUpdate()
    {
        if (_image == null || _button == null) return;
        _image.Color = !_button.IsInteractable ? Palette.Disabled
            : _button.IsPressed ? ResourceIconArt.Shade(BaseColour, 0.75f)
            : _button.IsHovered ? ResourceIconArt.Tint(BaseColour, 0.18f)
            : BaseColour;
    }
}
