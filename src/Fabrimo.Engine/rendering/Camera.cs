namespace Fabrimo.Engine.Rendering;

/// <summary>
/// Looks along its object's forward axis and draws what it sees, every frame while it is enabled. Screen points are
/// pixels from the bottom left of its target; viewport points run from (0, 0) there to (1, 1).
/// </summary>
public sealed partial class Camera : Component
{
    /// <summary>The enabled cameras.</summary>
    internal static readonly List<Camera> Active = [];

    private RenderTexture? effectSource;

    /// <summary>The enabled camera tagged "MainCamera", or else the first that draws to the screen.</summary>
    public static Camera? Main =>
        Active.Find(static camera => camera.SceneObject.Tag == "MainCamera")
        ?? Active.Find(static camera => camera.Target is null);

    [Authored]
    public bool Orthographic { get; set; }

    /// <summary>From the bottom to the top of a perspective view, in degrees.</summary>
    [Authored]
    public float FieldOfView { get; set; } = 60;

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    [Authored]
    public float OrthographicSize { get; set; } = 5;

    [Authored]
    public float Near { get; set; } = 0.3f;

    [Authored]
    public float Far { get; set; } = 1000;

    /// <summary>The layers whose renderers and lights it sees.</summary>
    [Authored]
    public LayerMask Layers { get; set; } = LayerMask.All;

    /// <summary>What it clears to; with none, it draws over the picture of the cameras before it.</summary>
    [Authored]
    public Color? Background { get; set; } = new Color(0.137f, 0.188f, 0.231f, 1);

    /// <summary>Higher ones draw later.</summary>
    [Authored]
    public int Order { get; set; }

    [Authored]
    public bool DrawsShadows { get; set; } = true;

    /// <summary>If set, the shader that draws everything in place of each material's own.</summary>
    [Authored]
    public string? ReplacementShader { get; set; }

    /// <summary>Where it draws; the screen if not set.</summary>
    [Authored]
    public RenderTexture? Target { get; set; }

    public GreyOut GreyOut { get; set; }

    /// <summary>
    /// If set, is handed each finished picture and the <see cref="Target"/>, and takes the one to the other with
    /// <see cref="Graphics.Pass"/>.
    /// </summary>
    public Action<RenderTexture, RenderTexture?>? Effect { get; set; }

    public int PixelWidth => Target?.Width ?? Screen.Width;
    public int PixelHeight => Target?.Height ?? Screen.Height;
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>Draws once, now, even if it is disabled.</summary>
    public void Render()
    {
        if (Effect is null)
        {
            Graphics.Draw(this, Target);
            return;
        }

        if (effectSource?.Area != new PixelRect(0, 0, PixelWidth, PixelHeight))
        {
            effectSource?.Release();
            effectSource = new RenderTexture(PixelWidth, PixelHeight);
        }
        Graphics.Draw(this, effectSource!);
        Effect(effectSource!, Target);
    }

    /// <summary>Draws once into a new picture whose pixels can be read. It is blank when there is no window.</summary>
    public Texture Capture(int width, int height)
    {
        var usualTarget = Target;
        var picture = Target = new RenderTexture(width, height);
        try
        {
            Render();
            return picture.ReadBack();
        }
        finally
        {
            Target = usualTarget;
            picture.Release();
        }
    }

    /// <summary>Takes over another camera's lens, layers and background, but neither its place nor its target.</summary>
    public void CopySettings(Camera other)
    {
        Orthographic = other.Orthographic;
        FieldOfView = other.FieldOfView;
        OrthographicSize = other.OrthographicSize;
        Near = other.Near;
        Far = other.Far;
        Layers = other.Layers;
        Background = other.Background;
        DrawsShadows = other.DrawsShadows;
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);
}
