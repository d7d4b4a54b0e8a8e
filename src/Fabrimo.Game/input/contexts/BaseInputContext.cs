using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>
/// The bottom of the stack during play: it moves, turns and zooms the world camera from the sticks, the mouse and
/// touch, and puts free play's camera, cursor and clock back whenever it is on top again. It never takes a left press,
/// so world objects under the pointer still get theirs.
/// </summary>
public sealed class BaseInputContext : IInputContext
{
    private const float DeadZone = 0.1f;
    private const float StickZoomPerFrame = -3 / 100f;
    private const float WheelZoomPerNotch = -6 / 100f;

    /// <summary>
    /// The share of its height above the ground that the camera comes nearer with each notch of the wheel turned up,
    /// and goes as far away again turned down: a clear step at any height, where a fixed step of the zoom level barely
    /// moved the high opening view.
    /// </summary>
    public const float WheelHeightSharePerNotch = 12 / 100f;

    // The stick's zoom was tuned a step per frame at this rate; faster or slower frames zoom as fast.
    private const float TunedFrameRate = 60;

    private readonly PlayerNavigation playerNavigation;
    private readonly CameraDragInputContext dragContext;
    private readonly (KeyBind Bind, Action Command)[] shortcuts;
    private Vector2 move;
    private float rotate;
    private bool rotationStarted;

    public BaseInputContext(PlayerNavigation playerNavigation)
    {
        this.playerNavigation = playerNavigation;
        dragContext = new CameraDragInputContext(playerNavigation);
        if (Module is { } module)
            module.allowCameraMovement = true;
        shortcuts =
        [
            (KeyBind.CameraRotateRight, () => this.playerNavigation.RotateRight()),
            (KeyBind.CameraRotateLeft, () => this.playerNavigation.RotateLeft()),
            // Also a command, so that it still brings the camera home while the arrows walk a bar of the HUD.
            (KeyBind.CameraHome, () => GoHome()),
            (KeyBind.PlanningModeToggle, OpenPlanningBoard),
        ];
        foreach (var (bind, command) in shortcuts)
            KeyShortcuts.Register(bind, command);
    }

    public string contextName => "BaseInputContext - Player Navigation";

    public StringId? Title => null;

    public StringId? Description => null;

    public bool LightWeight => false;

    public CameraDragInputContext DragContext => dragContext;

    private static BramletInputModule? Module => InputModuleManager.Standard;

    /// <summary>The menus have no level and no planning board: there the world is always live.</summary>
    private static bool IsLive =>
        !Level.TryGet<LevelManager>(out var level)
        || level.ModeSwitch is not { } modeSwitch
        || modeSwitch.TargetMode == ViewMode.Live;

    /// <summary>The board's key opens it as the HUD's plan button does; on the board the same key closes it.</summary>
    private static void OpenPlanningBoard()
    {
        if (IsLive && QVMainGameUI.HasInstance)
            QVMainGameUI.Instance?.OpenBlueprintMenu();
    }

    public void ExitContext()
    {
        foreach (var (bind, command) in shortcuts)
            KeyShortcuts.Unregister(bind, command);
        this.RemoveFromInputStack();
    }

    public void OnUpdate()
    {
        if (!IsLive)
            return;
        UpdateCameraMovement();
        playerNavigation.Move(move);
        playerNavigation.Rotate(-rotate);
    }

