using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

/// <summary>
/// Where the button card of a ghost or a building marker goes so that it never covers what it serves: a gap below the
/// lowest point of that thing on the screen, or, short of room above the HUD's bar, the same gap above its highest.
/// </summary>
public static class CardPlacement
{
    /// <summary>The lowest and highest point of a world box on the canvas, in the canvas's units; none behind the camera.</summary>
    public static (float Low, float High)? Span(Bounds box, ScreenCanvas root)
    {
        if (SystemManager.MainCamera.IfAlive() is not { } camera)
            return null;
        var viewProjection = camera.View * camera.Projection;
        var height = root.RectTransform.Rect.Height;
        var (low, high) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? box.Min.X : box.Max.X,
                (i & 2) == 0 ? box.Min.Y : box.Max.Y,
                (i & 4) == 0 ? box.Min.Z : box.Max.Z
            );
            var clip = Vector4.Transform(new Vector4(corner, 1), viewProjection);
            if (clip.W <= 0)
                continue;
            var y = (clip.Y / clip.W + 1) / 2 * height;
            (low, high) = (MathF.Min(low, y), MathF.Max(high, y));
        }
        return low <= high ? (low, high) : null;
    }

    /// <summary>
    /// The vertical pivot of a holder of <paramref name="holderHeight"/> that follows <paramref name="point"/> and
    /// from whose top a card of <paramref name="cardHeight"/> hangs, all in canvas units, so that the card keeps
    /// <paramref name="gap"/> off the span; and whether the card then stands above it.
    /// </summary>
    public static (float PivotY, bool Above) Pivot(
        float point,
        (float Low, float High) span,
        float holderHeight,
        float cardHeight,
        float gap,
        float bottomReserve
    )
    {
        var (low, high) = (MathF.Min(point, span.Low), MathF.Max(point, span.High));
        var above = low - gap - cardHeight < bottomReserve;
        var top = above ? high + gap + cardHeight : low - gap;
        return (1 + (point - top) / holderHeight, above);
    }
}
