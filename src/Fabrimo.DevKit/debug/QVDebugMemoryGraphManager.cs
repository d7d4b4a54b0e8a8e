namespace Fabrimo.DevKit;

/// <summary>
/// A graph of the memory in use, one point a frame: the process's whole working set and what the renderer holds in
/// textures and meshes. It lies far above the world and is seen through a camera of its own, in a corner of the screen.
/// </summary>
public sealed class QVDebugMemoryGraphManager : Component
{
    public const int MaxPoints = 34000;
    public const int GraphLayer = 29;

    /// <summary>Two gibibytes: the game runs in 300 to 700 MB, which then fills a good part of the graph.</summary>
    public const long DefaultYMax = 2L * 1024 * 1024 * 1024;

    private const int PictureWidth = 340;
    private const int PictureHeight = 200;

    // Reading the working set costs a file read, so it is read once a second and drawn every frame.
    private const int FramesPerReading = 60;

    public static QVDebugMemoryGraphManager? Instance { get; private set; }

    static QVDebugMemoryGraphManager() => EngineLoop.Stopped += () => Instance = null;

    [Authored]
    public GraphCurve? lineRenderer;

    [Authored]
    public GraphCurve? lineRendererGfx;

    [Authored]
    public long yMax = DefaultYMax;

    public int positionX;
    public int lineIndx;
    public int lineCount;

    private long workingSet;
    private int framesSinceReading = FramesPerReading;

    /// <summary>Makes a graph with its two curves, its camera and the picture that shows it.</summary>
    public static QVDebugMemoryGraphManager Create()
    {
        var holder = new SceneObject("Memory Graph");
        var graph = new QVDebugMemoryGraphManager
        {
            lineRenderer = Curve(holder, "Total", Palette.Get("teal")),
            lineRendererGfx = Curve(holder, "Graphics", Palette.Get("amber")),
        };
        holder.AddComponent(graph);
        // Kept at once, so that a scene that changes before the graph's first frame does not take it along.
        holder.KeepAcrossScenes();
        return graph;
    }

    private static GraphCurve Curve(SceneObject holder, string name, Color colour) =>
        new SceneObject(name, holder.Transform) { Layer = GraphLayer }.AddComponent(new GraphCurve { Colour = colour });

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroying()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void OnFirstFrame()
    {
        SceneObject.KeepAcrossScenes();
        Transform.SetParent(null, keepWorldPose: false);
        Transform.SetLocalPose(new Vector3(0, 10000, 0), Quaternion.Identity, Vector3.One);
        lineCount = 1;
        ShowInCorner();
    }

    protected override void OnFrame()
    {
        if (++framesSinceReading >= FramesPerReading)
        {
            framesSinceReading = 0;
            workingSet = Environment.WorkingSet;
        }
        // The renderer cannot count its textures and meshes cheaply, so their figure is 0.
        AddPoint(workingSet, 0);
    }

    public void AddPoint(long _totalY, long _gfx)
    {
        var total = Require(lineRenderer);
        var gfx = Require(lineRendererGfx);
        if (lineIndx > MaxPoints)
            lineIndx = 0;
        var x = (float)positionX / 50 % 340 - 170;

        total.PositionCount = Math.Min(lineCount, MaxPoints);
        lineCount++;
        gfx.PositionCount = total.PositionCount;
        lineIndx = Math.Min(total.PositionCount, lineIndx);

        var totalHeight = Height(_totalY);
        var gfxHeight = Height(_gfx);
        Put(gfx, total, new Vector3(x, gfxHeight, 0), new Vector3(x, totalHeight, 0));

        var next = positionX + 1;
        var nextX = next / 50 % 340 - 170;
        if (MathF.Abs(x - nextX) > 100)
        {
            lineCount += 4;
            total.PositionCount += 4;
            gfx.PositionCount = total.PositionCount;
            Put(gfx, total, new Vector3(180, gfxHeight, 0), new Vector3(180, totalHeight, 0));
            Put(gfx, total, new Vector3(180, -100, 0), new Vector3(180, -100, 0));
            Put(gfx, total, new Vector3(-180, -100, 0), new Vector3(-180, -100, 0));
            Put(gfx, total, new Vector3(-180, gfxHeight, 0), new Vector3(-180, totalHeight, 0));
        }
        positionX = next;
    }

    /// <summary>0 bytes at -90 and <see cref="yMax"/> at 90.</summary>
    public float Height(long bytes) => (float)(bytes / 100) / (yMax / 100) * 90 * 2 - 90;

    private void Put(GraphCurve gfx, GraphCurve total, Vector3 gfxPoint, Vector3 totalPoint)
    {
        // Once the curve is full the newest point takes the place of the oldest, at the start again.
        if (lineIndx >= total.PositionCount)
            lineIndx = 0;
        gfx.SetPosition(lineIndx, gfxPoint);
        total.SetPosition(lineIndx, totalPoint);
        lineIndx++;
    }

    private void ShowInCorner()
    {
        var picture = new RenderTexture(PictureWidth, PictureHeight);
        var camera = new SceneObject("Memory Graph Camera", Transform).AddComponent(
            new Camera
            {
                Orthographic = true,
                OrthographicSize = 105,
                Near = 1,
                Far = 100,
                Layers = LayerMask.Of(GraphLayer),
                Background = Palette.Get("ink 90%"),
                DrawsShadows = false,
                Target = picture,
                Order = -10,
            }
        );
        camera.Transform.SetLocalPose(new Vector3(0, 0, -50), Quaternion.Identity, Vector3.One);

        var canvas = DevUI.Canvas("Memory Graph Canvas", catchesPointer: false);
        canvas.Transform.SetParent(Transform, keepWorldPose: false);
        var frame = DevUI.Box("Graph", canvas.Transform, new RawImage { Texture = picture, CatchesPointer = false });
        DevUI.Corner(frame, new Vector2(1, 0), new Vector2(PictureWidth, PictureHeight) * 1.2f, new Vector2(16, 16));
    }

    private static GraphCurve Require(GraphCurve? curve) =>
        curve.IsAlive() ? curve : throw new InvalidOperationException("The memory graph has lost a curve.");
}
