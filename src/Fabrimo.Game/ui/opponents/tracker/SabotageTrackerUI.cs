/*
 * Follows one sabotage and shows its current stage. SetSabotage binds the data, listens to its
 * delivered and completed events and picks the opening stage; SetStage then switches the views and
 * starts or stops the routine that swaps the agent's poses. VantelUpdate polls the bound sabotage,
 * passing its progress to CheckSabotageStage during the walk and its damage to UpdateSkill and
 * ShowUntouched afterwards. The routine and the update share currentAgent and the two agent
 * positions: the routine chooses which pose moves, the update chooses the step and the place.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

/// <summary>
/// The tracker of one sabotage: the truck on its way, then the agent sneaking through the rival's premises in three
/// steps while the bar runs down, then the rival's three skills as they were and what the blow took from each.
/// </summary>
public sealed partial class SabotageTrackerUI : TrackerWidgetBase<Sabotage>, IHandlesPointerEnter, IHandlesPointerExit
{
    /// <summary>
    /// SetStage shows the view that belongs to the stage and hides the other two.
    /// </summary>
    public enum Stage
    {
        TruckIncoming = 0,
        InProgress = 1,
        Completed = 2,
    }

    [Authored]
    public CanvasGroupController? truckIncomingView;

    [Authored]
    public CanvasGroupController? inProgressView;

    [Authored]
    public CanvasGroupController? resultView;

    [Authored]
    public GlobalizedText? progressMessage;

    [Authored]
    public Image? progressFiller;

    [Authored]
    public TextLabel? progressValue;

    [Authored]
    public CanvasGroupController? sabotageStageOne;

    [Authored]
    public CanvasGroupController? sabotageStageTwo;

    [Authored]
    public CanvasGroupController? sabotageStageThree;

    [Authored]
    public Image? progressFillGraphic;

    /// <summary>
    /// Read at the elapsed progress from 0 to 1; the template's Build replaces this default with
    /// its own colours.
    /// </summary>
    [Authored]
    public Gradient progressGradient = new();

    [Authored]
    public CanvasGroupController? agentFirstStep1;

    [Authored]
    public CanvasGroupController? agentFirstStep2;

    [Authored]
    public RectTransform? firstStepPath;

    [Authored]
    public CanvasGroupController? agentSecondStep1;

    [Authored]
    public CanvasGroupController? agentSecondStep2;

    [Authored]
    public RectTransform? secondStepPath;

    [Authored]
    public CanvasGroupController? agentThirdStep1;

    [Authored]
    public CanvasGroupController? agentThirdStep2;

    [Authored]
    public RectTransform? thirdStepPath;

    [Authored]
    public GlobalizedText? completedMessage;

    [Authored]
    public Image? skillProductionValueFill;

    [Authored]
    public Image? skillProductionDamageFill;

    [Authored]
    public Image? skillProductionResistanceFill;

    [Authored]
    public TextLabel? skillProductionValue;

    [Authored]
    public Image? skillPersonelValueFill;

    [Authored]
    public Image? skillPersonelDamageFill;

    [Authored]
    public Image? skillPersonelResistanceFill;

    [Authored]
    public TextLabel? skillPersonelValue;

    [Authored]
    public Image? skillMarketingValueFill;

    [Authored]
    public Image? skillMarketingDamageFill;

    [Authored]
    public Image? skillMarketingResistanceFill;

    [Authored]
    public TextLabel? skillMarketingValue;

    [Authored]
    public SpriteAnimationRunner? motionGraphics;

    [Authored]
    public CanvasGroupController? closeButton;

    [Authored]
    public Button? closeControl;

    // The share of the progress that one step of the agent's walk lasts.
    [Authored]
    public float transitionLength = 0.33f;

    private static readonly StringId PercentText = new("S_GENERIC_PERCENT_SINGLE_DECIMAL");

    private Sabotage? sabotage;
    private Stage currentStage;
    /// <summary>
    /// The two poses of the step now shown. SwapMovingParts refreshes them on each update of the
    /// walk, so TogglePosition needs no knowledge of the step.
    /// </summary>
    private CanvasGroupController? agentPosition1;
    private CanvasGroupController? agentPosition2;
    /// <summary>
    /// The pose that the next update will move, one of the two rects below; the other keeps its
    /// last position.
    /// </summary>
    private RectTransform? currentAgent;
    private RectTransform? firstAgentPosition;
    private RectTransform? secondAgentPosition;
    /// <summary>
    /// A share of the path's width, not a distance; CheckSabotageStage multiplies it by the width.
    /// </summary>
    private float shiftValue;
    private RectTransform? currentPath;
    /// <summary>
    /// The step on show, 1 to 3. It is 0 until the first check, which matches no step and so makes
    /// that check call ShowStep.
    /// </summary>
    private int transitionPart;
    /// <summary>
    /// These two starting values hold only until CheckSabotageStage derives both from
    /// transitionLength.
    /// </summary>
    private float firstTransition = 0.33f;
    private float secondTransition = 0.66f;
    private RectTransform? firstStep1Rect;
    private RectTransform? firstStep2Rect;
    private RectTransform? secondStep1Rect;
    private RectTransform? secondStep2Rect;
    private RectTransform? thirdStep1Rect;
    private RectTransform? thirdStep2Rect;
    /// <summary>
    /// The running pose routine, kept so that SetStage can stop it; null when none was started or
    /// the result is shown.
    /// </summary>
    private Routine? toggling;
    private bool pointerOver;

    public Sabotage? Sabotage => sabotage;
    public Stage CurrentStage => currentStage;
    public int TransitionPart => transitionPart;
    public float ShiftValue => shiftValue;
    public RectTransform? CurrentPath => currentPath;
    public RectTransform? CurrentAgent => currentAgent;
    public float FirstTransition => firstTransition;
    public float SecondTransition => secondTransition;

    // The sabotage tracker is not ordered with the projects, so it has no handles to drag.
    public override Draggable? GetDraggableMini() => null;

    public override Draggable? GetDraggableExpanded() => null;

    protected override Sabotage? GetTrackableData() => sabotage;

    protected override void SetTrackableData(Sabotage? data) => SetSabotage(data);

    // Replaces the base's wiring: a sabotage has nothing to expand, cancel, oversee or hurry.
    protected override void Initialize()
    {
        (agentPosition1, agentPosition2) = (agentFirstStep1, agentFirstStep2);
        // The rects are taken once, since the walk needs them on each update; a missing pose gives
        // a null rect, which the movement code skips.
        firstStep1Rect = RectOf(agentFirstStep1);
        firstStep2Rect = RectOf(agentFirstStep2);
        secondStep1Rect = RectOf(agentSecondStep1);
        secondStep2Rect = RectOf(agentSecondStep2);
        thirdStep1Rect = RectOf(agentThirdStep1);
        thirdStep2Rect = RectOf(agentThirdStep2);
        (firstAgentPosition, secondAgentPosition) = (firstStep1Rect, firstStep2Rect);
        closeControl?.OnClick.AddListener(Close);
    }

    /// <summary>
    /// Left empty without calling the base, so the base's own start step does not run for this
    /// tracker.
    /// </summary>
    protected override void SimpleStart() { }

    protected override void OnDestroyed()
    {
        closeControl?.OnClick.RemoveListener(Close);
        // Unbinding removes the event handlers, so the sabotage no longer calls into a destroyed
        // note.
        SetSabotage(null);
    }

    private static RectTransform? RectOf(CanvasGroupController? pose) => pose?.Transform as RectTransform;

    /// <summary>
    /// Binds the note to a sabotage, or releases it on null. Release leaves the stage and views as
    /// they are, and VantelUpdate then does nothing.
    /// </summary>
    public void SetSabotage(Sabotage? bound)
    {
        // The old handlers go before the field is overwritten, because afterwards the old sabotage
        // is out of reach. Binding the same one twice thus still leaves one handler per event.
        if (sabotage is not null)
        {
            sabotage.OnDelivered -= SabotageDelivered;
            sabotage.OnCompleted -= SabotageCompleted;
        }
        sabotage = bound;
        if (bound is null)
            return;
        bound.OnDelivered += SabotageDelivered;
        bound.OnCompleted += SabotageCompleted;
        titleText?.SetStringId(bound.Opponent.Static.Name);
        // Events raised before the binding are not heard, so the stage is read from the state.
        // Completed is tested first, so a sabotage that is both delivered and completed opens on
        // its result.
        SetStage(
            bound.IsCompleted ? Stage.Completed
            : bound.IsDelivered ? Stage.InProgress
            : Stage.TruckIncoming
        );
    }

    public void SetStage(Stage stage)
    {
        currentStage = stage;
        Shown(truckIncomingView, stage == Stage.TruckIncoming);
        Shown(inProgressView, stage == Stage.InProgress);
        Shown(resultView, stage == Stage.Completed);
        switch (stage)
        {
            case Stage.InProgress:
                // The walk begins with the first pose of step one as the moving one.
                currentAgent = firstStep1Rect;
                // An earlier routine is stopped first; two at once would both swap the poses and
                // undo each other's steps.
                toggling?.Stop();
                // The routine starts only on a live object; otherwise the update still moves the
                // figure but nothing swaps its poses.
                toggling = SceneObject.IsLive ? StartRoutine(ToggleEverySecond()) : null;
                break;
            case Stage.Completed:
                toggling?.Stop();
                toggling = null;
                motionGraphics?.StartAnimation();
                break;
        }
        // Comes last because the button's visibility depends on the stage set above.
        UpdateCloseButton();
    }

    /// <summary>
    /// The sound belongs to the event: a note bound to a sabotage already delivered goes through
    /// SetStage alone and stays silent.
    /// </summary>
    public void SabotageDelivered(Sabotage _)
    {
        SetStage(Stage.InProgress);
        UISounds.Play(static audio => audio.UIPostItOpen);
    }

    public void SabotageCompleted(Sabotage _) => SetStage(Stage.Completed);

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (sabotage is null)
            return;
        if (currentStage == Stage.InProgress)
        {
            var progress = sabotage.GetProgress();
            if (progressFillGraphic is not null)
                progressFillGraphic.Color = progressGradient.Evaluate(progress);
            // The bar shows the time left: progress 0.25 leaves 0.75 of it filled.
            progressFiller?.FillAmount = 1 - progress;
            CheckSabotageStage(progress);
        }
        else if (currentStage == Stage.Completed && sabotage.DamageDealt is not null)
        {
            // Runs only once DamageDealt is there, so a completed sabotage without it keeps its
            // empty bars.
            UpdateSkill(skillMarketingValueFill, skillMarketingDamageFill, skillMarketingValue, OpponentSkill.Sales);
            UpdateSkill(skillPersonelValueFill, skillPersonelDamageFill, skillPersonelValue, OpponentSkill.Personel);
            UpdateSkill(
                skillProductionValueFill,
                skillProductionDamageFill,
                skillProductionValue,
                OpponentSkill.Production
            );
            ShowUntouched(skillMarketingRestFill, OpponentSkill.Sales);
            ShowUntouched(skillPersonelRestFill, OpponentSkill.Personel);
            ShowUntouched(skillProductionRestFill, OpponentSkill.Production);
        }
    }

    /// <summary>
    /// Picks the step from the progress, then moves the agent. With a length of 0.33, progress 0.25
    /// is step 1 at shift 0.76, 0.5 is step 2 at 0, and 0.8 is step 3 at 0.61. Exactly 0.33 and
    /// exactly 0.66 both belong to step 2.
    /// </summary>
    public void CheckSabotageStage(float progress)
    {
        var length = transitionLength;
        (firstTransition, secondTransition) = (length, 2 * length);
        if (progress < length)
        {
            // Switches only when the step has changed or its view is hidden. A missing view yields
            // null, which is not equal to false, so it does not force a switch on every update.
            if (transitionPart != 1 || sabotageStageOne?.IsVisible == false)
                ShowStep(1);
        }
        else if (progress <= 2 * length)
        {
            if (transitionPart != 2 || sabotageStageTwo?.IsVisible == false)
                ShowStep(2);
        }
        else if (transitionPart != 3 || sabotageStageThree?.IsVisible == false)
        {
            ShowStep(3);
        }
        // Has to follow ShowStep, which sets transitionPart, and precede the move below, which
        // uses the agent, shift and path chosen here.
        SwapMovingParts(transitionPart, progress);
        if (currentAgent is not null && currentPath is not null)
            currentAgent.AnchoredPosition = new Vector2(shiftValue * currentPath.Rect.Width, 0);
    }

    private void ShowStep(int step)
    {
        transitionPart = step;
        Shown(sabotageStageOne, step == 1);
        Shown(sabotageStageTwo, step == 2);
        Shown(sabotageStageThree, step == 3);
    }

    /// <summary>The current step's two poses, where along its path the agent stands, and that path.</summary>
    public void SwapMovingParts(int transition, float progress)
    {
        var length = transitionLength;
        var (pose1, pose2, rect1, rect2) = transition switch
        {
            1 => (agentFirstStep1, agentFirstStep2, firstStep1Rect, firstStep2Rect),
            2 => (agentSecondStep1, agentSecondStep2, secondStep1Rect, secondStep2Rect),
            _ => (agentThirdStep1, agentThirdStep2, thirdStep1Rect, thirdStep2Rect),
        };
        // Which pose moves is read before the fields are replaced, as the comparison needs the old
        // step's second rect. If pose 2 was moving in step 1, pose 2 of step 2 takes over.
        var moving = currentAgent == secondAgentPosition ? 2 : 1;
        (agentPosition1, agentPosition2, firstAgentPosition, secondAgentPosition) = (pose1, pose2, rect1, rect2);
        currentAgent = moving == 2 ? rect2 : rect1;
        (shiftValue, currentPath) = transition switch
        {
            1 => (progress / length, firstStepPath),
            2 => (0f, secondStepPath),
            _ => ((1 - progress) / length, thirdStepPath),
        };
    }

    /// <summary>The visible pose stands still while the hidden one follows the progress, so the figure steps once a second.</summary>
    public void TogglePosition()
    {
        if (agentPosition1 is null || agentPosition2 is null)
            return;
        // Visibility and movement are swapped together: when pose 2 is shown, pose 1 becomes the
        // moving one, and the other way round.
        if (agentPosition1.IsVisible)
        {
            agentPosition1.Hide();
            agentPosition2.Show();
            currentAgent = firstAgentPosition;
        }
        else
        {
            agentPosition1.Show();
            agentPosition2.Hide();
            currentAgent = secondAgentPosition;
        }
    }

    /// <summary>
    /// Swaps at once and then after each wait. The loop has no end of its own; SetStage ends it
    /// through the kept routine.
    /// </summary>
    private IEnumerator<Wait> ToggleEverySecond()
    {
        while (true)
        {
            TogglePosition();
            yield return Wait.RealSeconds(1);
        }
    }

    /// <summary>The skill's value before the blow, what is left of it, and the blow as a signed percentage.</summary>
    public void UpdateSkill(Image? valueFill, Image? damageFill, TextLabel? text, OpponentSkill skill)
    {
        if (sabotage?.SkillsBeforeDamage is not { } before || sabotage.DamageDealt is not { } damage)
            return;
        var had = before[skill];
        var dealt = damage[skill];
        // Fills up to the old value; the red laid over it then hides the part that was lost.
        valueFill?.FillAmount = had / 100;
        var left = (had - dealt) / 100;
        // Measured from the right end, so it is everything above what is left. With 10 before and
        // a blow of 25, left is -0.15 and red covers the whole bar; with 120 and 10, left is
        // capped at 1 and no red shows.
        damageFill?.FillAmount = left >= 0 ? 1 - MathF.Min(left, 1) : 1;
        if (text is null)
            return;
        // A skill the blow did not touch shows no figure. Otherwise the sign is turned, so a loss
        // of 15 is passed on as -15.
        text.SceneObject.SetActive(dealt != 0);
        text.Text = new BoxedString(PercentText, -dealt).ToString();
    }

    // Covers the bar beyond where the skill stood, so that the red shows only what the blow took.
    private void ShowUntouched(Image? fill, OpponentSkill skill)
    {
        if (fill is not null && sabotage?.SkillsBeforeDamage is { } before)
            fill.FillAmount = 1 - Math.Clamp(before[skill] / 100, 0, 1);
    }

    /// <summary>
    /// Plays the sound and raises OnClose with this note; it neither hides nor destroys anything
    /// itself.
    /// </summary>
    public void Close()
    {
        UISounds.Play(static audio => audio.UIConfirm);
        OnClose?.Invoke(this);
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        pointerOver = true;
        UpdateCloseButton();
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        pointerOver = false;
        UpdateCloseButton();
    }

    // A finished result keeps its close button, so that a finger or a controller can also dismiss it.
    private void UpdateCloseButton() => Shown(closeButton, pointerOver || currentStage == Stage.Completed);

    /// <summary>
    /// Does nothing for a missing view or one already in the wanted state, so callers may repeat a
    /// request without calling Show or Hide again.
    /// </summary>
    private static void Shown(CanvasGroupController? view, bool shown)
    {
        if (view is null || view.IsVisible == shown)
            return;
        if (shown)
            view.Show();
        else
            view.Hide();
    }
}
