using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>A button that makes <see cref="TargetImage"/> show <see cref="SpriteResource"/>.</summary>
public class BE_ImageSpriteChange : ButtonEventBase
{
    public Sprite? SpriteResource;

    public Image? TargetImage;

    public override void OnClick()
    {
        if (TargetImage != null) TargetImage.Sprite = SpriteResource;
    }
}
