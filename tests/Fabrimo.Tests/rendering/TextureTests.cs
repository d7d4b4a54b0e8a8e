/*
 * Checks textures in memory: which area waits for the device, how pixels pass through image files,
 * how regions are copied and what a camera captures without a window. SkiaSharp serves as the
 * second opinion on the encoded files.
 */
using SkiaSharp;

namespace Fabrimo.Tests.Rendering;

public sealed class TextureTests : EngineTest
{
    [Fact]
    public void Areas_applied_one_after_another_add_up_until_the_device_takes_them_or_the_whole_is_applied()
    {
        var texture = new Texture(8, 8);
        texture.Apply(new PixelRect(1, 1, 2, 2));
        texture.Apply(new PixelRect(5, 0, 1, 4));
        // The smallest rectangle around both areas: x from 1 to 6 and y from 0 to 4. The number
        // beside it goes from 0 to 2 once the device has taken these two applies.
        Assert.Equal((0, new PixelRect(1, 0, 5, 4)), texture.PendingArea);

        texture.MarkUploaded();
        texture.Apply(new PixelRect(7, 7, 1, 1));
        Assert.Equal((2, new PixelRect(7, 7, 1, 1)), texture.PendingArea);
        texture.Apply();
        Assert.Null(texture.PendingArea);
    }

    [Fact]
    public void A_png_keeps_its_pixels_and_has_the_top_row_first()
    {
        var texture = new Texture(3, 2) { [0, 0] = Color.Red, [2, 1] = new Pixel(10, 200, 30, 77) };

        var file = texture.EncodePng();

        Assert.Equal(texture.Pixels, Texture.Decode(file)!.Pixels);
        // The texture counts rows from the bottom and the file from the top, so (0, 0) of a
        // texture two high is found in row 1.
        Assert.Equal(SKColors.Red, SKBitmap.Decode(file).GetPixel(0, 1));
        Assert.Equal(SKAlphaType.Opaque, SKBitmap.DecodeBounds(texture.EncodePng(withAlpha: false)).AlphaType);
    }

    [Fact]
    public void A_jpeg_is_read_and_a_damaged_file_is_not()
    {
        var texture = new Texture(64, 32);
        texture.Paint(canvas => canvas.Clear(SKColors.Blue));
        var png = texture.EncodePng();

        var decoded = Texture.Decode(texture.Image!.Encode(SKEncodedImageFormat.Jpeg, 90).ToArray())!;

        Assert.Equal(texture.Area, decoded.Area);
        // JPEG loses detail, so blue need only come close.
        Assert.InRange(decoded[5, 5].B, 250, 255);
        Assert.All(
            [
                [],
                [1, 2, 3],
                png[..(png.Length / 2)],
            ],
            (byte[] file) => Assert.Null(Texture.Decode(file))
        );
    }

    [Fact]
    public void A_region_is_copied_into_a_layer_but_never_over_an_edge()
    {
        var source = new Texture(4, 4) { [2, 1] = Color.Red };
        var target = new Texture(4, 4, layers: 2);

        Graphics.Copy(source, new PixelRect(1, 1, 2, 2), target, 0, 2, layer: 1);

        // The red pixel is one right of the region's corner, so it lands at 0 + 1 and 2 + 0 in
        // layer 1.
        Assert.Equal(Color.Red, target[1, 2, 1].ToColor());
        Assert.Single(target.Pixels.ToArray(), pixel => pixel != default);
        // Four wide from x = 1 would end at 5, past the target's edge.
        Assert.Throws<ArgumentException>(() => Graphics.Copy(source, source.Area, target, 1, 0));
    }

    [Fact]
    public void With_no_window_a_capture_is_blank_and_of_the_right_size()
    {
        var camera = new SmallScene().Camera;

        var picture = Texture.Decode(camera.Capture(256, 160).EncodePng())!;

        Assert.Equal(new Pixel[256 * 160], picture.Pixels);
        Assert.Equal(256, picture.Width);
        Assert.Null(camera.Target);
    }
}
