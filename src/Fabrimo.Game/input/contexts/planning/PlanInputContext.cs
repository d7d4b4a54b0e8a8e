using System.Runtime.CompilerServices;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;

namespace Fabrimo.Game.Input;

/// <summary>The open board's plan, under the focus on one of its nodes; it leaves the stack with them when the plan goes.</summary>
public sealed class PlanInputContext : BoardFocusContext
{
    private static readonly ConditionalWeakTable<Plan, PlanInputContext> contexts = new();

    private PlanInputContext(Plan plan)
    {
        Plan = plan;
        plan.LeftBoard += RemoveFromInputStack;
    }

    public Plan Plan { get; }

    public override string contextName => "Plan Input Context";

    public static PlanInputContext For(Plan plan) => contexts.GetValue(plan, static each => new(each));

    /// <summary>Pushes the plan, then gives the focus to the node that the plan names.</summary>
    public void PushInputContext()
    {
        InputStack.Push(this);
        if (Plan.NodeToFocus() is { } node)
            NodeInputContext.For(node).PushInputContext();
    }

    /// <summary>The selected nodes, every node context and then the plan leave the stack.</summary>
    public void RemoveFromInputStack()
    {
        foreach (var node in Level.Get<PlanningManager>().SelectedNodes)
            NodeInputContext.For(node).RemoveFromInputStack();
        if (RunWide.Get<InputModuleManager>().StandardModule is { } module && module.IsAlive())
            module.RemoveInputContexts<NodeInputContext>();
        IInputContextExtensions.RemoveFromInputStack(this);
    }
}
