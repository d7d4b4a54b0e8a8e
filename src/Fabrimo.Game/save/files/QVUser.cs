namespace Fabrimo.Game.Save;

/// <summary>Whoever is playing, as the platform knows them. Nothing of a user is stored.</summary>
public sealed class QVUser(QVUser.IProfile? profile = null) : IQVSerializationCallbackReceiver
{
    /// <summary>What the platform knows of one of its users.</summary>
    public interface IProfile
    {
        string Identifier { get; }

        string Name { get; }

        bool IsSignedIn { get; }
    }

    public IProfile? profile = profile;

    public string? Id => profile?.Identifier;

    public string? Name => profile?.Name;

    public bool IsLoggedIn => profile?.IsSignedIn ?? false;

    public void Serialize(QVByteBufferWriter writer) { }

    public void Deserialize(QVByteBufferReader reader) { }

    public override string ToString() => $"Id: {Id} - Name: {Name}";
}
