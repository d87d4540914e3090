using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>One entry of an icon list: the resource's icon, its name and "x" + amount.</summary>
public class IconTextItem : Component
{
    public Image? Image;

    public Text? TextName;

    public Text? TextValue;

    /// <summary>The character on the icon's seal, when the entry's template has one.</summary>
    public Text? TextGlyph;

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
        if (TextValue != null) TextValue.Value = "x" + value.ToString(CultureInfo.InvariantCulture);
    }
}
