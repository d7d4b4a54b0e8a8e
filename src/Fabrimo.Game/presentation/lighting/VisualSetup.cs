/*
 * Stores one set of light values and blends it in place toward another, which is only read.
 * TimeOfDay keeps one instance as the light on show: it fills that with Copy at the start, then
 * calls Interpolate with a small share on each late update. The overloads for a float, vector,
 * colour and grading carry out the blend of the single values. A new field has to be added to both
 * Interpolate and Copy, or the shown light keeps its old value for it.
 */
namespace Fabrimo.Game.Presentation;

/// <summary>The light of one part of the day: the sun, the shade and the colour grading.</summary>
public sealed class VisualSetup : Asset
{
    [Authored]
    public Color ambientColor = Color.White;

    [Authored]
    public Color sunColor = Color.White;

    [Authored]
    public float sunIntensity = 1;

    [Authored]
    private QVColorGradingModel colorGradingSettings;

    [Authored]
    private float toeStrengh = 0.2f;

    [Authored]
    private float toeLength;

    [Authored]
    private float shoulderStrengh = 0.41f;

    [Authored]
    private float shoulderLength = 0.5f;

    [Authored]
    private float shoulderAngle = 0.28f;

    [Authored]
    private float gamma = 2;

    public Color AmbientColor => ambientColor;

    public Color SunColor => sunColor;

    public float SunIntensity => sunIntensity;

    public QVColorGradingModel ColorGrading => colorGradingSettings;

    /// <summary>Moves every value the share <paramref name="amount"/>, clamped to 0..1, toward the target's.</summary>
    public void Interpolate(VisualSetup target, float amount)
    {
        // Clamped here because the float overload adds no clamp of its own. With an amount of
        // 0.25, a sunIntensity of 1 moving toward 3 becomes 1.5, and 1.875 on the next call, so
        // repeated calls close in without passing the target.
        var t = Scalar.Clamp01(amount);
        ambientColor = Interpolate(ambientColor, target.ambientColor, t);
        sunColor = Interpolate(sunColor, target.sunColor, t);
        sunIntensity = Interpolate(sunIntensity, target.sunIntensity, t);
        toeStrengh = Interpolate(toeStrengh, target.toeStrengh, t);
        toeLength = Interpolate(toeLength, target.toeLength, t);
        shoulderStrengh = Interpolate(shoulderStrengh, target.shoulderStrengh, t);
        shoulderLength = Interpolate(shoulderLength, target.shoulderLength, t);
        shoulderAngle = Interpolate(shoulderAngle, target.shoulderAngle, t);
        gamma = Interpolate(gamma, target.gamma, t);
        colorGradingSettings = Interpolate(colorGradingSettings, target.colorGradingSettings, t);
    }

    public void Copy(VisualSetup setup)
    {
        (ambientColor, sunColor, sunIntensity) = (setup.ambientColor, setup.sunColor, setup.sunIntensity);
        (toeStrengh, toeLength, gamma) = (setup.toeStrengh, setup.toeLength, setup.gamma);
        (shoulderStrengh, shoulderLength, shoulderAngle) = (
            setup.shoulderStrengh,
            setup.shoulderLength,
            setup.shoulderAngle
        );
        // A blend from default with a share of 1 lands on the setup's grading, except for
        // currentEditingChannel, which comes from the first argument and so becomes 0.
        colorGradingSettings = Interpolate(default, setup.colorGradingSettings, 1);
    }

    public static float Interpolate(float from, float to, float amount) => Scalar.Lerp(from, to, amount);

    public static Vector3 Interpolate(Vector3 from, Vector3 to, float amount) =>
        Vector3.Lerp(from, to, Scalar.Clamp01(amount));

    public static Color Interpolate(Color from, Color to, float amount) => Color.Lerp(from, to, Scalar.Clamp01(amount));

    private static QVColorGradingModel Interpolate(QVColorGradingModel from, QVColorGradingModel to, float t)
    {
        // The pairs keep the from side first (a, m) and the to side second (b, n); swapping them
        // would run the blend backwards. The editing channel is an index, not an amount, so it is
        // taken from the from side unblended.
        var (a, b) = (from.basicSettings, to.basicSettings);
        var (m, n) = (from.mixerSettings, to.mixerSettings);
        return new QVColorGradingModel
        {
            basicSettings = new()
            {
                postExposure = Interpolate(a.postExposure, b.postExposure, t),
                temperature = Interpolate(a.temperature, b.temperature, t),
                tint = Interpolate(a.tint, b.tint, t),
                hueShift = Interpolate(a.hueShift, b.hueShift, t),
                saturation = Interpolate(a.saturation, b.saturation, t),
                contrast = Interpolate(a.contrast, b.contrast, t),
            },
            mixerSettings = new()
            {
                red = Interpolate(m.red, n.red, t),
                green = Interpolate(m.green, n.green, t),
                blue = Interpolate(m.blue, n.blue, t),
                currentEditingChannel = m.currentEditingChannel,
            },
        };
    }
}
