using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>
/// Paints the canvases as the paint walk does, but keeps what stays the same. Each canvas is cut into parts: an object
/// that clips or holds a canvas of its own is a part with all below it; any other object's own graphics are a part,
/// and its children are cut further. A part whose look has stayed the same for a while goes into one of two kept
/// pictures, under and over the parts that are painted live; each picture is painted again only where one of its
/// parts came, went or changed. A part that changes often, or whose look only painting can tell, is painted live;
/// an object's own graphics that only fade, with all else the same, are laid down faded from a picture of their own.
/// </summary>
internal sealed partial class KeptLayers : CanvasWalk
{
    // A part that keeps changing waits at most this many times as long before it is kept again.
    private const int MostPatience = 16;
    private const int FramesToForget = 600;

    private readonly PaintWalk painting;
    private readonly List<Part> parts = [];
    private readonly Dictionary<Transform, History> histories = new(ReferenceEqualityComparer.Instance);
    private readonly List<Transform> forgotten = [];
    private readonly Layer lower = new();
    private readonly Layer upper = new();
    private readonly List<Where> places = [];
    private readonly List<SKRect> covering = [];
    private readonly List<int> lowerParts = [];
    private readonly List<int> upperParts = [];
    private readonly List<SKRect> changed = [];
    private PaintHash look;
    private SKCanvas? lastTarget;
    private nint lastDevice;
    private bool lookIsKnown;
    private bool paintsOnce;
    private int graphics;
    private Rect bounds;
    private int frame;
    private int departuresSeen;
    private int laidPixels;

    public KeptLayers(PaintWalk painting) => this.painting = painting;

    /// <summary>
    /// How many frames a part must look the same before it is kept. Half a second: a bar or a clock that moves every
    /// few frames stays live, rather than have the layer around it painted again and again.
    /// </summary>
    internal static int FramesToSettle { get; set; } = 30;

    /// <summary>
    /// How many frames an object's own graphics must look the same unfaded before they are laid down faded from a
    /// picture of their own. A picture costs about one live painting and a laying down some fifth of one, so a tag
    /// moved aside by a mark beside it that came is held again after a few frames, while a bar that grows every frame
    /// stays live.
    /// </summary>
    internal const int FramesToHoldShape = 4;

    /// <summary>How many layers the last frame painted afresh, and how many parts it painted live.</summary>
    internal (int Repainted, int Live) LastFrame { get; private set; }

    /// <summary>How many parts the last frame cut the canvases into, and how many layers it laid down.</summary>
    internal (int Parts, int Layers) LastCut { get; private set; }

    /// <summary>On how many pixels the last frame laid down kept pictures.</summary>
    internal int LaidPixels { get; private set; }

