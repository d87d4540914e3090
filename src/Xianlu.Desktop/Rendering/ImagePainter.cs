/*
 * Paints an image in one of two ways after tinting its colour for the control's state. With a
 * sprite, the rect is first fitted to the sprite's proportions, then source and target are cut by
 * the same share so that the picture is cropped and not squeezed. Without one, a rounded panel is
 * cut by Filled.
 */
using Raylib_cs;
using Image = Xianlu.Engine.Ui.Image;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Rendering;

/// <summary>Draws an <see cref="Image"/>: a sprite texture or a plain rounded panel, whole or partly filled.</summary>
public sealed class ImagePainter(CanvasPainter painter, SpriteTextures textures)
{
    public void Draw(Image image, UiRect rect, Selectable? control, float scale, float alpha)
    {
        var color = Tints.ForState(image.Color, control);
        if (image.Sprite is { } sprite)
        {
            DrawSprite(image, sprite, rect, color, scale, alpha);
            return;
        }
        // Only the fill is cut; the border below follows the whole rect, so a partly filled bar
        // keeps its full outline.
        var filled = Filled(image, rect);
        painter.Fill(filled, color, alpha, image.CornerRadius * scale);
        // The border's alpha is multiplied by the panel's own, so a see-through panel has an
        // equally faded outline.
        if (image.BorderWidth > 0) painter.Stroke(rect, image.BorderColor, alpha * color.A / 255f, image.BorderWidth * scale, image.CornerRadius * scale);
    }

    private void DrawSprite(Image image, Sprite sprite, UiRect rect, UiColor color, float scale, float alpha)
    {
        // Fitting comes before the cut, since the fill amount is a share of the picture as shown,
        // not of the space around it.
        if (image.PreserveAspect) rect = Fit(rect, sprite.Width, sprite.Height);
        var source = new Rectangle(0, 0, sprite.Width, sprite.Height);
        var amount = image.FillAmount;
        switch (image.Fill)
        {
            case ImageFill.Horizontal:
                source.Width = sprite.Width * amount;
                rect = rect with { Width = rect.Width * amount };
                break;
            case ImageFill.Vertical:
                source.Height = sprite.Height * amount;
                // Texture rows count from the top, so filling from the bottom starts lower in the
                // source: height 100 at 0.25 takes rows 75 to 100.
                source.Y = sprite.Height - source.Height;
                rect = rect with { Y = rect.Bottom - rect.Height * amount, Height = rect.Height * amount };
                break;
        }
        if (rect.Width <= 0 || rect.Height <= 0) return;
        // Get uploads the sprite's pixels on first use and marks the texture as used in this
        // frame, which keeps EndFrame from freeing it.
        painter.Texture(textures.Get(sprite), source, rect, color, alpha);
        if (image.BorderWidth > 0) painter.Stroke(rect, image.BorderColor, alpha, image.BorderWidth * scale, image.CornerRadius * scale);
    }

    /// <summary>The part of a plain panel that a partial fill shows: from the left, or from the bottom.</summary>
    public static UiRect Filled(Image image, UiRect rect) => image.Fill switch
    {
        ImageFill.Horizontal => rect with { Width = rect.Width * image.FillAmount },
        ImageFill.Vertical => rect with { Y = rect.Bottom - rect.Height * image.FillAmount, Height = rect.Height * image.FillAmount },
        _ => rect,
    };

    /// <summary>The largest rect of the sprite's proportions centred in <paramref name="rect"/>.</summary>
    public static UiRect Fit(UiRect rect, int width, int height)
    {
        // The tighter side decides: a 100 by 200 sprite in a 300 by 200 rect gets scale 1 and sits
        // 100 from the left. Width and height must be above zero, as both are divisors.
        var scale = Math.Min(rect.Width / width, rect.Height / height);
        var w = width * scale;
        var h = height * scale;
        return new UiRect(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h);
    }
}
