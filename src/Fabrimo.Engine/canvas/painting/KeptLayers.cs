using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>
/// Paints the canvases as the paint walk does, but keeps what stays the same. Each canvas is cut into parts: an object
/// that draws, clips or holds a canvas of its own is a part with all below it, and the plain objects above it only
/// hold parts. A part whose look has stayed the same for a while is painted, with the settled parts next to it in draw
/// order, into a layer that later frames lay down again until one of them looks different. A part that changes
/// often, or whose look only painting can tell, is painted on every frame between the layers.
/// </summary>
internal sealed class KeptLayers : CanvasWalk
{
    // Each layer costs a picture as large as the screen, and laying it down a pass over it.
    private const int MostLayers = 4;
    private const int MostPatience = 16;
    private const int FramesToForget = 600;

    private readonly PaintWalk painting;
    private readonly List<Part> parts = [];
    private readonly Dictionary<Transform, History> histories = new(ReferenceEqualityComparer.Instance);
    private readonly List<Transform> forgotten = [];
    private readonly List<Layer> layers = [];
    private readonly List<Run> runs = [];
    private PaintHash look;
    private bool lookIsKnown;
    private int graphics;
    private Rect bounds;
    private int frame;

    public KeptLayers(PaintWalk painting) => this.painting = painting;

    /// <summary>
    /// How many frames a part must look the same before it is kept. Half a second: a bar or a clock that moves every
    /// few frames stays live, rather than have the layer around it painted again and again.
    /// </summary>
    internal static int FramesToSettle { get; set; } = 30;

    /// <summary>A run of fewer graphics costs less to paint than to lay down from a picture as large as the screen.</summary>
    internal static int FewestGraphics { get; set; } = 8;

    /// <summary>How many layers the last frame painted afresh, and how many parts it painted live.</summary>
    internal (int Repainted, int Live) LastFrame { get; private set; }

    /// <summary>How many parts the last frame cut the canvases into, and how many layers it laid down.</summary>
    internal (int Parts, int Layers) LastCut { get; private set; }

    public void Paint(SKCanvas target, List<ScreenCanvas> canvases)
    {
        frame++;
        parts.Clear();
        foreach (var canvas in canvases)
            Cut(canvas.Transform, new Scope(CanvasGroup.StateOf(canvas.Transform.Parent), Screen.Rect, true), canvas);
        ChooseRuns();

        int repainted = 0;
        int live = 0;
        int next = 0;
        for (int i = 0; i < parts.Count; )
        {
            if (next < runs.Count && runs[next].Start == i)
            {
                var run = runs[next++];
                repainted += LayDown(target, run) ? 1 : 0;
                i = run.End;
                continue;
            }
            PaintLive(target, parts[i++]);
            live++;
        }
        LastFrame = (repainted, live);
        LastCut = (parts.Count, runs.Count);
        Forget();
    }

    // The settled parts next to each other in draw order make a run. The runs that hold the most graphics get a layer
    // each; a run of a few graphics costs less to paint than to lay down.
    private void ChooseRuns()
    {
        runs.Clear();
        for (int i = 0; i < parts.Count; i++)
        {
            if (!parts[i].Settled)
                continue;
            int start = i;
            int graphics = 0;
            for (; i < parts.Count && parts[i].Settled; i++)
                graphics += parts[i].Graphics;
            if (graphics >= FewestGraphics)
                runs.Add(new Run(start, i, graphics, null));
        }
        if (runs.Count > MostLayers)
        {
            runs.Sort(static (a, b) => b.Graphics.CompareTo(a.Graphics));
            runs.RemoveRange(MostLayers, runs.Count - MostLayers);
            runs.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        }

        // A run keeps the layer that holds it as it is; the others take what is left, and are painted into it again.
        foreach (var layer in layers)
            layer.IsTaken = false;
        for (int r = 0; r < runs.Count; r++)
        {
            foreach (var layer in layers)
            {
                if (!layer.IsTaken && layer.Holds(parts, runs[r].Start, runs[r].End))
                {
                    layer.IsTaken = true;
                    runs[r] = runs[r] with { Layer = layer };
                    break;
                }
            }
        }
        for (int r = 0; r < runs.Count; r++)
        {
            if (runs[r].Layer is not null)
                continue;
            var free = layers.Find(static layer => !layer.IsTaken);
            if (free is null)
                layers.Add(free = new Layer());
            free.IsTaken = true;
            runs[r] = runs[r] with { Layer = free };
        }
    }

    /// <summary>Lets go of every kept picture, as the device that holds them may be going.</summary>
    public void Release()
    {
        foreach (var layer in layers)
            layer.Dispose();
        layers.Clear();
        histories.Clear();
        parts.Clear();
    }

