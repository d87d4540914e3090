namespace Xianlu.Engine.Ui;

/// <summary>A text label; with <see cref="RichText"/> it renders colour and bold markup.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        Color = Palette.Ink;
        RaycastTarget = false;
    }

    public string Value { get; set; } = "";

    public int FontSize { get; set; } = 36;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleLeft;

    public bool RichText { get; set; } = true;

    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>The text without markup, as a player reads it.</summary>
    public string PlainText => RichText ? Ui.RichText.Strip(Value) : Value;
}
