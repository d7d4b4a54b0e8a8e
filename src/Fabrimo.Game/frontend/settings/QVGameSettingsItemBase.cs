using Fabrimo.Game.Save;

namespace Fabrimo.Game.Frontend;

// TODO(core): the settings file that holds these records, in its order
/// <summary>One record of the settings file. Its values are the process's, and the record only carries them.</summary>
public abstract class QVGameSettingsItemBase
{
    public abstract void SetDefault();

    /// <summary>Hands the values to the running game.</summary>
    public abstract void Apply();

    public abstract void Serialize(QVByteBufferWriter writer);

    public abstract void Deserialize(QVByteBufferReader reader);
}
