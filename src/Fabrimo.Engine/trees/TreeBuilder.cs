using System.Runtime.CompilerServices;
using static Fabrimo.Engine.Trees.TreeStatus;

namespace Fabrimo.Engine.Trees;

/// <summary>The words in which trees are written. With <c>using static</c>, the code has the shape of the tree.</summary>
public static class TreeBuilder
{
    /// <summary>Runs the children in order until one fails.</summary>
    public static ParentTask Sequence(params TreeTask[] children) => new SeriesTask(Failure, false, children).Named();

    /// <summary>Tries the children in order of priority until one succeeds.</summary>
    public static ParentTask Selector(params TreeTask[] children) => new SeriesTask(Success, false, children).Named();

    public static ParentTask RandomSequence(params TreeTask[] children) =>
        new SeriesTask(Failure, true, children).Named();

    public static ParentTask RandomSelector(params TreeTask[] children) =>
        new SeriesTask(Success, true, children).Named();

    /// <summary>Runs the children side by side; fails as soon as one does, and succeeds when all have.</summary>
    public static TreeTask Parallel(params TreeTask[] children) => new ParallelTask(Failure, children).Named();

    /// <summary>Runs the children side by side; succeeds as soon as one does, and fails when all have.</summary>
    public static TreeTask ParallelSelector(params TreeTask[] children) => new ParallelTask(Success, children).Named();

    /// <summary>Runs the children side by side, and ends as the first to end does.</summary>
    public static TreeTask Race(params TreeTask[] children) => new ParallelTask(null, children).Named();

    public static TreeTask Not(TreeTask child) => new ResultTask(null, child).Named();

    public static TreeTask AlwaysSucceed(TreeTask child) => new ResultTask(Success, child).Named();

    public static TreeTask AlwaysFail(TreeTask child) => new ResultTask(Failure, child).Named();

    /// <param name="times">None repeats for ever.</param>
    public static TreeTask Repeat(TreeTask child, int? times = null) => new RepeatTask(times, null, child).Named();

    public static TreeTask UntilSuccess(TreeTask child, int? tries = null) =>
        new RepeatTask(tries, Success, child).Named();

    public static TreeTask UntilFailure(TreeTask child, int? tries = null) =>
        new RepeatTask(tries, Failure, child).Named();

    public static TreeTask If(Func<bool> holds) => new DelegateCondition(holds).Named();

    public static TreeTask If(SharedVariable<bool> flag) => new FlagCondition(flag).Named();

    public static TreeTask Is<T>(SharedVariable<T> variable, SharedVariable<T> other) =>
        If(() => EqualityComparer<T>.Default.Equals(variable.Value, other.Value));

    public static TreeTask Chance(SharedVariable<float> probability) => If(() => Rng.Value < probability.Value);

    public static TreeTask Run(Func<TreeStatus> update) => new DelegateTask(update).Named();

    public static TreeTask Do(Action action) =>
        Run(() =>
        {
            action();
            return Success;
        });

    public static TreeTask Set<T>(SharedVariable<T> variable, SharedVariable<T> source) =>
        Do(() => variable.Value = source.Value);

    /// <summary>Runs until something interrupts it.</summary>
    public static TreeTask Idle() => Run(static () => Running);

    public static TreeTask WaitUntil(Func<bool> holds) => Run(() => holds() ? Success : Running);

    /// <summary>Waits for scaled seconds.</summary>
    public static TreeTask Pause(SharedVariable<float> seconds) => new PauseTask(() => seconds.Value).Named();

    public static TreeTask Pause(float shortest, float longest) =>
        new PauseTask(() => Rng.Range(shortest, longest)).Named();

    public static T Named<T>(this T task, [CallerMemberName] string name = "")
        where T : TreeTask
    {
        task.FriendlyName = name;
        return task;
    }

    public static ParentTask Aborting(this ParentTask composite, AbortType aborts)
    {
        composite.Aborts = aborts;
        return composite;
    }
}
