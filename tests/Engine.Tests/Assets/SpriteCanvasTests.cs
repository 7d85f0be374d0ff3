/*
 * Checks drawing on a SpriteCanvas by reading single pixels back, and that a drawn picture passes
 * through PNG without loss. Shapes are painted in call order, so each expected pixel depends on
 * what was drawn over it last.
 */
namespace Engine.Tests.Assets;

public class SpriteCanvasTests
{
    [Fact]
    public void Shapes_blend_over_the_background_and_stay_inside_the_canvas()
    {
        var white = new Color(255, 255, 255);
        var c = new SpriteCanvas(20, 10).Clear(white);
        // Only columns and rows 0 to 4 fall on the canvas, hence (4, 4) is red and (5, 5) still
        // white.
        c.FillRect(-5, -5, 10, 10, new Color(255, 0, 0));      // clipped at the corner
        c.FillRect(15, 0, 100, 100, new Color(0, 0, 255, 128)); // half-transparent, clipped
        c.FillCircle(10, 5, 3, new Color(0, 255, 0));
        // Drawn last and opaque, so it replaces the half-blue pixels at the right end of row 9 and
        // reaches its exact end colours in columns 0 and 19.
        c.FillGradient(0, 9, 20, 1, new Color(0, 0, 0), new Color(200, 200, 200), vertical: false);

        Assert.Equal(new Color(255, 0, 0), c.GetPixel(0, 0));
        Assert.Equal(new Color(255, 0, 0), c.GetPixel(4, 4));
        Assert.Equal(white, c.GetPixel(5, 5));
        var blended = c.GetPixel(16, 2);
        Assert.Equal(255, blended.A);
        // Alpha 128 leaves 127/255 of the white: 255 * 127 / 255 = 127.
        Assert.InRange(blended.R, 125, 130);                    // white under half blue
        Assert.Equal(new Color(0, 255, 0), c.GetPixel(10, 5));  // circle centre
        Assert.Equal(white, c.GetPixel(10, 1));                 // outside the circle
        Assert.Equal(new Color(0, 0, 0), c.GetPixel(0, 9));
        Assert.Equal(new Color(200, 200, 200), c.GetPixel(19, 9));

        var sprite = c.ToSprite("art", new Borders(2, 2, 2, 2));
        Assert.Equal((20, 10, new Borders(2, 2, 2, 2)), (sprite.Width, sprite.Height, sprite.Borders));
        c.Clear(white);
        Assert.Equal(new Color(255, 0, 0), AssetLoadingTests.Pixel(sprite, 0, 0)); // the sprite has its own copy
    }

    [Fact]
    public void A_canvas_picture_survives_png()
    {
        var c = new SpriteCanvas(16, 16).Clear(new Color(0, 0, 0, 0))
            .FillRoundedRect(1, 1, 14, 14, 4, new Color(40, 120, 200, 255))
            .StrokeRect(0, 0, 16, 16, 1, new Color(250, 250, 250))
            .DrawLine(2, 2, 13, 13, 2, new Color(255, 200, 0));
        var back = ImageCodec.Decode(ImageCodec.EncodePng(c.ToSprite("x")), "x", out var error);
        Assert.Null(error);
        // Compares the whole buffer, alpha included, not just a few sample points.
        Assert.Equal(c.Pixels, back!.Pixels);
    }
}
