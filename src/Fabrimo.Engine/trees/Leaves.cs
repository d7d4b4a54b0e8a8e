namespace Fabrimo.Engine.Trees;

internal sealed class DelegateTask(Func<TreeStatus> update) : TreeTask
{
    protected override TreeStatus OnUpdate() => update();
}

internal sealed class DelegateCondition(Func<bool> holds) : ConditionTask
{
    protected override TreeStatus OnUpdate() => holds() ? TreeStatus.Success : TreeStatus.Failure;
}

/// <summary>Holds while a flag is set: read straight from the variable, as a parent re-asks it on every tick.</summary>
internal sealed class FlagCondition(SharedVariable<bool> flag) : ConditionTask
{
    protected override TreeStatus OnUpdate() => flag.Value ? TreeStatus.Success : TreeStatus.Failure;
}

internal sealed class PauseTask(Func<float> seconds) : TreeTask
{
    private double due;

    protected override void OnStart() => due = Time.Elapsed + seconds();

    protected override TreeStatus OnUpdate() => Time.Elapsed >= due ? TreeStatus.Success : TreeStatus.Running;
}
