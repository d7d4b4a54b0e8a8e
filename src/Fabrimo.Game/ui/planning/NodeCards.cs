using System.Runtime.CompilerServices;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;

namespace Fabrimo.Game.UI;

/// <summary>The card that shows a node on the board, as the node's events and its input work it.</summary>
public interface INodeCard
{
    bool IsExpanded { get; set; }

    bool IsFaded { get; set; }

    void Toggle();

    void OnSelectedChanged(bool selected);
}

/// <summary>
/// Which card shows which node. A card follows its node's selection, fading and closing from <see cref="Follow"/>
/// until either goes; the node knows nothing of its card.
/// </summary>
public static class NodeCards
{
    private static readonly ConditionalWeakTable<NodeBase, INodeCard> cards = new();

    /// <summary>The node's card while both stand.</summary>
    public static INodeCard? Of(NodeBase node) => cards.TryGetValue(node, out var card) && card.IsAlive() ? card : null;

    extension(OperationNode node)
    {
        public OperationNodeUI? ScaledUI => Of(node) as OperationNodeUI;
    }

    extension(ProductNode node)
    {
        public ProductNodeUI? ScaledUI => Of(node) as ProductNodeUI;
    }

    /// <summary>The card follows the node; the returned call stops it. A removed node takes its card away.</summary>
    public static Action Follow<TCard>(NodeBase node, TCard card)
        where TCard : Component, INodeCard
    {
        cards.AddOrUpdate(node, card);
        void Selected() => card.OnSelectedChanged(node.IsSelected);
        void Faded() => card.IsFaded = node.IsFaded;
        void Closed()
        {
            if (card.IsExpanded)
                card.IsExpanded = false;
        }
        void Removed()
        {
            if (card.IsAlive())
                card.SceneObject.Destroy();
        }
        node.SelectedChanged += Selected;
        node.FadedChanged += Faded;
        node.Closed += Closed;
        node.Removed += Removed;
        return () =>
        {
            node.SelectedChanged -= Selected;
            node.FadedChanged -= Faded;
            node.Closed -= Closed;
            node.Removed -= Removed;
        };
    }
}
