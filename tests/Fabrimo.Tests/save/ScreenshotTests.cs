/*
 * Runs the screenshot coroutine for two frames and inspects its single answer, which is PNG data,
 * or null when the camera is destroyed before the frame ends.
 */
using System.Buffers.Binary;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Save;

public sealed class ScreenshotTests : EngineTest
{
    [Fact]
    public void A_picture_is_a_png_of_the_asked_size_without_alpha()
    {
        var png = Assert.Single(Capture(destroyCamera: false))!;

        const byte RgbColourType = 2;
        // A PNG has its width at byte 16, behind the signature and the header chunk's length and
        // type. The height follows at 20 and the colour type at 25.
        Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(160, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(RgbColourType, png[25]);
    }

    [Fact]
    public void A_camera_gone_by_the_end_of_the_frame_gives_none() =>
        Assert.Null(Assert.Single(Capture(destroyCamera: true)));

    private List<byte[]?> Capture(bool destroyCamera)
    {
        var answers = new List<byte[]?>();
        var camera = new SceneObject().AddComponent<Camera>();
        new SceneObject()
            .AddComponent<QVSaveSystemCoroutineRunner>()
            .StartRoutine(ScreenshotUtility.CaptureScreenshot(camera, 256, 160, answers.Add));
        if (destroyCamera)
            camera.SceneObject.Destroy();
        Stage.Step(2);
        return answers;
    }
}
