using System.Globalization;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Containers;

/// <summary>A gauge that fills, and turns from red to green, as the frame rate nears its target.</summary>
public sealed class QVDebugFramerateVisualizer : QVBehaviourBase
{
    private const float RateWithoutTarget = 60;

    [Authored]
    public Image targetImage = null!;

    [Authored]
    public TextLabel? text;

    [Authored]
    private float updateInterval = 0.5f;

    [Authored]
    private float textUpdateInterval = 0.5f;

    [Authored]
    private Color lowColor = Color.Red;

    [Authored]
    private Color targetColor = Color.Green;

    [Authored]
    private bool enableTextOutput;

    private float accum;
    private int frames;
    private float timeleft;
    private double lastTextUpdateTime = float.MinValue;

    static QVDebugFramerateVisualizer() => EngineLoop.Stopped += () => Instance = null;

    public static QVDebugFramerateVisualizer? Instance { get; private set; }

    public void SetTextOutputEnabled(bool enabled) => enableTextOutput = enabled;

    public override void BehaviourUpdate(float deltaTime)
    {
        if (Time.UnscaledDelta <= 0)
            return;

        // Real time only, so that the gauge also works while the game is paused.
        timeleft -= Time.UnscaledDelta;
        accum += 1 / Time.UnscaledDelta;
        frames++;
        if (timeleft > 0)
            return;

        Show(accum / frames);
        (timeleft, accum, frames) = (updateInterval, 0, 0);
    }

    protected override void OnCreate()
    {
        Instance = this;
        SceneObject.KeepAcrossScenes();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        timeleft = updateInterval;
    }

    private void Show(float rate)
    {
        // The rate is measured against the frames the game is allowed, whether by its settings or by the display.
        var target = Graphics.Quality.FrameRateLimit ?? QVGame.Config.GetTargetFramerateAsInt();
        var fill = Math.Min(rate / (target > 0 ? target : RateWithoutTarget), 1);
        targetImage.Color = Color.Lerp(lowColor, targetColor, fill);
        targetImage.FillAmount = fill;

        if (enableTextOutput && text.IsAlive() && Time.Elapsed - lastTextUpdateTime > textUpdateInterval)
        {
            text.Text = rate.ToString("F2", CultureInfo.InvariantCulture);
            lastTextUpdateTime = Time.Elapsed;
        }
    }
}
