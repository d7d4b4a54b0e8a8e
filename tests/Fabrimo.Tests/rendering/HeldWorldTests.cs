/*
 * Puts a recording device in place of a real one and checks what the frame loop asks of it while
 * the world is held. Each test adds cameras, sets the flags on the shared graphics state and steps
 * the stage. The device notes which camera was drawn into which target, what was shown on the
 * screen and how many frames ended, and the assertions read those notes.
 */
using SkiaSharp;

namespace Fabrimo.Tests.Rendering;

/// <summary>A held world is drawn once into a picture that the screen then shows, while the other cameras go on.</summary>
public sealed class HeldWorldTests : EngineTest
{
    private readonly Recorder device = new();

    public HeldWorldTests() => Graphics.Device = device;

    public override void Dispose()
    {
        // The device is shared static state, so it is taken out again before the base clean-up, or
        // later tests would go on drawing into this recorder.
        Graphics.Device = null;
        base.Dispose();
    }

    [Fact]
    public void The_screens_cameras_draw_once_into_the_held_picture_in_their_order_and_it_is_shown_each_frame()
    {
        var (back, front) = (Camera("Back", 0), Camera("Front", 1));
        var icon = Camera("Icon", 2);
        icon.Target = new RenderTexture(8, 8);
        Stage.Step();
        // The icon camera comes first in spite of its higher order, because a camera with a target
        // of its own is drawn before those of the screen.
        Assert.Equal(["Icon", "Back", "Front"], device.Drawn.Select(Name));
        Assert.All(device.Drawn.Skip(1), drawn => Assert.Null(drawn.Target));

        Graphics.HoldsWorld = true;
        // Clearing the notes, and keeping the finished count below, limits the checks to the three
        // frames that follow.
        device.Drawn.Clear();
        var finished = device.Finished;
        Stage.Step(3);
        var held = Graphics.HeldWorld;
        Assert.NotNull(held);
        Assert.Equal((Screen.Width, Screen.Height), (held.Width, held.Height));
        // Once into the picture, with the screen's target given back; the icon's camera every frame.
        Assert.Equal(["Icon", "Back", "Front", "Icon", "Icon"], device.Drawn.Select(Name));
        Assert.All(device.Drawn.Where(drawn => drawn.Camera != icon), drawn => Assert.Same(held, drawn.Target));
        // The screen's cameras drew into the picture, so a target left on them would keep them
        // from the screen after the hold ends.
        Assert.Null(back.Target);
        Assert.Null(front.Target);
        Assert.Equal([held, held, held], device.ShownOnScreen);
        Assert.Equal(finished + 3, device.Finished);

        // The world moves again once let go, and a later hold takes a new picture.
        Graphics.HoldsWorld = false;
        device.Drawn.Clear();
        Stage.Step();
        Assert.Null(Graphics.HeldWorld);
        Assert.Equal(["Icon", "Back", "Front"], device.Drawn.Select(Name));
        Assert.Null(device.Drawn[^1].Target);
        Graphics.HoldsWorld = true;
        Stage.Step();
        Assert.NotSame(held, Graphics.HeldWorld);
    }

    [Fact]
    public void A_frame_that_leaves_the_screen_keeps_the_picture_and_a_new_screen_size_draws_it_again()
    {
        Camera("World", 0);
        Graphics.HoldsWorld = true;
        Stage.Step();
        var held = Graphics.HeldWorld;

        // With the screen left out, the held picture must survive unused; the single recorded draw
        // shows that it was not made again when the screen came back.
        Graphics.DrawsScreen = false;
        Stage.Step();
        Graphics.DrawsScreen = true;
        Stage.Step();
        Assert.Same(held, Graphics.HeldWorld);
        Assert.Single(device.Drawn);

        Screen.ReportSize(640, 360);
        Stage.Step();
        // A picture of the old size no longer fits the screen, so the world is drawn a second time
        // into one of the new size.
        Assert.Equal(2, device.Drawn.Count);
        Assert.Equal((640, 360), (Graphics.HeldWorld!.Width, Graphics.HeldWorld.Height));
    }

    private static Camera Camera(string name, int order) =>
        new SceneObject(name).AddComponent(new Camera { Order = order });

    private static string Name((Camera Camera, RenderTexture? Target) drawn) => drawn.Camera.SceneObject.Name;

    /// <summary>
    /// Keeps notes and draws nothing, so the tests need no window. Targets are noted at the moment
    /// of the draw, since the camera's own target may be changed back later.
    /// </summary>
    private sealed class Recorder : IGraphicsDevice
    {
        public List<(Camera Camera, RenderTexture? Target)> Drawn { get; } = [];
        public List<Texture> ShownOnScreen { get; } = [];
        public int Finished { get; private set; }

        public void Draw(DrawList list, RenderTexture? target) => Drawn.Add((list.Camera, target));

        public void Pass(Texture source, RenderTexture? target, Material? material)
        {
            // No target means the screen itself; passes into textures are not noted.
            if (target is null)
                ShownOnScreen.Add(source);
        }

        public void Copy(Texture source, PixelRect region, Texture target, int x, int y, int layer) { }

        public void Read(Texture texture, Span<Pixel> pixels) { }

        public SKImage? ImageOf(Texture texture) => null;

        public void Release(Texture texture) { }

        public void FinishFrame() => Finished++;
    }
}
