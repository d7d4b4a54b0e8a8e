using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>
/// One part of the settings file. Its values are class-level, so that the game reads them directly; a record object
/// only reaches them. A record reads into locals first, so that one cut short leaves its values as they were.
/// </summary>
public abstract class QVGameSettingsItemBase
{
    public abstract void SetDefault();

    public abstract void Apply();

    public abstract void Serialize(QVByteBufferWriter writer);

    /// <exception cref="System.IO.InvalidDataException">The record is cut short, or holds a count that cannot be.</exception>
    public abstract void Deserialize(QVByteBufferReader reader);
}
