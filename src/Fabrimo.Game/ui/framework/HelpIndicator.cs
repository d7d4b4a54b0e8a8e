using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// A pulsing marker that asks the player to look at a control. It fades in and out on real time, and while it pulses
/// it grows by about ten units on each axis, whatever the size of the control.
/// </summary>
public sealed class HelpIndicator : VantelBehaviour
{
    private const float PulseSpeed = 5;
    private const float FadeSpeed = 5;
    private const float GrowthUnits = 10;
    private const float VisibleAlpha = 0.1f;

    [Authored]
    public bool startActive;

    [Authored]
    private bool useScale = true;

    private Image? image;
    private float alpha;
    private bool helpEnabled;
    private Vector3 scaleFactor = Vector3.One;

    public float Alpha => alpha;

    public Image? IndicatorImage => image.IsAlive() ? image : image = GetComponent<Image>();

    public bool EnableHelp
    {
        get => helpEnabled;
        set
        {
            if (value == helpEnabled)
                return;
            helpEnabled = value;
            Apply();
        }
    }

    protected override void Initialize() => helpEnabled = startActive;

    protected override void SimpleStart() => Apply();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!Enabled || IndicatorImage is not { } shown)
            return;
        // The system menu stops the pulse; outside a level there is no such menu.
        if (Level.TryGet<TimeManager>(out var clock) && clock.HasPauseSource(TimeManager.PauseSource.SystemMenu))
            return;
        var size = ((RectTransform)Transform).Rect.Size;
        if (size.X <= 0 || size.Y <= 0)
            return;

        scaleFactor = new Vector3(GrowthUnits / size.X, GrowthUnits / size.Y, scaleFactor.Z);
        var goal = helpEnabled ? 1f : 0f;
        alpha += (goal - alpha) * Math.Clamp(Time.UnscaledDelta * FadeSpeed, 0, 1);
        shown.Enabled = alpha > VisibleAlpha;
        var pulse = alpha * (MathF.Sin((float)Time.UnscaledElapsed * PulseSpeed) + 1) / 2;
        shown.Color = shown.Color with { A = pulse };
        if (useScale)
            Transform.LocalScale = Vector3.One + scaleFactor * (1 - pulse);
    }

    /// <summary>Off, it goes at once; on, it fades in from where it was.</summary>
    private void Apply()
    {
        Enabled = helpEnabled;
        if (IndicatorImage is { } shown)
            shown.Enabled = helpEnabled;
        if (!helpEnabled)
            alpha = 0;
    }
}
