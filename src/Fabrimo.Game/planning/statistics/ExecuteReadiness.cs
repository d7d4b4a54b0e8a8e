using Fabrimo.Game.Core;

namespace Fabrimo.Game.Planning;

/// <summary>What keeps a plan from being executed now, in the order the execute button asks.</summary>
public enum ExecuteBlocker
{
    None = 0,
    NoPlan = 1,
    NoTarget = 2,
    CannotAfford = 3,
    UnlinkedOperations = 4,
    AbstractProducts = 5,
    NotExecutable = 6,
    AttributesNotMet = 7,
    TargetRefuses = 8,
    NotAllowed = 9,
}

/// <summary>
/// The checks behind the execute button, read from a plan and its target, and the first of them that fails. The button
/// is on only when none fails; its tooltip says which one did, so a player knows what to do next.
/// </summary>
public readonly record struct ExecuteReadiness(
    bool HasPlan,
    bool HasTarget,
    bool CanAfford,
    bool IsExecutable,
    bool HasUnlinkedOperations,
    bool HasAbstractProducts,
    bool MeetsAttributes,
    bool TargetAccepts,
    bool AllowExecution
)
{
    public static class Constants
    {
        public static readonly StringId Ready = new("S_PLANWIDGET_EXECUTE_READY");
        public static readonly StringId NoPlan = new("S_PLANWIDGET_EXECUTE_BLOCKED_NO_PLAN");
        public static readonly StringId NoTarget = new("S_PLANWIDGET_EXECUTE_BLOCKED_NO_TARGET");
        public static readonly StringId CannotAfford = new("S_PLANWIDGET_EXECUTE_BLOCKED_NO_MONEY");
        public static readonly StringId Unlinked = new("S_PLANWIDGET_EXECUTE_BLOCKED_UNLINKED");
        public static readonly StringId Abstract = new("S_PLANWIDGET_EXECUTE_BLOCKED_ABSTRACT");
        public static readonly StringId NotExecutable = new("S_PLANWIDGET_EXECUTE_BLOCKED_INCOMPLETE");
        public static readonly StringId Attributes = new("S_PLANWIDGET_EXECUTE_BLOCKED_ATTRIBUTES");
        public static readonly StringId TargetRefuses = new("S_PLANWIDGET_EXECUTE_BLOCKED_TARGET");
        public static readonly StringId NotAllowed = new("S_PLANWIDGET_EXECUTE_BLOCKED_TUTORIAL");
    }

    /// <summary>The first check that fails; a plan that cannot run says first what is missing in it.</summary>
    public ExecuteBlocker Blocker
    {
        get
        {
            if (!HasPlan)
                return ExecuteBlocker.NoPlan;
            if (!HasTarget)
                return ExecuteBlocker.NoTarget;
            if (!CanAfford)
                return ExecuteBlocker.CannotAfford;
            if (!IsExecutable)
            {
                if (HasUnlinkedOperations)
                    return ExecuteBlocker.UnlinkedOperations;
                return HasAbstractProducts ? ExecuteBlocker.AbstractProducts : ExecuteBlocker.NotExecutable;
            }
            if (!MeetsAttributes)
                return ExecuteBlocker.AttributesNotMet;
            if (!TargetAccepts)
                return ExecuteBlocker.TargetRefuses;
            return AllowExecution ? ExecuteBlocker.None : ExecuteBlocker.NotAllowed;
        }
    }

    public bool CanExecute => Blocker == ExecuteBlocker.None;

    /// <summary>What the execute button's tooltip says.</summary>
    public StringId Reason =>
        Blocker switch
        {
            ExecuteBlocker.None => Constants.Ready,
            ExecuteBlocker.NoPlan => Constants.NoPlan,
            ExecuteBlocker.NoTarget => Constants.NoTarget,
            ExecuteBlocker.CannotAfford => Constants.CannotAfford,
            ExecuteBlocker.UnlinkedOperations => Constants.Unlinked,
            ExecuteBlocker.AbstractProducts => Constants.Abstract,
            ExecuteBlocker.NotExecutable => Constants.NotExecutable,
            ExecuteBlocker.AttributesNotMet => Constants.Attributes,
            ExecuteBlocker.TargetRefuses => Constants.TargetRefuses,
            _ => Constants.NotAllowed,
        };
}
