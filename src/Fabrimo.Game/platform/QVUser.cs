using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform;

/// <summary>Whoever is playing, as the platform knows them. Nothing of a user is stored.</summary>
public sealed class QVUser : IQVSerializationCallbackReceiver
{
    // TODO(platform): hold the user manager's profile, and answer these three from it.
    public string? Id => null;
    public string? Name => null;
    public bool IsLoggedIn => false;

    public void Serialize(QVByteBufferWriter writer) { }

    public void Deserialize(QVByteBufferReader reader) { }

    public override string ToString() => $"Id: {Id} - Name: {Name}";
}
