using Fabrimo.Game.Platform.Framework;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform;

/// <summary>Whoever is playing, as the platform knows them. Nothing of a user is stored.</summary>
public sealed class QVUser(UserManager.Profile? profile = null) : IQVSerializationCallbackReceiver
{
    public UserManager.Profile? profile = profile;

    public string? Id => profile?.Identifier;

    public string? Name => profile?.Name;

    public bool IsLoggedIn => profile?.IsSignedIn ?? false;

    public void Serialize(QVByteBufferWriter writer) { }

    public void Deserialize(QVByteBufferReader reader) { }

    public override string ToString() => $"Id: {Id} - Name: {Name}";
}
