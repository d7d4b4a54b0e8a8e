using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;

namespace Fabrimo.Game.UI;

/// <summary>
/// One step of the to-do list. Its animation ticks the step off and dims it once the plan has met it, and marks the
/// step to do next, so that a newcomer sees at a glance what is missing.
/// </summary>
public sealed class PlanningModeTodoListEntry : VantelBehaviour
{
    public static class Constants
    {
        public static readonly int NotDoneState = Animator.Hash(AnimationGraph.BaseLayer + ".Idle");
        public static readonly int DoneState = Animator.Hash(AnimationGraph.BaseLayer + ".Done");

        public static readonly int DoneParameter = Animator.Hash("Done");
        public static readonly int CurrentParameter = Animator.Hash("Current");

        // Far enough into the change that a list shown again shows where it settled, without playing it.
        public const float SettledTime = 0.99f;
    }

    [Authored]
    public GlobalizedText? textField;

    [Authored]
    public TextStyle? currentStyle;

    [Authored]
    public TextStyle? openStyle;

    private Animator? animator;
    private Plan? plan;
    private Plan.TodoStatus? status;
    private bool isDone;
    private bool isCurrent;
    private bool isActive = true;

    public bool IsDone => isDone;

    public bool IsActive => isActive;

    public bool IsCurrent => isCurrent;

    public Plan.TodoStatus? Status => status;

    public StringId? Text { get; private set; }

    public Animator? RowAnimator => animator;

    protected override void Initialize()
    {
        base.Initialize();
        animator = GetComponent<Animator>();
    }

    public void SetStatus(Plan.TodoStatus todoStatus)
    {
        AssureInitialized();
        status = todoStatus;
        UpdateValue();
    }

    public void SetText(StringId text)
    {
        AssureInitialized();
        if (Text is { } shown && shown.Equals(text))
            return;
        Text = text;
        textField?.SetStringId(text);
    }

    public void SetPlan(Plan? newPlan)
    {
        AssureInitialized();
        plan = newPlan;
        UpdateValue();
    }

    public void SetIsCurrent(bool value)
    {
        AssureInitialized();
        isCurrent = value;
        if (Initialised is { } rows)
            rows.SetBool(Constants.CurrentParameter, value);
        var style = value ? currentStyle : openStyle;
        if (textField is not null && style is not null && textField.TextStyle != style)
            textField.TextStyle = style;
    }

    public void UpdateValue()
    {
        AssureInitialized();
        isDone = plan is not null && status is { } step && plan.GetStatus(step);
        if (Initialised is { } rows)
            rows.SetBool(Constants.DoneParameter, isDone);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() => UpdateValue();

    // A row shown again stands as its step is now, without playing the change that it missed while it was hidden.
    protected override void VantelOnEnable()
    {
        base.VantelOnEnable();
        UpdateValue();
        Initialised?.Play(isDone ? Constants.DoneState : Constants.NotDoneState, 0, Constants.SettledTime);
    }

    // A row whose animator has no graph yet sets nothing on it.
    private Animator? Initialised => animator.IfAlive() is { Graph: not null } rows ? rows : null;
}
