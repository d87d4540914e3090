using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>One entry of an icon list: the resource's icon, its name and "x" + amount.</summary>
public class IconTextItem : Component
{
    public Image? Image;

    public Text? TextName;

    public Text? TextValue;

    /// <summary>The character on the icon's seal, when the entry's template has one.</summary>
    public Text? TextGlyph;

    /// <summary>"owned/needed" under a cost entry, green when it can be paid and red when not; empty elsewhere.</summary>
    public Text? TextOwned;

    public void SetImage(Sprite? icon)
    {
        if (Image != null) Image.Sprite = icon;
    }

    public void SetName(string text)
    {
        if (TextName != null) TextName.Value = text;
        if (TextGlyph != null) TextGlyph.Value = ResourceGlyphs.OfName(text);
    }

    public void SetValue(int value)
    {
        if (TextValue != null) TextValue.Value = "x" + AmountText.Of(value);
    }

    public bool CanPay { get; private set; } = true;

    public void SetOwned(int owned, int needed)
    {
        CanPay = owned >= needed;
        if (TextOwned == null) return;
        var text = AmountText.Of(owned) + "/" + AmountText.Of(needed);
        if (TextOwned.Value != text) TextOwned.Value = text;
        TextOwned.Color = CanPay ? UiKit.Jade : UiKit.Vermilion;
    }
}
