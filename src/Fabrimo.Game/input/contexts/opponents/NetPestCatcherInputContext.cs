/*
 * Runs the net cannon's aiming from the input stack. The constructor builds the reticle, takes a
 * first target and hooks the quest's completion; PestAimingModes then pushes the context, and
 * OnBecameTopOfStack swaps the HUD for the banner. From there OnUpdate hands the stored target to
 * the reticle and the cannon frame by frame, while a click or Submit reaches Fire, which takes a
 * fresh target from the screen before it throws. The ways out meet in ExitContext, which takes
 * down the reticle, the banner, the listeners and bullet time, so new setup of that kind needs its
 * counterpart there.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Input;

/// <summary>
/// The net cannon's aiming mode: the game slows to bullet time, the HUD gives way to a banner, a reticle marks the
/// target on the floor, and a click, a tap or Submit throws a bomb there. Cancel, a long right press, the banner's
/// close button, a pause, the cannon's loss and the quest's end each leave it.
/// </summary>
public sealed class NetPestCatcherInputContext : EmptyInputContext, IAimingMode
{
    /// <summary>The longest press, in real seconds, that still counts as a click.</summary>
    public const float ACCEPTEBLE_CLICK_TIME = 0.6f;

    private readonly NetPestCatcher pestCatcher;
    private readonly Grid? grid;
    private NetPestCatcherReticle? reticle;
    private Vector3 currentTargetPosition;
    private readonly QuestManager? questManager;
    /// <summary>
    /// Set once the context has first come to the top and cleared on exit; between the push and
    /// that moment it is still false.
    /// </summary>
    private bool active;
    /// <summary>
    /// Minus infinity makes the elapsed time infinite, so a left release whose press came before
    /// this mode opened is no click and throws nothing.
    /// </summary>
    private double clickTimer = double.NegativeInfinity;
    /// <summary>
    /// The very button that was subscribed is kept, so that the exit can unsubscribe it without
    /// asking the view for its banner again.
    /// </summary>
    private Button? subscribedClose;

    public NetPestCatcherInputContext(NetPestCatcher pestCatcher)
    {
        this.pestCatcher = pestCatcher;
        grid = Level.Get<LevelManager>().LevelGrid;
        if (PointerInputModule.GetInputType() == InputMode.Touch)
            MouseCursor.Visible = false;
        if (pestCatcher.ReticlePrefab is { } template)
        {
            reticle = template.Instantiate().GetComponent<NetPestCatcherReticle>();
            reticle?.SetRadius(pestCatcher.Radius);
        }
        // Needs pestCatcher and grid, so it has to come after both are assigned.
        currentTargetPosition = CurrentTargetPosition();
        if (Level.TryGet<QuestManager>(out var quests))
        {
            questManager = quests;
            quests.OnCompletedQuestCallback = ExitContext;
        }
    }

    public override string contextName => "Rat Game Input Context";

    public override StringId? Title => new StringId("S_MINIGAMES_TIP_RATS");

    public bool Active => active;

    public bool IsOpen => this.IsOnInputStack();

    public void Close() => ExitContext();

    public Vector3 TargetPosition => currentTargetPosition;

    public NetPestCatcherReticle? Reticle => reticle.IfAlive();

    private static InputModuleManager? Inputs => RunWide.TryGet<InputModuleManager>(out var inputs) ? inputs : null;

    private static QVInGameView? InGameView => QVInGameView.HasInstance ? QVInGameView.Instance.IfAlive() : null;

    public override void OnBecameTopOfStack()
    {
        // Coming back to the top after another context must not add the close listener a second
        // time.
        if (active)
            return;
        if (Inputs is { } inputs)
        {
            inputs.StandardModule.allowCameraMovement = true;
            inputs.StandardModule.blockRaycast = true;
        }
        if (InGameView is { } view)
        {
            view.ShowLinkMode();
            if (view.LinkModeUI.IfAlive() is { } banner)
            {
                subscribedClose = banner.CloseButton;
                subscribedClose?.OnClick.AddListener(ExitContext);
                banner.SetLinkMode(LinkModeUI.LinkMode.QuestRats);
            }
            view.HideHUD();
        }
        active = true;
    }

    /// <summary>Leaves the mode; once it has ended it changes nothing, whatever the player has opened since.</summary>
    public void ExitContext()
    {
        // Checks the stack as well as the flag, so that a context that was pushed but never came
        // to the top can still be closed.
        if (!active && !this.IsOnInputStack())
            return;
        this.RemoveFromInputStack();
        InGameView?.ShowHUD();
        Inputs?.UnlockPointer();
        if (PointerInputModule.GetInputType() == InputMode.KeyboardMouse)
            MouseCursor.Visible = true;
        reticle.IfAlive()?.Destroy();
        reticle = null;
        if (Level.TryGet<TimeManager>(out var time))
            time.StopBulletTime();
        if (Inputs is { } inputs)
            inputs.StandardModule.blockRaycast = false;
        active = false;
        subscribedClose?.OnClick.RemoveListener(ExitContext);
        subscribedClose = null;
        InGameView?.HideLinkMode();
        // Delegates are equal when target and method match, so the callback is cleared only while
        // it is still this context's own; one set since by somebody else stays.
        if (questManager is not null && questManager.OnCompletedQuestCallback == ExitContext)
            questManager.OnCompletedQuestCallback = null;
    }

    public override void InputStackUpdated() { }

    public override void OnUpdate()
    {
        if (!pestCatcher.IsAlive())
        {
            ExitContext();
            return;
        }
        // Compared on each update rather than started once, so bullet time comes back if something
        // else changes the time factor during the aiming.
        if (active && Level.TryGet<TimeManager>(out var time) && time.TimeFactor != time.BulletTimeFactor)
            time.StartBulletTime();
        reticle.IfAlive()?.SetTarget(currentTargetPosition);
        pestCatcher.TakeAim(currentTargetPosition);
    }

    /// <summary>
    /// Without a grid or a point on it the world's origin stands in, pulled within the cannon's
    /// reach like any other target.
    /// </summary>
    public Vector3 CurrentTargetPosition() =>
        ClampDistance(grid?.GetScreenPointOnGrid(PointerInputModule.GetCurrentCursorPosition()) ?? Vector3.Zero);

    /// <summary>A target never lies further from the cannon than it throws.</summary>
    public Vector3 ClampDistance(Vector3 position)
    {
        var c = pestCatcher.Center;
        // X and Z are taken relative to the cannon, while Y stays the target's own height. With
        // the centre at (10, 0, 10), a reach of 5 and a target at (16, 0, 18), d is (6, 0, 8) with
        // length 10, is scaled to (3, 0, 4), and the result is (13, 0, 14).
        var d = new Vector3(position.X - c.X, position.Y, position.Z - c.Z);
        var max = pestCatcher.ThrowDistanceMax;
        if (d.Length() > max && d.Length() > 0)
            d = d / d.Length() * max;
        return new Vector3(c.X + d.X, d.Y, c.Z + d.Z);
    }

    /// <summary>The floor under the pointer, or under the screen's centre with a controller.</summary>
    public void AdjustCurrentTargetPosition()
    {
        var screen = PointerInputModule.GetInputType().IsPointer()
            ? PointerInputModule.GetCurrentCursorPosition()
            : new Vector2(Screen.Width / 2, Screen.Height / 2);
        var camera = PlayerNavigation.Instance.IfAlive()?.MainCamera;
        // When the ray misses the grid or there is no camera, the last target is kept, but clamped
        // again to the cannon's present centre and reach.
        if (camera.IsAlive() && grid is not null && grid.Raycast(camera.ScreenRay(screen), out Vector3 hit))
            currentTargetPosition = ClampDistance(hit);
        else
            currentTargetPosition = ClampDistance(currentTargetPosition);
    }

    private void Fire()
    {
        if (!pestCatcher.IsAlive() || !pestCatcher.ReadyToActivate)
            return;
        // Submit arrives here without any aiming step before it, so the target is read again at
        // the moment of the throw.
        AdjustCurrentTargetPosition();
        reticle.IfAlive()?.SetTarget(currentTargetPosition);
        reticle.IfAlive()?.Fire();
        pestCatcher.Throw(currentTargetPosition);
    }

    public override void OnKeyDown(KeyEventData eventData)
    {
        // The presses are only swallowed here; throwing and leaving wait for the release in
        // OnKeyUp.
        if (eventData.ContainsBinding(KeyBind.SubmitButton) || eventData.ContainsBinding(KeyBind.CancelButton))
            eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        if (eventData.ContainsBinding(KeyBind.SubmitButton))
        {
            eventData.Use();
            Fire();
        }
        else if (eventData.ContainsBinding(KeyBind.CancelButton))
        {
            eventData.Use();
            ExitContext();
        }
    }

    public override void OnMouseMove(PointerEvent eventData) { }

    public override void OnMouseDown(PointerEvent eventData)
    {
        if (!PointerInputModule.GetInputType().IsPointer())
            return;
        if (eventData.Button == MouseButton.Left)
            clickTimer = Time.Elapsed;
        else if (eventData.Button == MouseButton.Right)
            eventData.Use();
    }

    public override void OnMouseUp(PointerEvent eventData)
    {
        if (!PointerInputModule.GetInputType().IsPointer())
            return;
        var factor = Level.TryGet<TimeManager>(out var time) ? time.TimeFactor : 1;
        // The limit scales with the time factor: at a factor of 0.25 a click may last 0.6 * 0.25 =
        // 0.15 on the clock of Time.Elapsed. Without a time manager the factor is 1.
        var isClick = Time.Elapsed - clickTimer < factor * ACCEPTEBLE_CLICK_TIME;
        if (eventData.Button == MouseButton.Left)
        {
            // A left press held too long is used up without a throw.
            if (!isClick)
            {
                eventData.Use();
                return;
            }
            AdjustCurrentTargetPosition();
            // Returns without using the event, so that the interface under the pointer can still
            // get the click.
            if (PestAiming.OverInterface(eventData))
                return;
            eventData.Use();
            Fire();
        }
        else if (eventData.Button == MouseButton.Right && !isClick)
        {
            eventData.Use();
            ExitContext();
        }
    }
}
