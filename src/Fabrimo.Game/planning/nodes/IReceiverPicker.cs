namespace Fabrimo.Game.Planning;

/// <summary>
/// How the player picks the machine or billboard that runs a node's operations: the play screen stands in for it, with
/// the factory's view, the picking tool and its sounds.
/// </summary>
public interface IReceiverPicker
{
    /// <summary>Shows the factory with the receivers that fit, and lets the player pick one for the node or cancel.</summary>
    void Pick(OperationNode node, IReadOnlyList<SceneObject> receivers);

    /// <summary>A receiver was picked.</summary>
    void Picked();

    /// <summary>The picking is over, picked or not: back to the board.</summary>
    void Ended();
}
