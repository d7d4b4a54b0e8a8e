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
        foreach (var camera in cameras)
        {
            try
            {
                camera.Render();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
        if (DrawsScreen)
            Device.FinishFrame();

        static (bool, int) Turn(Camera camera) => (camera.Target is null, camera.Order);
    }

    internal static void Draw(Camera camera, RenderTexture? target)
    {
        if (Device is not null)
        {
            list.Build(camera);
            Device.Draw(list, target);
        }
        target?.MarkDrawn(premultiplied: true);
    }

    internal static void Reset()
    {
        Quality = new RenderQuality();
        Ambient = DaylightAmbient;
        DrawsScreen = true;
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
