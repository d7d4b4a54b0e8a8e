namespace Fabrimo.Game.Planning;

/// <summary>What the board can join with a connection: an operation node's slots and product nodes.</summary>
public interface IConnectible
{
    /// <summary>Where an arrow or a connection drag starts from.</summary>
    Transform Anchor { get; }

    void CancelConnection();

    void Disconnect(IConnectible? connectible, bool disconnectOther);

    void Connect(IConnectible connectible, bool connectOther);

    bool CanConnect(IConnectible? connectible);
}
