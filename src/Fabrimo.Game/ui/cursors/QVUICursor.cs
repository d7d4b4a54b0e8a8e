/*
 * Keeps a stack of what the controller has selected and moves one marker to the top entry.
 * PushCursor and Pop change the stack, hand the tooltip over between entries and go through
 * SetCursor, which sets the look and starts a glide. While a glide runs, its job moves the marker;
 * afterwards VantelUpdate holds it to the target each frame. The marker is hidden through its
 * canvas group's alpha, which depends on both the player's setting and the input mode, so updates
 * continue while it is invisible.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// The marker that glides to whatever the controller has selected. Selected elements push an entry and pop it when
/// they let go, so that the marker goes back to the one before.
/// </summary>
public sealed partial class QVUICursor : QVSingleton<QVUICursor>
{
    public enum CursorMode
    {
        None = 0,
        Unset = 1,
        UIButton = 2,
        UIList = 3,
    }

    public sealed class CursorData
    {
        public CursorMode mode;
        public Transform? target;
        public TooltipController? tooltipController;
    }

    public sealed class CursorImageMapping : CursorLook<CursorMode>;

    [Authored]
    private Image? cursorImage;

    [Authored]
    private CursorImageMapping[] cusorMapping = [];

    [Authored]
    private CanvasGroup? canvasGroup;

    [Authored]
    private float lerpDuration = 0.2f;

    [Authored]
    private Curve scaleTransition = Curve.Constant(1);

    private readonly Stack<CursorData> cursorStack = new();
    private Transform? target;
    /// <summary>
    /// Null when no glide is running, which is the sign for VantelUpdate to take over the position.
    /// </summary>
    private QVLerpJob? lerpJob;
    private CursorMode currentMode;
    /// <summary>
    /// The input mode the alpha was last set for; a difference from the current mode triggers
    /// ShowForMode.
    /// </summary>
    private InputMode shownMode;

    public CursorMode CurrentMode => currentMode;

    public Transform? Target => target;

    public bool IsGliding => lerpJob is not null;

    public int GeCursorStackCount() => cursorStack.Count;

    /// <summary>
    /// Sets look, target and mode without adding an entry. A mode without a mapping keeps the old
    /// look, and a null or destroyed target starts no glide, so the marker stays where it is.
    /// </summary>
    public void SetCursor(CursorMode mode, Transform? newTarget, bool clearStack)
    {
        if (clearStack)
            cursorStack.Clear();
        CursorLook<CursorMode>.Apply(cusorMapping, mode, cursorImage);
        target = newTarget;
        if (target.IsAlive())
            Glide();
        currentMode = mode;
    }

    public void PushCursor(CursorMode mode, Transform? newTarget, TooltipController? tooltipController)
    {
        // The tooltip of the entry being covered closes before the new one opens. The entry stays
        // on the stack, so Pop can open its tooltip again.
        if (cursorStack.TryPeek(out var top))
            top.tooltipController.IfAlive()?.OnExit(destroying: false);
        cursorStack.Push(
            new CursorData
            {
                mode = mode,
                target = newTarget,
                tooltipController = tooltipController,
            }
        );
        SetCursor(mode, newTarget, clearStack: false);
        tooltipController.IfAlive()?.OnEnter();
    }

    /// <summary>
    /// Goes back to the entry below. After pushing A and then B, a pop closes B's tooltip, opens
    /// A's and glides to A; a further pop, or one on an empty stack, ends with mode None and no
    /// target.
    /// </summary>
    public void Pop()
    {
        if (cursorStack.TryPop(out var top))
        {
            top.tooltipController.IfAlive()?.OnExit(destroying: false);
            if (cursorStack.TryPeek(out var below))
            {
                below.tooltipController.IfAlive()?.OnEnter();
                SetCursor(below.mode, below.target, clearStack: false);
                return;
            }
        }
        SetCursor(CursorMode.None, null, clearStack: false);
    }

    public void ReapplyCursor()
    {
        if (!cursorStack.TryPop(out var top))
            return;
        // Pushing the same entry back applies its look, glide and tooltip again and leaves the
        // count as it was.
        PushCursor(top.mode, top.target, top.tooltipController);
    }

    public void CenterPosition()
    {
        // A glide still running would move the marker away from the centre again, so it is
        // finished first.
        lerpJob?.CompleteJob();
        ((RectTransform)Transform).AnchoredPosition = Vector2.Zero;
        target = null;
        cursorStack.Clear();
    }

    public void Enable(bool state) => SceneObject.SetActive(state);

    public void UpdateVisibility(bool value)
    {
        try
        {
            // Alpha is 1 only when the setting is on and the controller is in use; either one
            // alone gives 0.
            if (canvasGroup is not null)
                canvasGroup.Alpha = value && PointerInputModule.inputMode == InputMode.Controller ? 1 : 0;
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    protected override bool WindUp()
    {
        // The event is static, so OnDestroying must take this handler off again or the event would
        // keep a destroyed cursor.
        GameplaySettingsManager.OnUICursorSettingChanged += UpdateVisibility;
        return base.WindUp();
    }

    protected override void VantelOnEnable() => ShowForMode();

    protected override void OnDestroying()
    {
        GameplaySettingsManager.OnUICursorSettingChanged -= UpdateVisibility;
        lerpJob?.CancelJob();
        base.OnDestroying();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (shownMode != PointerInputModule.inputMode)
            ShowForMode();
        // Follows a target that moves, such as an entry in a scrolling list, but leaves the
        // position alone during a glide.
        if (lerpJob is null && target.IsAlive())
            Transform.Position = target.Position;
    }

    private void ShowForMode()
    {
        shownMode = PointerInputModule.inputMode;
        UpdateVisibility(GameplaySettingsManager.IsUICursorEnabled());
    }

    private void Glide()
    {
        // Two jobs at once would both write the position, so the old one stops before its
        // successor starts from wherever the marker is now.
        lerpJob?.CancelJob();
        var start = Transform.Position;
        // Held in a local, so that this job keeps its own target even if the field changes.
        var followed = target!;
        lerpJob = QVLerpJob.Create(
            (job, progress) =>
            {
                if (!followed.IsAlive())
                {
                    job.CancelJob();
                    return;
                }
                // The target's position is read anew each step, so a moving target is still met at
                // the end. From 100 to 200, a progress of 0.25 gives 125; the clamp keeps the
                // marker from overshooting.
                Transform.Position = start + Math.Clamp(progress, 0, 1) * (followed.Position - start);
                Transform.LocalScale = new Vector3(scaleTransition.Evaluate(progress));
            },
            _ => lerpJob = null,
            lerpDuration,
            _ => lerpJob = null,
            unscaled: true
        );
    }
}
