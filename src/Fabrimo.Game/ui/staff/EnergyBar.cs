/*
 * Turns a worker's energy and recovery rate into the look of the floating battery, and switches
 * the battery and the name card on and off. SetWorker gives the followers their target and fills
 * in the name. Energy and TargetRegeneration are only stored when set; VantelLateUpdate reads them
 * and redraws the battery while it is visible. Show and Hide work on one card at a time under a
 * shared root controller.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// What floats over a worker: a battery of its energy while it is spent or resting, whose stripes run faster the
/// quicker it recovers, and its name while the camera follows it. The worker drives both every frame.
/// </summary>
public sealed partial class EnergyBar : VantelBehaviour
{
    /// <summary>
    /// Show and Hide test only for WorkerName, so a value added here would act on the battery until
    /// both are extended.
    /// </summary>
    public enum DisplayType
    {
        Battery = 0,
        WorkerName = 1,
    }

    [Authored]
    public RawImage? scroller;

    [Authored]
    public Image? bar;

    [Authored]
    public GlobalizedText? workerName;

    [Authored]
    public HelpIndicator? warningIndicator;

    [Authored]
    private float increaseSpeed = 1;

    [Authored]
    private Color lowColor = Palette.Get("muted 50%");

    [Authored]
    private Color highColor = Palette.Get("good 60%");

    /// <summary>
    /// Evaluated at Energy, which is therefore read as a share from 0 to 1: 0.5 falls on the middle
    /// key.
    /// </summary>
    [Authored]
    public Gradient powerGradient = new(
        new GradientKey(0, Palette.Get("bad")),
        new GradientKey(0.5f, Palette.Get("amber")),
        new GradientKey(1, Palette.Get("good"))
    );

    [Authored]
    private CanvasGroupController? displayController;

    [Authored]
    private CanvasGroupController? batteryController;

    [Authored]
    private CanvasGroupController? nameController;

    [Authored]
    private FollowGameObject? triangleFollow;

    [Authored]
    private FollowGameObject? secondaryFollow;

    [Authored]
    private FollowGameObject? workerTriangleFollow;

    [Authored]
    private FollowGameObject? workerNameFollow;

    /// <summary>
    /// Follows TargetRegeneration with a delay, so that colour and stripe speed do not jump. It
    /// keeps its last value while the battery is hidden.
    /// </summary>
    private float regeneration;

    public float TargetRegeneration { get; set; }
    public float Energy { get; set; }
    public float Regeneration => regeneration;
    public bool IsBatteryShown => batteryController is { IsVisible: true };
    public bool IsNameShown => nameController is { IsVisible: true };
    public bool IsShown => displayController is { IsVisible: true };

    public void SetWorker(FactoryWorker worker)
    {
        foreach (
            var follower in (FollowGameObject?[])
                [triangleFollow, secondaryFollow, workerTriangleFollow, workerNameFollow]
        )
            follower?.SetFollowTarget(worker.Transform);
        if (workerName.IsAlive())
            SetWorkerName(worker.Name);
    }

    public void SetWorkerName(string name) => workerName?.SetStringText(name);

    public void Show(DisplayType type)
    {
        displayController?.Show();
        (type == DisplayType.WorkerName ? nameController : batteryController)?.Show();
        // The battery's marker is active only while the name is not shown. The test comes after
        // the controllers have been called, so that it reads their new state.
        triangleFollow?.SceneObject.SetActive(!IsNameShown);
    }

    public void Hide(DisplayType type)
    {
        (type == DisplayType.WorkerName ? nameController : batteryController)?.Hide();
        // The root stays while the other card is still visible: hiding the battery under a shown
        // name closes the battery alone.
        if (!IsNameShown && !IsBatteryShown)
            displayController?.Hide();
        triangleFollow?.SceneObject.SetActive(!IsNameShown);
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (!IsBatteryShown)
            return;
        // The limit of 1 keeps the easing below from overshooting: after a two-second stall the
        // step is 1 and the value lands on its target.
        var step = Math.Clamp(Time.UnscaledDelta, 0, 1);
        bar.IfAlive()?.FillAmount = Energy;
        // Covers a share of the remaining gap each frame. From 0 towards 1 with steps of 0.1 it
        // goes to 0.1, then 0.19.
        regeneration += (TargetRegeneration - regeneration) * step;
        if (scroller.IsAlive())
        {
            scroller.Color = Color.Lerp(lowColor, highColor, Math.Clamp(regeneration, 0, 1));
            // Time here is unscaled and runs on through a pause, so the pause has to be tested for
            // the stripes to stand still.
            if (!Level.Get<TimeManager>().IsPaused)
            {
                var uv = scroller.UvRect;
                // With a rate of 0.5, a frame of 0.02 s and speed 1, X falls by 0.01 of a repeat.
                // X is not wrapped, so this relies on the texture repeating. The rate is not
                // clamped here as it is for the colour, so a negative one runs the stripes
                // backwards.
                scroller.UvRect = uv with { X = uv.X - Time.UnscaledDelta * regeneration * increaseSpeed };
            }
        }
        bar.IfAlive()?.Color = powerGradient.Evaluate(Energy);
        if (warningIndicator.IsAlive())
            warningIndicator.EnableHelp = Energy <= 0;
    }
}
