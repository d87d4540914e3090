using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// Colours a button's image after its state: lighter when hovered, darker when pressed, grey when disabled, and
/// darker with a thick gold rim while <see cref="Selected"/> (the open tab).
/// </summary>
public sealed class ButtonLook : Component
{
    public const float SelectedBorder = 8f;

    public UiColor BaseColour = UiKit.Jade;

    /// <summary>Set by the owner of a group of buttons (a tab bar) for the one that is current.</summary>
    public bool Selected;

    private Image? _image;
    private Button? _button;
    private UiColor _border;
    private float _borderWidth;

    public override void Awake()
    {
        _image = GetComponent<Image>();
        _button = GetComponent<Button>();
        if (_image != null) (_border, _borderWidth) = (_image.BorderColor, _image.BorderWidth);
        LateUpdate();
    }

    public override void LateUpdate()
    {
        if (_image == null || _button == null) return;
        var selected = Selected && _button.IsInteractable;
        _image.Color = !_button.IsInteractable ? Palette.Disabled
            : _button.IsPressed ? ResourceIconArt.Shade(BaseColour, 0.75f)
            : selected ? ResourceIconArt.Shade(BaseColour, 0.6f)
            : _button.IsHovered ? ResourceIconArt.Tint(BaseColour, 0.18f)
            : BaseColour;
        _image.BorderColor = selected ? UiKit.Gold : _border;
        _image.BorderWidth = selected ? SelectedBorder : _borderWidth;
    }
}
