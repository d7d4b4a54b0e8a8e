namespace Fabrimo.Engine.Rendering;

/// <summary>Draws the frame, and holds what all cameras share. With no device, nothing is culled or drawn.</summary>
public static class Graphics
{
    /// <summary>The cool light of a clear day's shade.</summary>
    public static readonly Color DaylightAmbient = new(0.71f, 0.745f, 0.84f);

    private static readonly DrawList list = new();
    private static readonly List<Camera> cameras = [];

    /// <summary>Set by whoever opens a window, for as long as it is open.</summary>
    public static IGraphicsDevice? Device { get; set; }

    /// <summary>While it is off, only the cameras with a texture draw. For tools that run faster than anyone watches.</summary>
    public static bool DrawsScreen { get; set; } = true;

    /// <summary>
    /// While it is on, the screen shows the world as its cameras drew it in the first frame held, and they rest; the
    /// cameras with a texture and the canvas go on. For a screen that stands before a world that need not move, such
    /// as a load's, where drawing the world each frame would only slow what the screen waits for.
    /// </summary>
    public static bool HoldsWorld { get; set; }

    private static RenderTexture? heldWorld;
    private static bool heldWorldIsDrawn;

    public static RenderQuality Quality { get; private set; } = new();

    /// <summary>Shader inputs for all materials that do not have their own.</summary>
    public static ShaderValues Globals { get; } = new();

    /// <summary>The light that reaches everything, also in shadow.</summary>
    public static Color Ambient { get; set; } = DaylightAmbient;

    /// <summary>
    /// Fills the target, or with none the screen, with a material that has the source as its main texture. With no
    /// material it is a plain, stretched copy.
    /// </summary>
    public static void Pass(Texture source, RenderTexture? target, Material? material = null)
    {
        if (source == target)
            throw new ArgumentException("A pass cannot draw into the texture that it reads.");
        Device?.Pass(source, target, material);
        target?.MarkDrawn(premultiplied: false);
    }

    /// <summary>Copies a region of one texture's first layer to (x, y) of another, pixel for pixel.</summary>
    public static void Copy(Texture source, PixelRect region, Texture target, int x, int y, int layer = 0)
    {
        CheckInside(source, region, 0);
        CheckInside(target, region with { X = x, Y = y }, layer);
        if (source.IsDrawn || target.IsDrawn)
        {
            Device?.Copy(source, region, target, x, y, layer);
            target.MarkDrawn(source.IsPremultiplied || target.IsPremultiplied);
            return;
        }

        for (var row = 0; row < region.Height; row++)
            source.Row(region.Y + row).Slice(region.X, region.Width).CopyTo(target.Row(y + row, layer)[x..]);
        target.Apply();
    }

    /// <summary>Draws the enabled cameras, those with a texture first so that the others can show it, then the canvas.</summary>
    internal static void DrawFrame()
    {
        if (Device is null)
            return;

        cameras.Clear();
        foreach (var camera in Camera.Active)
        {
            if (camera.Target is null && !DrawsScreen)
                continue;
            var place = cameras.Count;
            while (place > 0 && Turn(cameras[place - 1]).CompareTo(Turn(camera)) > 0)
                place--;
            cameras.Insert(place, camera);
        }
        // A frame that leaves the screen as it is keeps the held picture for the next one that shows it.
        var holding = HoldsWorld && DrawsScreen;
        if (!HoldsWorld)
            LetWorldGo();
        else if (holding)
            HoldWorldAtScreenSize();
        foreach (var camera in cameras)
        {
            try
            {
                if (camera.Target is not null || !holding)
                    camera.Render();
                else if (!heldWorldIsDrawn)
                    RenderHeld(camera);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
        if (holding)
        {
            heldWorldIsDrawn = true;
            Device.Pass(heldWorld!, null, null);
        }
        if (DrawsScreen)
        {
            var finishing = FrameProbe.Now;
            Device.FinishFrame();
            FrameProbe.Charge("finish frame", finishing);
        }

        static (bool, int) Turn(Camera camera) => (camera.Target is null, camera.Order);
    }

    /// <summary>The picture that the screen shows while the world is held, once it is drawn.</summary>
    internal static RenderTexture? HeldWorld => heldWorldIsDrawn ? heldWorld : null;

    private static void HoldWorldAtScreenSize()
    {
        if (heldWorld is { } held && (held.Width, held.Height) == (Screen.Width, Screen.Height))
            return;
        LetWorldGo();
        heldWorld = new RenderTexture(Screen.Width, Screen.Height) { SmoothEdges = Quality.Samples > 1 };
    }

    private static void LetWorldGo()
    {
        heldWorld?.Release();
        (heldWorld, heldWorldIsDrawn) = (null, false);
    }

    // The screen's cameras draw into the held picture in their usual order, each over the one before as on the screen.
    private static void RenderHeld(Camera camera)
    {
        camera.Target = heldWorld;
        try
        {
            camera.Render();
        }
        finally
        {
            camera.Target = null;
        }
    }

    internal static void Draw(Camera camera, RenderTexture? target)
    {
        if (Device is not null)
        {
            var began = FrameProbe.Now;
            list.Build(camera);
            FrameProbe.Charge("draw list", began);
            began = FrameProbe.Now;
            Device.Draw(list, target);
            FrameProbe.Charge("draw calls", began);
        }
        target?.MarkDrawn(premultiplied: true);
    }

    internal static void Reset()
    {
        Quality = new RenderQuality();
        Ambient = DaylightAmbient;
        DrawsScreen = true;
        HoldsWorld = false;
        LetWorldGo();
        Globals.Clear();
        cameras.Clear();
    }

    private static void CheckInside(Texture texture, PixelRect region, int layer)
    {
        var (x, y, width, height) = region;
        if (
            (x | y | width | height) < 0
            || x + width > texture.Width
            || y + height > texture.Height
            || (uint)layer >= texture.Layers
        )
            throw new ArgumentException($"{region} of layer {layer} is not inside the texture '{texture.AssetName}'.");
    }
}
