using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;

namespace Fabrimo.Game.UI;

/// <summary>
/// One step of the to-do list: a tick once the plan has met it, and a marker on the step to do next, so that a
/// newcomer sees at a glance what is missing.
/// </summary>
public sealed class PlanningModeTodoListEntry : VantelBehaviour
{
    [Authored]
    public GlobalizedText? textField;

    /// <summary>Shown once the step is met.</summary>
    [Authored]
    public SceneObject? doneMark;

    /// <summary>Shown on the step to do next.</summary>
    [Authored]
    public SceneObject? currentMark;

    [Authored]
    public TextStyle? currentStyle;

    [Authored]
    public TextStyle? doneStyle;

    [Authored]
    public TextStyle? openStyle;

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
        Apply();
    }

    public void UpdateValue()
    {
        isDone = plan is not null && status is { } step && plan.GetStatus(step);
        Apply();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() => UpdateValue();

    // A list shown again shows its settled state at once.
    protected override void VantelOnEnable()
    {
        base.VantelOnEnable();
        Apply();
    }

    private void Apply()
    {
        doneMark.IfAlive()?.SetActive(isDone);
        currentMark.IfAlive()?.SetActive(isCurrent && !isDone);
        var style =
            isDone ? doneStyle
            : isCurrent ? currentStyle
            : openStyle;
        if (textField is not null && style is not null && textField.TextStyle != style)
            textField.TextStyle = style;
    }
}
