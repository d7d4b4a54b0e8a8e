/*
 * Gives an operation node a widget component to report to: its calls have empty bodies and keep
 * nothing, so IsExpanded still reads false after ToggleExpand and no caller can read state back.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Planning;

// TODO(planning): the operation node's widget; only what the node tells it
public sealed class OperationNodeUI : VantelBehaviour
{
    public bool IsExpanded => false;

    public void SetNode(OperationNode node) { }

    public void SetFaded(bool faded) { }

    public void UpdateOperation() { }

    public void UpdateConcrete() { }

    public void UpdateAmount(int operations) { }

    public void SetVisibility(bool baseNode, bool controls, bool background, bool selected) { }

    public void ToggleExpand() { }

    public void Collapse() { }

    public void OnNodeDestroyed() { }
}
