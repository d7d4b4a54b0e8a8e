namespace Fabrimo.Game.Save;

/// <summary>Reserved for a header in front of the tree. It has no fields, and no file holds one.</summary>
public sealed class QVSaveFileHeader : IQVSerializationCallbackReceiver
{
    public void Serialize(QVByteBufferWriter writer) { }

    public void Deserialize(QVByteBufferReader reader) { }
}
