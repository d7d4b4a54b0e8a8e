namespace Fabrimo.Game.Workers;

/// <summary>Runs the one child whose friendly name is the value of <see cref="SwitchValue"/>, and ends as it does.</summary>
public sealed class Switch(params TreeTask[] children) : ParentTask(children)
{
    public SharedVariable<string>? SwitchValue;

    private readonly Dictionary<string, int> childIndexLookup = [];
    private int currentChildIndex = -1;
    private TreeStatus executionStatus;

    public int CurrentChild => currentChildIndex;

    /// <summary>A later child of the same name hides an earlier one.</summary>
    protected override void OnAwake()
    {
        for (var i = 0; i < Children.Count; i++)
            childIndexLookup[Children[i].FriendlyName] = i;
    }

    protected override void OnStart()
    {
        var value = SwitchValue?.Value ?? "";
        if (childIndexLookup.TryGetValue(value, out var index))
        {
            currentChildIndex = index;
            return;
        }
        Log.Error("Unrecognized case in behavior switch : " + value);
        (currentChildIndex, executionStatus) = (-1, TreeStatus.Failure);
    }

    protected override int CurrentChildIndex() => currentChildIndex;

    protected override bool CanExecute() => executionStatus == TreeStatus.Inactive;

    protected override void OnChildExecuted(TreeStatus childStatus) => executionStatus = childStatus;

    /// <summary>The aborting child runs again, without a new look-up.</summary>
    protected override void OnConditionalAbort(int childIndex) =>
        (currentChildIndex, executionStatus) = (childIndex, TreeStatus.Inactive);

    protected override void OnEnd() => (currentChildIndex, executionStatus) = (-1, TreeStatus.Inactive);
}
