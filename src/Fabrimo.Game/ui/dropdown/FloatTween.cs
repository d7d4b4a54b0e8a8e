/*
 * Describes a timed change of a number and plays it frame by frame. A caller fills a FloatTween,
 * adds its callback and passes it to a TweenRunner, which must first be given a component through
 * Init. The runner then steps the tween until its Duration has passed, and starting another tween
 * stops the one before.
 */
namespace Fabrimo.Game.UI;

/// <summary>A tween that a <see cref="TweenRunner{T}"/> can play.</summary>
public interface ITweenValue
{
    /// <summary>
    /// The argument is a share from 0 to 1, not a number out of 100.
    /// </summary>
    void TweenValue(float floatPercentage);

    bool ValidTarget();

    bool IgnoreTimeScale { get; }

    float Duration { get; }
}

/// <summary>One number moved from a start to a target, handed to a callback at each step.</summary>
public struct FloatTween : ITweenValue
{
    private Action<float>? m_Target;
    private float m_StartValue;
    private float m_TargetValue;
    private float m_Duration;
    private bool m_IgnoreTimeScale;

    public float startValue
    {
        readonly get => m_StartValue;
        set => m_StartValue = value;
    }

    public float targetValue
    {
        readonly get => m_TargetValue;
        set => m_TargetValue = value;
    }

    public float duration
    {
        readonly get => m_Duration;
        set => m_Duration = value;
    }

    public bool ignoreTimeScale
    {
        readonly get => m_IgnoreTimeScale;
        set => m_IgnoreTimeScale = value;
    }

    readonly bool ITweenValue.IgnoreTimeScale => ignoreTimeScale;

    readonly float ITweenValue.Duration => duration;

    /// <summary>
    /// Moves in a straight line: from 10 to 20, a share of 0.25 gives 12.5. Shares outside 0 to 1
    /// are clamped, and without a callback nothing happens.
    /// </summary>
    public readonly void TweenValue(float floatPercentage)
    {
        if (ValidTarget())
            m_Target!(startValue + (targetValue - startValue) * Math.Clamp(floatPercentage, 0, 1));
    }

    /// <summary>
    /// Callbacks add up. Since this is a struct, add them before StartTween, which receives a copy.
    /// </summary>
    public void AddOnChangedCallback(Action<float> callback) => m_Target += callback;

    public readonly bool ValidTarget() => m_Target is not null;

    public readonly float GetDuration() => duration;

    public readonly bool GetIgnoreTimescale() => ignoreTimeScale;
}

/// <summary>Plays one tween at a time as a routine of the component that holds it.</summary>
public sealed class TweenRunner<T>
    where T : struct, ITweenValue
{
    private Component? m_CoroutineContainer;
    private Routine? m_Tween;

    public void Init(Component container) => m_CoroutineContainer = container;

    public void StartTween(T info)
    {
        if (m_CoroutineContainer is null)
        {
            Log.Warning("Coroutine container not configured... did you forget to call Init?");
            return;
        }
        StopTween();
        // On an inactive object the tween jumps to its end at once, so the caller still gets the
        // final value.
        if (!m_CoroutineContainer.SceneObject.ActiveInHierarchy)
        {
            info.TweenValue(1);
            return;
        }
        m_Tween = m_CoroutineContainer.StartRoutine(Start(info));
    }

    public void StopTween()
    {
        m_Tween?.Stop();
        m_Tween = null;
    }

    private static IEnumerator<Wait> Start(T tween)
    {
        if (!tween.ValidTarget())
            yield break;
        float elapsed = 0;
        // A duration of 0 skips the loop, and with it the division. With 0.15 and frames of 0.1
        // the shares are 0.67 and 1, and the call after the loop sets 1 once more.
        while (elapsed < tween.Duration)
        {
            elapsed += tween.IgnoreTimeScale ? Time.UnscaledDelta : Time.Delta;
            tween.TweenValue(Math.Clamp(elapsed / tween.Duration, 0, 1));
            yield return Wait.Frame;
        }
        tween.TweenValue(1);
    }
}
