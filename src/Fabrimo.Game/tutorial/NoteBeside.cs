using Fabrimo.Game.Core;

namespace Fabrimo.Game.Tutorial;

/// <summary>
/// Keeps a note hanging just under an element, or standing just over one, kept inside an area that holds no control:
/// so a note on an offer's figure stands on the chart under that figure, and one on the window's actions stands on the
/// chart over their buttons. A note may also stand left of an element, level with it, as beside the plan's figures.
/// Unlike a follower, it never hides the note with what it stands by.
/// </summary>
public sealed class NoteBeside : VantelBehaviour
{
    // Kept, so that a note a builder wires in a template stands by its copy's element.
    [Authored]
    private RectTransform? anchor;

    [Authored]
    private RectTransform? area;

    [Authored]
    private Insets inset;

    [Authored]
    private bool over;

    [Authored]
    private bool left;

    [Authored]
    private bool wide;

    [Authored]
    public float gap = 12;

    /// <summary>
    /// Hangs the note under <paramref name="element"/> from its left edge, or over it from its right edge, inside
    /// <paramref name="within"/> less <paramref name="margin"/>; <paramref name="asWide"/> keeps a post-it as wide as
    /// the element, as a window lays it out.
    /// </summary>
    public void Place(
        RectTransform? element,
        bool above,
        RectTransform? within,
        Insets margin = default,
        bool asWide = false
    )
    {
        Keep(element, above, within, margin);
        wide = asWide;
        VantelUpdate();
    }

    /// <summary>As <see cref="Place"/>, for a builder, before the note stands anywhere.</summary>
    public void Keep(RectTransform? element, bool above, RectTransform? within, Insets margin = default) =>
        (anchor, area, inset, over, left, wide) = (element, within, margin, above, false, false);

    /// <summary>Stands the note left of <paramref name="element"/>, level with its middle.</summary>
    public void PlaceLeftOf(RectTransform? element)
    {
        (anchor, area, inset, over, left, wide) = (element, null, default, false, true, false);
        VantelUpdate();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!anchor.IsAlive() || Transform is not RectTransform own)
            return;
        var scale = anchor.WorldScale.X;
        // Matched once the element has a width: a window that opens this frame has not laid it out yet.
        if (wide && anchor.ScreenRect.Width > 1)
            HintBoxes.Widen(own, anchor.ScreenRect.Width / MathF.Max(own.WorldScale.X, 0.01f));
        // Measured from the note's own rectangle, so that its pivot does not matter; on the screen, y grows upwards.
        var rect = own.ScreenRect;
        var target = anchor.ScreenRect;
        var x =
            left ? target.X - gap * scale - rect.Width
            : over ? target.XMax - rect.Width
            : target.X;
        var y =
            left ? target.Center.Y - rect.Height / 2
            : over ? target.YMax + gap * scale
            : target.Y - gap * scale - rect.Height;
        if (area.IsAlive())
        {
            var bounds = area.ScreenRect;
            var (left, right) = (bounds.X + inset.Left * scale, bounds.XMax - inset.Right * scale);
            var (low, high) = (bounds.Y + inset.Bottom * scale, bounds.YMax - inset.Top * scale);
            x = MathF.Max(left, MathF.Min(x, right - rect.Width));
            y = MathF.Max(low, MathF.Min(y, high - rect.Height));
        }
        var shift = new Vector2(x - rect.X, y - rect.Y);
        var position = Transform.Position;
        if (shift.LengthSquared() > 1e-10f)
            Transform.Position = position + new Vector3(shift, 0);
    }
}
