namespace Xianlu.Engine.Ui;

/// <summary>A sprite or a plain panel (rounded corners, optional border) tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public float CornerRadius { get; set; }

    public UiColor BorderColor { get; set; } = UiColor.Clear;

    public float BorderWidth { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.Whole;

    private float _fillAmount = 1f;

    /// <summary>0 to 1: the part drawn when <see cref="Fill"/> is not Whole.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rect.</summary>
    public bool PreserveAspect { get; set; } = true;
}
