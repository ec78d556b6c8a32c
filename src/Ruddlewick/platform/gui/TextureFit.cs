/*
 * Fits a texture to a rectangle by comparing their aspect ratios, then changing just one output:
 * fitting shrinks the destination, cropping narrows the texture coordinates.
 */
namespace Ruddlewick.Platform;

/// <summary>Where a texture lands, and which part of it shows, for each <see cref="ScaleMode"/>.</summary>
public static class TextureFit
{
    /// <summary>The full texture in the GUI's texture coordinates (origin top left, y down, 0..1).</summary>
    public static readonly ScreenRect FullUv = new(0, 0, 1, 1);

    public static void Compute(ScreenRect rect, int textureWidth, int textureHeight, ScaleMode mode,
        out ScreenRect destination, out ScreenRect uv)
    {
        destination = rect;
        uv = FullUv;
        // Empty sizes leave here with the defaults, so the aspect divisions below never see a
        // zero.
        if (mode == ScaleMode.StretchToFill || textureWidth <= 0 || textureHeight <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return;

        float textureAspect = (float)textureWidth / textureHeight;
        float rectAspect = rect.Width / rect.Height;
        if (mode == ScaleMode.ScaleToFit)
        {
            if (textureAspect > rectAspect)
            {
                // A 200 x 100 texture in a 100 x 100 rectangle gets h = 50, placed 25 down.
                float h = rect.Width / textureAspect;
                destination = new ScreenRect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
            }
            else
            {
                float w = rect.Height * textureAspect;
                destination = new ScreenRect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
            }
            return;
        }

        if (textureAspect > rectAspect)
        {
            // The same sizes cropped give u = 0.5 from x = 0.25: the middle half shows at full
            // height.
            float u = rectAspect / textureAspect;
            uv = new ScreenRect((1f - u) * 0.5f, 0f, u, 1f);
        }
        else
        {
            float v = textureAspect / rectAspect;
            uv = new ScreenRect(0f, (1f - v) * 0.5f, 1f, v);
        }
    }
}
