namespace Fabrimo.Game.Save;

/// <summary>An object that writes its fields in a fixed order and reads them back in the same one.</summary>
public interface IQVSerializationCallbackReceiver
{
    void Serialize(QVByteBufferWriter writer);

    void Deserialize(QVByteBufferReader reader);
}
