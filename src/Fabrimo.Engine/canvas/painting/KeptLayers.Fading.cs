using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

internal sealed partial class KeptLayers
{
    // A graphic that paints each pixel once paints within its rectangle: the room is for snapping and smoothed edges.
    private const float OwnRoom = 3;

    private readonly FadedPictures faded = new();
    private readonly SKPaint fading = new();
    private int fadedLaid;

    /// <summary>How many parts the last frame laid down faded from their own pictures, and how many of those it painted.</summary>
    internal (int Laid, int Painted) LastFaded { get; private set; }

    // A tag that fades in or out changes its look on every frame of the fade, and then soon again: too often to be
    // kept in a layer, whose every part would be painted again with it. Its graphics unfaded stay the same, so they
    // are painted once into a picture of their own, which is laid down in the part's place faded as the part is.
    private void PrepareFaded(SKCanvas target, nint device)
    {
        fadedLaid = 0;
        int painted = faded.Prepare(target, device, parts, places, painting, frame);
        for (int i = 0; i < places.Count; i++)
        {
            if (places[i] == Where.Faded)
                fadedLaid++;
        }
        LastFaded = (fadedLaid, painted);
    }

    private void LayFaded(SKCanvas target, in Part part)
    {
        fading.ColorF = new SKColorF(1, 1, 1, part.Opacity);
        faded.Lay(target, part, fading);
        laidPixels += (int)(part.OwnArea.Width * part.OwnArea.Height);
    }

    /// <summary>The unfaded pictures of parts, each in a place of its own on one picture, found by shelves.</summary>
    private sealed class FadedPictures : IDisposable
    {
        private const int Side = 1024;

        // A shelf is as high as the first part put on it, rounded up, and takes parts of at least half that height.
        private const int ShelfStep = 8;

        private readonly Dictionary<Transform, Slot> slots = new(ReferenceEqualityComparer.Instance);
        private readonly List<(int Top, int Height, int Right)> shelves = [];
        private readonly List<int> toPaint = [];
        private readonly List<Transform> forgotten = [];
        private int shelvesEnd;
        private SKSurface? surface;
        private nint surfaceDevice;

        public int UsedAt { get; private set; }

        /// <summary>
        /// Marks the live parts that only fade as faded, where their pictures can be made, and paints those that do
        /// not hold their look yet.
        /// </summary>
        /// <returns>How many parts were painted into their pictures.</returns>
        public int Prepare(
            SKCanvas target,
            nint device,
            List<Part> parts,
            List<Where> places,
            PaintWalk painting,
            int frame
        )
        {
            toPaint.Clear();
            bool any = false;
            for (int i = 0; i < parts.Count && !any; i++)
                any = Fades(parts[i], places[i]);
            if (!any)
                return 0;
            UsedAt = frame;
            if (surface is null || surfaceDevice != device)
            {
                Dispose();
                surface = SurfaceLike(target, Side, Side);
                surfaceDevice = device;
                if (surface is null)
                    return 0;
            }

            bool restarted = false;
            for (int i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                if (!Fades(part, places[i]))
                    continue;
                var (width, height) = ((int)part.OwnArea.Width, (int)part.OwnArea.Height);
                if (!slots.TryGetValue(part.Transform, out var slot) || slot.Width != width || slot.Height != height)
                {
                    if (!TryPlace(width, height, out var at))
                    {
                        // What does not fit on a picture started afresh stays live.
                        if (restarted)
                            continue;
                        // Full of places made for sizes and parts that are gone: all start again on an empty picture.
                        restarted = true;
                        Clear();
                        for (int j = 0; j < i; j++)
                        {
                            if (places[j] == Where.Faded)
                                places[j] = Where.Live;
                        }
                        toPaint.Clear();
                        i = -1;
                        continue;
                    }
                    slot = new Slot
                    {
                        At = at,
                        Width = width,
                        Height = height,
                    };
                    slots[part.Transform] = slot;
                    toPaint.Add(i);
                }
                else if (slot.Shape != part.Shape)
                    toPaint.Add(i);
                slot.Shape = part.Shape;
                slot.UsedAt = frame;
                places[i] = Where.Faded;
            }

            if (toPaint.Count == 0)
                return 0;
            var canvas = surface.Canvas;
            foreach (int i in toPaint)
            {
                var part = parts[i];
                var slot = slots[part.Transform];
                canvas.Save();
                canvas.ClipRect(SKRect.Create(slot.At.X, slot.At.Y, slot.Width, slot.Height));
                canvas.Clear(SKColors.Transparent);
                canvas.Translate(slot.At.X - part.OwnArea.Left, slot.At.Y - part.OwnArea.Top);
                painting.Paint(canvas, part.Transform, part.Scope, part.Top, ownOnly: true, unfaded: true);
                canvas.Restore();
            }
            return toPaint.Count;
        }

        // A part too large for a place on the picture, or with nothing to show, stays live.
        private static bool Fades(in Part part, Where place) =>
            place == Where.Live
            && part.OnlyFades
            && part.Graphics > 0
            && part.OwnArea.Width <= Side
            && part.OwnArea.Height <= Side / 4;

        public void Lay(SKCanvas target, in Part part, SKPaint paint)
        {
            // Drawn from the surface itself: a snapshot taken each time it is painted would be a new image every frame.
            var slot = slots[part.Transform];
            var to = part.OwnArea;
            target.Save();
            target.ClipRect(to);
            target.Translate(to.Left, to.Top);
            target.Scale(to.Width / slot.Width, to.Height / slot.Height);
            target.Translate(-slot.At.X, -slot.At.Y);
            surface!.Draw(target, 0, 0, paint);
            target.Restore();
        }

        private bool TryPlace(int width, int height, out SKPointI at)
        {
            for (int i = 0; i < shelves.Count; i++)
            {
                var (top, shelfHeight, right) = shelves[i];
                if (height <= shelfHeight && height * 2 >= shelfHeight && right + width <= Side)
                {
                    shelves[i] = (top, shelfHeight, right + width);
                    at = new SKPointI(right, top);
                    return true;
                }
            }
            int newHeight = (height + ShelfStep - 1) / ShelfStep * ShelfStep;
            if (shelvesEnd + newHeight > Side || width > Side)
            {
                at = default;
                return false;
            }
            shelves.Add((shelvesEnd, newHeight, width));
            at = new SKPointI(0, shelvesEnd);
            shelvesEnd += newHeight;
            return true;
        }

        /// <summary>Lets go of the places of parts not seen fading since the given frame, or gone.</summary>
        public void Forget(int since)
        {
            forgotten.Clear();
            foreach (var (transform, slot) in slots)
            {
                if (slot.UsedAt < since || !transform.IsAlive())
                    forgotten.Add(transform);
            }
            foreach (var transform in forgotten)
                slots.Remove(transform);
            forgotten.Clear();
            if (slots.Count == 0)
                Clear();
        }

        private void Clear()
        {
            slots.Clear();
            shelves.Clear();
            shelvesEnd = 0;
        }

        public void Dispose()
        {
            surface?.Dispose();
            surface = null;
            Clear();
        }

        private sealed class Slot
        {
            public SKPointI At;
            public int Width;
            public int Height;
            public ulong Shape;
            public int UsedAt;
        }
    }
}