    public void Paint(SKCanvas target, List<ScreenCanvas> canvases)
    {
        frame++;
        parts.Clear();
        foreach (var canvas in canvases)
            Cut(canvas.Transform, new Scope(CanvasGroup.StateOf(canvas.Transform.Parent), Screen.Rect, true), canvas);
        Place();

        laidPixels = 0;
        var device = DeviceOf(target);
        PrepareFaded(target, device);
        int repainted = LayDown(target, device, lower, lowerParts) ? 1 : 0;
        int live = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            if (places[i] == Where.Faded)
                LayFaded(target, parts[i]);
            // A part with nothing to be seen, such as the label of a thing off the screen, paints no pixel.
            if (places[i] != Where.Live || parts[i].Graphics == 0)
                continue;
            PaintLive(target, parts[i]);
            live++;
        }
        repainted += LayDown(target, device, upper, upperParts) ? 1 : 0;
        LastFrame = (repainted, live);
        LastCut = (parts.Count, (lowerParts.Count > 0 ? 1 : 0) + (upperParts.Count > 0 ? 1 : 0));
        LaidPixels = laidPixels;
        Forget();
    }

    // Only parts that overlap on the screen must keep their order. A settled part that nothing painted live before it
    // covers goes into the lower layer, under all that is live; one that nothing live after it covers goes into the
    // upper layer, over it. Any other is painted live in its place.
    private void Place()
    {
        places.Clear();
        covering.Clear();
        for (int i = 0; i < parts.Count; i++)
        {
            var area = parts[i].Area;
            if (parts[i].Settled && !Covered(area))
            {
                places.Add(Where.Lower);
                continue;
            }
            places.Add(parts[i].Settled ? Where.Upper : Where.Live);
            Cover(area);
        }

        covering.Clear();
        for (int i = parts.Count - 1; i >= 0; i--)
        {
            var area = parts[i].Area;
            if (places[i] == Where.Upper && Covered(area))
                places[i] = Where.Live;
            if (places[i] == Where.Live)
                Cover(area);
        }

        lowerParts.Clear();
        upperParts.Clear();
        for (int i = 0; i < parts.Count; i++)
        {
            if (places[i] == Where.Lower)
                lowerParts.Add(i);
            else if (places[i] == Where.Upper)
                upperParts.Add(i);
        }
    }

    private bool Covered(SKRect area)
    {
        if (area.IsEmpty)
            return false;
        foreach (var cover in covering)
        {
            if (cover.IntersectsWith(area))
                return true;
        }
        return false;
    }

    private void Cover(SKRect area)
    {
        if (!area.IsEmpty)
            covering.Add(area);
    }

    // The device of the canvas painted on, read once for each canvas: asking the canvas for it every frame costs.
    private nint DeviceOf(SKCanvas target)
    {
        if (!ReferenceEquals(target, lastTarget))
            (lastTarget, lastDevice) = (target, target.Context?.Handle ?? 0);
        return lastDevice;
    }

    /// <summary>Lets go of every kept picture, as the device that holds them may be going.</summary>
    public void Release()
    {
        lower.Dispose();
        upper.Dispose();
        faded.Dispose();
        (lastTarget, lastDevice) = (null, 0);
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
        paintsOnce = true;
        graphics = 0;
        bounds = default;
        look.AddIdentity(transform);
        look.Add(ownOnly);
        // An object's own graphics are told apart by what they look like unfaded, and how much all are faded by.
        float opacity = 1;
        if (ownOnly)
            opacity = WalkOwn(transform, scope, unfaded: true);
        else
            Walk(transform, scope, top);
        var shape = look.Value;
        if (ownOnly)
        {
            look.Add(opacity);
            if (opacity <= 0)
                graphics = 0;
        }

        if (!histories.TryGetValue(transform, out var history))
        {
            histories[transform] = history = new History
            {
                Look = look.Value,
                ChangedAt = frame,
                Shape = shape,
                ShapeChangedAt = frame,
            };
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
        if (history.Shape != shape)
            (history.Shape, history.ShapeChangedAt) = (shape, frame);
        history.SeenAt = frame;
        bool settled = lookIsKnown && frame - history.ChangedAt >= history.Patience;
        // A picture of graphics laid down faded shows them as painted faded only if no pixel of it was painted twice.
        bool onlyFades = ownOnly && lookIsKnown && frame - history.ShapeChangedAt >= FramesToHoldShape && paintsOnce;
        var area = graphics > 0 ? OnTarget(bounds) : SKRect.Empty;
        var own = onlyFades && graphics > 0 ? OnTarget(bounds, OwnRoom) : SKRect.Empty;
        parts.Add(
            new Part(
                transform,
                scope,
                top,
                ownOnly,
                look.Value,
                settled,
                graphics,
                area,
                shape,
                opacity,
                onlyFades,
                own
            )
        );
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
        paintsOnce &= outline is null && graphic.PaintsEachPixelOnce && graphics == 0;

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

    /// <returns>Whether the layer had to be painted again, in part or whole.</returns>
    private bool LayDown(SKCanvas target, nint device, Layer layer, List<int> members)
    {
        if (members.Count == 0)
            return false;
        layer.UsedAt = frame;
        bool fits = layer.Fits(device);
        bool repaint = !fits || !layer.Holds(parts, members);
        if (repaint && fits && layer.FindChanges(parts, members, changed))
        {
            // Only where a part came, went or changed: each pixel there is painted again by all that cover it.
            var canvas = layer.Reopen();
            foreach (var area in changed)
            {
                canvas.Save();
                canvas.ClipRect(area);
                canvas.Clear(SKColors.Transparent);
                foreach (int i in members)
                {
                    if (parts[i].Area.IntersectsWith(area))
                        painting.Paint(canvas, parts[i].Transform, parts[i].Scope, parts[i].Top, parts[i].OwnOnly);
                }
                canvas.Restore();
            }
            layer.Keep(parts, members);
        }
        else if (repaint && layer.Prepare(target, device) is { } canvas)
        {
            canvas.Clear(SKColors.Transparent);
            foreach (int i in members)
                painting.Paint(canvas, parts[i].Transform, parts[i].Scope, parts[i].Top, parts[i].OwnOnly);
            layer.Keep(parts, members);
        }
        if (layer.Picture is { } picture)
        {
            laidPixels += layer.Pixels;
            foreach (var area in layer.Areas)
                target.DrawImage(picture, area, area, new SKSamplingOptions(SKFilterMode.Nearest));
            return repaint;
        }

        // A device that cannot make the layer still sees the parts.
        foreach (int i in members)
            PaintLive(target, parts[i]);
        return repaint;
    }

    // Areas painted again that overlap become the box around both, so that none is cleared after another painted it.
    private static void AddDisjoint(List<SKRect> areas, SKRect area)
    {
        if (area.IsEmpty)
            return;
        for (int i = areas.Count - 1; i >= 0; i--)
        {
            if (!areas[i].IntersectsWith(area))
                continue;
            area = SKRect.Union(area, areas[i]);
            areas.RemoveAt(i);
            i = areas.Count;
        }
        areas.Add(area);
    }

    /// <summary>A picture to paint on, on the device of the target, with nothing in it.</summary>
    private static SKSurface? SurfaceLike(SKCanvas target, int width, int height)
    {
        var device = target.Context;
        return device is null
            ? SKSurface.Create(new SKImageInfo(width, height))
            : SKSurface.Create(device, true, new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
    }

    // Whole pixels around the parts, with room for the edges that painting smooths and snaps past their rectangles.
    private static SKRect OnTarget(Rect onScreen, float room = 8)
    {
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
        if (frame - lower.UsedAt > FramesToForget)
            lower.Dispose();
        if (frame - upper.UsedAt > FramesToForget)
            upper.Dispose();
        if (frame - faded.UsedAt > FramesToForget)
            faded.Dispose();
        // A scene that went takes its parts' histories with it at once: they would hold the whole scene until forgotten.
        var sceneWent = departuresSeen != Scene.Departures;
        if (frame % FramesToForget != 0 && !sceneWent)
            return;
        departuresSeen = Scene.Departures;
        forgotten.Clear();
        foreach (var (transform, history) in histories)
        {
            if (frame - history.SeenAt > FramesToForget || !transform.IsAlive())
                forgotten.Add(transform);
        }
        foreach (var transform in forgotten)
            histories.Remove(transform);
        forgotten.Clear();
        faded.Forget(frame - FramesToForget);
    }

    private enum Where
    {
        Lower,
        Live,
        Upper,

        /// <summary>In its place among the live parts, laid down faded from its own picture.</summary>
        Faded,
    }

    private readonly record struct Part(
        Transform Transform,
        Scope Scope,
        ScreenCanvas Top,
        bool OwnOnly,
        ulong Look,
        bool Settled,
        int Graphics,
        SKRect Area,
        ulong Shape,
        float Opacity,
        bool OnlyFades,
        SKRect OwnArea
    );

    private sealed class History
    {
        public ulong Look;
        public int ChangedAt;
        public int SeenAt;
        public int Patience;
        public ulong Shape;
        public int ShapeChangedAt;
    }

    /// <summary>A picture as large as the screen of a run of settled parts, with what each looked like then.</summary>
    private sealed class Layer : IDisposable
    {
        private readonly List<(Transform Transform, ulong Look, SKRect Area)> held = [];
        private readonly Dictionary<Transform, int> heldAt = new(ReferenceEqualityComparer.Instance);
        private readonly List<bool> stillHeld = [];
        private readonly List<SKRect> boxes = [];
        private readonly AreaUnion union = new();
        private SKSurface? surface;
        private (int Width, int Height, nint Device) shape;

        public SKImage? Picture { get; private set; }
        public int UsedAt { get; set; }

        public bool Holds(List<Part> parts, List<int> members)
        {
            if (Picture is null || held.Count != members.Count)
                return false;
            for (int i = 0; i < members.Count; i++)
            {
                var part = parts[members[i]];
                if (held[i].Transform != part.Transform || held[i].Look != part.Look)
                    return false;
            }
            return true;
        }

        /// <summary>
        /// Finds where the picture no longer shows the parts. Returns false if it must be painted whole, since parts
        /// that it holds changed their order.
        /// </summary>
        public bool FindChanges(List<Part> parts, List<int> members, List<SKRect> changed)
        {
            changed.Clear();
            if (Picture is null)
                return false;
            heldAt.Clear();
            stillHeld.Clear();
            for (int i = 0; i < held.Count; i++)
            {
                heldAt[held[i].Transform] = i;
                stillHeld.Add(false);
            }
            int last = -1;
            foreach (int i in members)
            {
                var part = parts[i];
                if (!heldAt.TryGetValue(part.Transform, out int at))
                {
                    AddDisjoint(changed, part.Area);
                    continue;
                }
                if (at < last)
                    return false;
                last = at;
                stillHeld[at] = true;
                if (held[at].Look == part.Look)
                    continue;
                AddDisjoint(changed, held[at].Area);
                AddDisjoint(changed, part.Area);
            }
            for (int i = 0; i < held.Count; i++)
            {
                if (!stillHeld[i])
                    AddDisjoint(changed, held[i].Area);
            }
            return true;
        }

        /// <summary>The canvas of the picture, to change it where it no longer shows its parts.</summary>
        public SKCanvas Reopen()
        {
            Picture?.Dispose();
            Picture = null;
            held.Clear();
            Areas.Clear();
            return surface!.Canvas;
        }

        public bool Fits(nint device) => surface is not null && shape == (Screen.Width, Screen.Height, device);

        /// <returns>The canvas to paint the layer on, or null if the device cannot make one.</returns>
        public SKCanvas? Prepare(SKCanvas target, nint device)
        {
            Picture?.Dispose();
            Picture = null;
            held.Clear();
            Areas.Clear();
            if (!Fits(device))
            {
                surface?.Dispose();
                shape = (Screen.Width, Screen.Height, device);
                surface = SurfaceLike(target, Screen.Width, Screen.Height);
            }
            return surface?.Canvas;
        }

        /// <summary>Where on the screen the picture holds anything, in boxes that do not overlap.</summary>
        public List<SKRect> Areas { get; } = [];

        public void Keep(List<Part> parts, List<int> members)
        {
            boxes.Clear();
            foreach (int i in members)
            {
                held.Add((parts[i].Transform, parts[i].Look, parts[i].Area));
                boxes.Add(parts[i].Area);
            }
            union.Find(boxes, Areas);
            Pixels = 0;
            foreach (var area in Areas)
                Pixels += (int)(area.Width * area.Height);
            boxes.Clear();
            Picture = surface!.Snapshot();
        }

        /// <summary>How many pixels the picture is laid down on.</summary>
        public int Pixels { get; private set; }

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
