/*
 * Runs the moving backdrop as two chains of timed jobs, one for each BackgroundImage, half a cycle
 * apart. OnFirstFrame starts target0 visible and target1 transparent; each then goes round
 * WaitToFadeOut, FadeOut, WaitToFadeIn and FadeIn, one step starting the next when its time is up.
 * The chains do not signal each other: they cross-fade because both use the same timeIsVisible and
 * fadeTime. They share backgroundImageIndex and lastPoint, which steer each away from the picture
 * and the start used last.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// Two pictures over each other behind the menu, each larger than the screen: while one drifts across from a corner
/// or an edge to the opposite one, the other waits, and they cross-fade, the new one always a different picture.
/// </summary>
public sealed class QVMainMenuBackgroundController : Component
{
    public const float TargetWidth = 1920;
    public const float TargetHeight = 1080;

    [Authored]
    public List<Texture> listBackgroundImages = [];

    [Authored]
    public BackgroundImage target0 = new();

    [Authored]
    public BackgroundImage target1 = new();

    [Authored]
    private float zoomInValue = 0.2f;

    [Authored]
    private float timeIsVisible = 3;

    [Authored]
    private float fadeTime = 1.5f;

    private int backgroundImageIndex;
    private StartPoint lastPoint = StartPoint.Bottom;

    /// <summary>
    /// The points run clockwise, so that opposite ones lie four apart; NextDrift relies on this
    /// order and on the values 0 to 7.
    /// </summary>
    public enum StartPoint
    {
        LeftTop = 0,
        Top = 1,
        RightTop = 2,
        Right = 3,
        RightBottom = 4,
        Bottom = 5,
        LeftBottom = 6,
        Left = 7,
    }

    public int BackgroundImageIndex => backgroundImageIndex;

    public StartPoint LastPoint => lastPoint;

    protected override void OnFirstFrame()
    {
        // With a zoom of 0.2 this is 384 by 216 units, twice the furthest offset that PositionOf
        // gives on each axis.
        var grow = new Vector2(zoomInValue * TargetWidth, zoomInValue * TargetHeight);
        foreach (var target in new[] { target0, target1 })
            target.transform?.SizeDelta = grow;
        if (listBackgroundImages.Count > 0)
        {
            backgroundImageIndex = Rng.Range(0, listBackgroundImages.Count);
            target0.Show(listBackgroundImages[backgroundImageIndex]);
            target1.Show(listBackgroundImages[backgroundImageIndex]);
        }

        Drift(target0);
        target1.SetAlpha(0);
        WaitToFadeOut(target0);
        // This replaces the picture that target1 was just given, so the first cross-fade already
        // brings a new one if the list has more than one.
        WaitToFadeIn(target1);
    }

    /// <summary>Where a drift from this point starts, in reference units from the centre.</summary>
    public Vector2 PositionOf(StartPoint point)
    {
        // Half of the growth set in OnFirstFrame, 192 by 108 units at 0.2; moving further would
        // use up the picture's overhang and show its edge.
        var (x, y) = (zoomInValue * 0.5f * TargetWidth, zoomInValue * 0.5f * TargetHeight);
        switch (point)
        {
            case StartPoint.LeftTop:
                return new(-x, y);
            case StartPoint.Top:
                return new(0, y);
            case StartPoint.RightTop:
                return new(x, y);
            case StartPoint.Right:
                return new(x, 0);
            case StartPoint.RightBottom:
                return new(x, -y);
            case StartPoint.Bottom:
                return new(0, -y);
            case StartPoint.LeftBottom:
                return new(-x, -y);
            case StartPoint.Left:
                return new(-x, 0);
            default:
                Log.Error("Invalid start point: " + (int)point);
                return Vector2.Zero;
        }
    }

    /// <summary>Up to ten draws for a start unlike the last one; the opposite point is the end.</summary>
    public (StartPoint Start, StartPoint End) NextDrift()
    {
        var start = lastPoint;
        // If all ten draws hit the last point, that point is used again, so the loop always ends.
        for (var draw = 0; draw < 10; draw++)
        {
            start = (StartPoint)Rng.Range(0, 8);
            if (start != lastPoint)
                break;
        }
        lastPoint = start;
        // Four steps on, wrapped at eight: Bottom is 5, and 9 % 8 gives 1, Top.
        return (start, (StartPoint)(((int)start + 4) % 8));
    }

    private void Drift(BackgroundImage target)
    {
        if (target.transform is not { } rect)
            return;
        var (start, end) = NextDrift();
        var (from, to) = (PositionOf(start), PositionOf(end));
        rect.AnchoredPosition = from;
        // Covers fade-in, visible time and fade-out, 1.5 + 3 + 1.5 = 6 seconds by default, so a
        // picture that fades in keeps moving until it is gone again.
        var moveTime = fadeTime + timeIsVisible + fadeTime;
        var elapsed = 0f;
        QVJob.Create(
            (job, delta) =>
            {
                // The job can outlive the picture, for instance when the menu's scene goes, and
                // must not touch it then.
                if (!rect.IsAlive())
                {
                    job.CancelJob();
                    return;
                }
                elapsed += delta;
                // The clamp makes a late last frame land exactly on the end point.
                rect.AnchoredPosition = Vector2.Lerp(from, to, Math.Clamp(elapsed / moveTime, 0, 1));
                if (elapsed >= moveTime)
                    job.CompleteJob();
            }
        );
    }

    private void WaitToFadeOut(BackgroundImage target)
    {
        if (target.IsMissing)
            return;
        QVWaitJob.Create(_ => FadeOut(target), timeIsVisible);
    }

    private void FadeOut(BackgroundImage target)
    {
        if (target.IsMissing)
            return;
        QVLerpJob.Create((_, progress) => target.SetAlpha(1 - progress), _ => WaitToFadeIn(target), fadeTime);
    }

    private void WaitToFadeIn(BackgroundImage target)
    {
        if (target.IsMissing)
            return;
        if (listBackgroundImages.Count > 0)
        {
            var index = Rng.Range(0, listBackgroundImages.Count);
            // A repeat moves on to the next picture, wrapping at the end: of four, 3 becomes 0.
            // With a single picture the index stays 0 and the same one returns.
            if (index == backgroundImageIndex)
                index = (index + 1) % listBackgroundImages.Count;
            backgroundImageIndex = index;
            target.Show(listBackgroundImages[index]);
        }
        QVWaitJob.Create(_ => FadeIn(target), timeIsVisible);
    }

    private void FadeIn(BackgroundImage target)
    {
        if (target.IsMissing)
            return;
        // Puts the incoming picture after the other among their siblings, so that it is drawn on
        // top; it is still transparent here, so the swap does not show.
        target.transform!.SiblingIndex = 1;
        Drift(target);
        QVLerpJob.Create((_, progress) => target.SetAlpha(progress), _ => WaitToFadeOut(target), fadeTime);
    }

    /// <summary>One of the two pictures: where it lies, and what shows it.</summary>
    public sealed class BackgroundImage
    {
        [Authored]
        public RectTransform? transform;

        [Authored]
        public RawImage? image;

        /// <summary>
        /// Asked at the start of each wait and fade, so a picture that is gone ends its own chain
        /// and leaves the other's running.
        /// </summary>
        public bool IsMissing => !transform.IsAlive() || !image.IsAlive();

        public void Show(Texture picture) => image?.Texture = picture;

        public void SetAlpha(float alpha)
        {
            if (image.IsAlive())
                image.Color = image.Color.WithAlpha(alpha);
        }
    }
}