    private void Cut(Transform transform, Scope scope, ScreenCanvas top)
    {
        var inner = scope;
        bool draws = false;
        foreach (var component in transform.SceneObject.ComponentSpan)
        {
            switch (component)
            {
                case ScreenCanvas canvas when canvas == top:
                    break;
                case ScreenCanvas or ClipMask { Enabled: true }:
                    AddPart(transform, scope, top, ownOnly: false);
                    return;
                case CanvasGroup { Enabled: true } group:
                    inner = inner with { Groups = inner.Groups.Within(group) };
                    break;
                case Graphic { Enabled: true }:
                    draws = true;
                    break;
            }
        }

        // With no mask over its children, an object's own graphics and each child can be kept apart.
        if (draws)
            AddPart(transform, scope, top, ownOnly: true);
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.SceneObject.ActiveSelf)
                Cut(child, inner, top);
        }
    }

    private void AddPart(Transform transform, Scope scope, ScreenCanvas top, bool ownOnly)
    {
        look = new PaintHash();
        lookIsKnown = true;
        graphics = 0;
        bounds = default;
        look.AddIdentity(transform);
        look.Add(ownOnly);
        if (ownOnly)
            WalkOwn(transform, scope);
        else
            Walk(transform, scope, top);

        if (!histories.TryGetValue(transform, out var history))
        {
            histories[transform] = history = new History { Look = look.Value, ChangedAt = frame };
            history.Patience = FramesToSettle;
        }
        else if (history.Look != look.Value)
        {
            // A part that changes again soon after it settled, such as a bar that moves every second or two, waits
            // longer each time, so that it stays live and leaves its neighbours kept. One long left alone starts over.
            int still = frame - history.ChangedAt;
            int longest = FramesToSettle * MostPatience;
            history.Patience =
                still >= 2 * longest ? FramesToSettle
                : still >= history.Patience ? Math.Min(history.Patience * 2, longest)
                : history.Patience;
            (history.Look, history.ChangedAt) = (look.Value, frame);
        }
        history.SeenAt = frame;
        bool settled = lookIsKnown && frame - history.ChangedAt >= history.Patience;
        parts.Add(new Part(transform, scope, top, ownOnly, look.Value, settled, graphics, bounds));
    }

    protected override void Visit(Graphic graphic, in Scope scope)
    {
        look.AddIdentity(graphic);
        var tint = graphic.Tint;
        tint = tint with { A = tint.A * scope.Groups.Alpha };

        // The paint walk passes over what cannot be seen, whatever else it would paint with.
        if (tint.A <= 0)
            return;
        look.Add(tint);
        look.Add(scope.Clip);
        var rect = graphic.RectTransform;
        look.Add(rect.LocalToScreen);
        look.Add(rect.Rect);
        var outline = rect.Running<GraphicOutline>();
        if (outline is not null)
        {
            look.Add(outline.Color);
            look.Add(outline.Width);
        }
        lookIsKnown &= graphic.TryAddLook(ref look);

        // As far as the paint walk reaches for it.
        Insets reach = -graphic.Overhang - (outline?.Width ?? 0);
        var drawn = rect.ToScreen(reach.Shrink(graphic.DrawnRect)).Intersection(scope.Clip);
        if (!drawn.IsEmpty)
            bounds = graphics++ == 0 ? drawn : bounds.Union(drawn);
    }

    protected override bool Enter(ClipMask mask)
    {
        look.AddIdentity(mask);
        look.Add(mask.RectTransform.LocalToScreen);
        look.Add(mask.Opening);
        look.Add(mask.CornerRadius);
        look.Add(mask.Shape is not null);
        mask.Shape?.AddLook(ref look);
        return true;
    }

    protected override void Leave(ClipMask mask) => look.Add(3);

    private void PaintLive(SKCanvas target, in Part part) =>
        painting.Paint(target, part.Transform, part.Scope, part.Top, part.OwnOnly);

    /// <returns>Whether the layer had to be painted again.</returns>
    private bool LayDown(SKCanvas target, in Run run)
    {
        var layer = run.Layer!;
        layer.UsedAt = frame;
        bool repaint = !layer.Holds(parts, run.Start, run.End) || !layer.Fits(target);
        if (repaint && layer.Prepare(target) is { } canvas)
        {
            canvas.Clear(SKColors.Transparent);
            for (int i = run.Start; i < run.End; i++)
                painting.Paint(canvas, parts[i].Transform, parts[i].Scope, parts[i].Top, parts[i].OwnOnly);
            layer.Keep(parts, run.Start, run.End);
        }
        if (layer.Picture is { } picture)
        {
            foreach (var area in layer.Areas)
                target.DrawImage(picture, area, area, new SKSamplingOptions(SKFilterMode.Nearest));
            return repaint;
        }

        // A device that cannot make the layer still sees the parts.
        for (int i = run.Start; i < run.End; i++)
            PaintLive(target, parts[i]);
        return repaint;
    }

    // Whole pixels around the parts, with room for the edges that painting smooths and snaps past their rectangles.
    private static SKRect OnTarget(Rect onScreen)
    {
        const float room = 8;
        var area = SKRect.Create(onScreen.X, Screen.Height - onScreen.YMax, onScreen.Width, onScreen.Height);
        area = SKRect.Inflate(area, room, room);
        area = new SKRect(
            MathF.Floor(area.Left),
            MathF.Floor(area.Top),
            MathF.Ceiling(area.Right),
            MathF.Ceiling(area.Bottom)
        );
        return SKRect.Intersect(area, SKRect.Create(Screen.Width, Screen.Height));
    }

    private void Forget()
    {
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            if (frame - layers[i].UsedAt > FramesToForget)
            {
                layers[i].Dispose();
                layers.RemoveAt(i);
            }
        }
        if (frame % FramesToForget != 0)
            return;
        forgotten.Clear();
        foreach (var (transform, history) in histories)
        {
            if (frame - history.SeenAt > FramesToForget)
                forgotten.Add(transform);
        }
        foreach (var transform in forgotten)
            histories.Remove(transform);
        forgotten.Clear();
    }

    private readonly record struct Run(int Start, int End, int Graphics, Layer? Layer);

    private readonly record struct Part(
        Transform Transform,
        Scope Scope,
        ScreenCanvas Top,
        bool OwnOnly,
        ulong Look,
        bool Settled,
        int Graphics,
        Rect Bounds
    );

    private sealed class History
    {
        public ulong Look;
        public int ChangedAt;
        public int SeenAt;
        public int Patience;
    }

    /// <summary>A picture as large as the screen of a run of settled parts, with what each looked like then.</summary>
    private sealed class Layer : IDisposable
    {
        private readonly List<(Transform Transform, ulong Look)> held = [];
        private SKSurface? surface;
        private (int Width, int Height, nint Device) shape;

        public SKImage? Picture { get; private set; }
        public int UsedAt { get; set; }
        public bool IsTaken { get; set; }

        public bool Holds(List<Part> parts, int start, int end)
        {
            if (Picture is null || held.Count != end - start)
                return false;
            for (int i = start; i < end; i++)
            {
                if (held[i - start] != (parts[i].Transform, parts[i].Look))
                    return false;
            }
            return true;
        }

        public bool Fits(SKCanvas target) => surface is not null && shape == ShapeFor(target);

        /// <returns>The canvas to paint the layer on, or null if the device cannot make one.</returns>
        public SKCanvas? Prepare(SKCanvas target)
        {
            Picture?.Dispose();
            Picture = null;
            held.Clear();
            Areas.Clear();
            if (!Fits(target))
            {
                surface?.Dispose();
                shape = ShapeFor(target);
                var device = target.Context;
                surface = device is null
                    ? SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height))
                    : SKSurface.Create(
                        device,
                        true,
                        new SKImageInfo(Screen.Width, Screen.Height, SKColorType.Rgba8888, SKAlphaType.Premul)
                    );
            }
            return surface?.Canvas;
        }

        private static (int, int, nint) ShapeFor(SKCanvas target) =>
            (Screen.Width, Screen.Height, target.Context?.Handle ?? 0);

        /// <summary>Where on the screen the picture holds anything, in boxes that do not overlap.</summary>
        public List<SKRect> Areas { get; } = [];

        public void Keep(List<Part> parts, int start, int end)
        {
            Areas.Clear();
            for (int i = start; i < end; i++)
            {
                held.Add((parts[i].Transform, parts[i].Look));
                if (parts[i].Graphics > 0)
                    AddArea(OnTarget(parts[i].Bounds));
            }
            Picture = surface!.Snapshot();
        }

        // Laying a pixel down twice would blend it twice, so boxes that overlap become the box around both.
        private void AddArea(SKRect area)
        {
            if (area.IsEmpty)
                return;
            for (int i = Areas.Count - 1; i >= 0; i--)
            {
                if (!Areas[i].IntersectsWith(area))
                    continue;
                area = SKRect.Union(area, Areas[i]);
                Areas.RemoveAt(i);
                i = Areas.Count;
            }
            Areas.Add(area);
        }

        public void Dispose()
        {
            Picture?.Dispose();
            Picture = null;
            surface?.Dispose();
            surface = null;
            held.Clear();
            Areas.Clear();
        }
    }
}
