using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Pets.Ui;

/// <summary>Shows the soul pet's picture for its quality, changing it when the quality rises.</summary>
public class IMG_SoulPetPicture : Component
{
    /// <summary>One picture per quality, 劣质 first.</summary>
    public List<Sprite> Sprites = [];

    public Image? Picture;

    public override void OnEnable() => Show();

    public override void Update() => Show();

    private void Show()
    {
        if (Picture == null || Sprites.Count == 0) return;
        var quality = Math.Clamp((int)PlayerManager.homeData.soulpet.quality, 0, Sprites.Count - 1);
        if (!ReferenceEquals(Picture.Sprite, Sprites[quality])) Picture.Sprite = Sprites[quality];
    }
}
