using Fabrimo.Game.Core;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// Straight fades of the front end, on frame jobs: from where the opacity stands to the target over a duration. A fade
/// of nothing does nothing and calls nothing.
/// </summary>
public static class Fades
{
    public static QVJob? Fade(CanvasGroup? group, float target, float duration, Action? onComplete = null) =>
        group is null ? null : Run(group.Alpha, target, duration, alpha => group.Alpha = alpha, onComplete);

    public static QVJob? Fade(Graphic? graphic, float target, float duration, Action? onComplete = null) =>
        graphic is null
            ? null
            : Run(
                graphic.Color.A,
                target,
                duration,
                alpha => graphic.Color = graphic.Color.WithAlpha(alpha),
                onComplete
            );

    private static QVJob Run(float start, float target, float duration, Action<float> set, Action? onComplete)
    {
        var elapsed = 0f;
        return QVJob.Create(
            (job, delta) =>
            {
                elapsed += delta;
                var t = duration <= 0 ? 1 : Math.Clamp(elapsed / duration, 0, 1);
                set(start + (target - start) * t);
                if (elapsed >= duration)
                    job.CompleteJob();
            },
            _ => onComplete?.Invoke()
        );
    }
}
