using System.Runtime.CompilerServices;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>
/// The board's focus on one node: directions walk to the node's neighbours, confirm and cancel open and fold its card.
/// Each node has one, made when it first takes the focus; it leaves the stack when its node loses the focus.
/// </summary>
public sealed class NodeInputContext : BoardFocusContext
{
    private static readonly ConditionalWeakTable<NodeBase, NodeInputContext> contexts = new();

    private NodeInputContext(NodeBase node)
    {
        Node = node;
        node.FocusLost += RemoveFromInputStack;
    }

    public NodeBase Node { get; }

    public override string contextName => Node is OperationNode ? "Operation Node" : "Product Node";

    /// <summary>The node's context, made on first asking.</summary>
    public static NodeInputContext For(NodeBase node) => contexts.GetValue(node, static each => new(each));

    /// <summary>Whether the node's context is on the stack; false for a node that never had the focus.</summary>
    public static bool IsFocused(NodeBase node) =>
        contexts.TryGetValue(node, out var context) && context.IsOnInputStack();

    /// <summary>The node takes the focus: it alone is selected, and its context goes on the stack.</summary>
    public void PushInputContext()
    {
        Node.TakeFocus();
        RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(this);
    }

    /// <summary>The node's card folds, and the context leaves the stack at once.</summary>
    public void RemoveFromInputStack()
    {
        if (NodeCards.Of(Node) is { IsExpanded: true } card)
            card.IsExpanded = false;
        var module = RunWide.Get<InputModuleManager>().StandardModule;
        if (module?.IsInStack(this) != true)
            return;
        QVUICursor.Instance.IfAlive()?.Pop();
        module.RemoveImmediately(this);
    }

    public override void OnKeyDown(KeyEventData eventData)
    {
        if (Direction(eventData) is not null)
            eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        if (Direction(eventData) is { } direction)
        {
            if (direction() is { } next)
                For(next).PushInputContext();
            eventData.Use();
            RunWide.Get<AudioManager>().GridNavigation.PlayIfNotNull();
        }
        if (NodeCards.Of(Node) is not { } card)
            return;
        if (
            card.IsExpanded && eventData.ContainsBinding(KeyBind.CancelButton)
            || !card.IsExpanded && eventData.ContainsBinding(KeyBind.SubmitButton)
        )
        {
            card.Toggle();
            eventData.Use();
        }
    }

    private Func<NodeBase?>? Direction(KeyEventData eventData) =>
        eventData.ContainsBinding(KeyBind.UIDown) ? Node.LowerNeighbour
        : eventData.ContainsBinding(KeyBind.UILeft) ? Node.LeftNeighbour
        : eventData.ContainsBinding(KeyBind.UIRight) ? Node.RightNeighbour
        : eventData.ContainsBinding(KeyBind.UIUp) ? Node.UpperNeighbour
        : null;
}