    public void UpdateCameraMovement()
    {
        if (Module is not { processEvents: true, allowCameraMovement: true } module)
        {
            StopStickRotation();
            move = Vector2.Zero;
            return;
        }

        move = module.Joystick1Axis * module.cameraSpeed;
        var stick = module.Joystick2Axis;
        rotate = stick.X;
        var (horizontal, vertical) = (MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (horizontal < vertical)
        {
            if ((double)vertical > DeadZone)
                playerNavigation.ModifyZoomLevel(stick.Y * StickZoomPerFrame * Time.UnscaledDelta * TunedFrameRate);
            StopStickRotation();
            return;
        }
        if (horizontal > DeadZone)
        {
            rotationStarted = true;
            if (playerNavigation.AllowRotationDrag)
                playerNavigation.StartRotationDrag();
            return;
        }
        if (rotationStarted)
        {
            rotationStarted = false;
            playerNavigation.StopRotationDrag();
            SnapOrStep();
            return;
        }
        rotate = 0;
    }

    /// <summary>The controller's home button brings the view back over the workshop; the key table's H runs the same.</summary>
    public void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.ContainsBinding(QVRadialMenu.OpenBind) && IsLive && QVRadialMenu.HasInstance)
        {
            if (QVRadialMenu.Instance!.OpenFromButton())
                eventData.Use();
            return;
        }
        if (eventData.ContainsBinding(KeyBind.CameraHome) && GoHome())
            eventData.Use();
    }

    private bool GoHome()
    {
        if (!IsLive || playerNavigation.IsIntroPlaying)
            return false;
        playerNavigation.GoHome();
        return true;
    }

    public void OnMouseDown(PointerEvent eventData)
    {
        if (UIUtility.IsUi(eventData.CurrentHit.Target) || playerNavigation.IsIntroPlaying)
            return;
        if (eventData.Button == MouseButton.Left && IsLive && PointerInputModule.inputMode.IsPointer())
        {
            dragContext.StartPotentialDrag();
            dragContext.OnMouseDown(eventData);
        }
        else if (eventData.Button == MouseButton.Middle && IsLive && playerNavigation.AllowRotationDrag)
            playerNavigation.StartRotationDrag();
    }

    public void OnMouseUp(PointerEvent eventData)
    {
        if (eventData.Button != MouseButton.Middle || UIUtility.IsUi(eventData.CurrentHit.Target) || !IsLive)
            return;
        SnapOrStep();
        eventData.Use();
    }

    /// <summary>The wheel zooms as the sticks do, and so not while a window or menu holds the camera.</summary>
    public void OnMouseScroll(PointerEvent eventData)
    {
        if (UIEvents.Scroll.FindHandler(eventData.CurrentHit.Target) != null || playerNavigation.IsIntroPlaying)
            return;
        if (Module is { allowCameraMovement: false })
            return;
        if (eventData.ScrollDelta.Y != 0)
        {
            var goal = playerNavigation.ZoomGoal;
            playerNavigation.ModifyZoomLevel(
                WheelZoomGoal(playerNavigation.CameraZoomY, goal, eventData.ScrollDelta.Y) - goal
            );
        }
        eventData.Use();
    }

    /// <summary>
    /// The zoom level that a turn of the wheel by <paramref name="notches"/> (up is in, a fraction for a fine wheel)
    /// sends the camera to from <paramref name="goal"/>, on the curve of its heights over the zoom levels 0 to 2. The
    /// rig glides there as it glides to any zoom. A curve that does not rise gives no heights to step by, and then
    /// each notch moves the level by a fixed step.
    /// </summary>
    public static float WheelZoomGoal(Curve heights, float goal, float notches)
    {
        const float Lowest = 0,
            Highest = 2;
        var (bottom, top) = (heights.Evaluate(Lowest), heights.Evaluate(Highest));
        if (!(top > bottom))
            return Math.Clamp(goal + notches * WheelZoomPerNotch, Lowest, Highest);
        var height = heights.Evaluate(goal) * MathF.Pow(1 - WheelHeightSharePerNotch, notches);
        if (height <= bottom)
            return Lowest;
        if (height >= top)
            return Highest;
        // The heights rise with the level, so halving the span finds the level of a height.
        var (low, high) = (Lowest, Highest);
        for (var i = 0; i < 24; i++)
        {
            var middle = (low + high) / 2;
            if (heights.Evaluate(middle) < height)
                low = middle;
            else
                high = middle;
        }
        return (low + high) / 2;
    }

    public void OnBecameTopOfStack()
    {
        if (Module is { } module)
        {
            module.allowCameraMovement = true;
            module.cameraSpeed = 1;
        }
        if (QVUICursor.HasInstance)
        {
            QVUICursor.Instance!.SetCursor(QVUICursor.CursorMode.None, null, true);
            QVUICursor.Instance.CenterPosition();
        }
        QVScreenCursor.Instance?.Enable(true);
        // Outside a level (the input tests' floors) there is no clock to resume.
        if (Level.TryGet<QVTimeControl>(out var time))
            time.Play();
    }

    private void SnapOrStep()
    {
        if (playerNavigation.UseFreeCamera)
            playerNavigation.ResetRotationToClosest();
        else
            playerNavigation.RotateRight();
    }

    private void StopStickRotation()
    {
        rotate = 0;
        if (rotationStarted)
            playerNavigation.StopRotationDrag();
        rotationStarted = false;
    }
}
