using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform;

public enum QVBackendSDKMessageType
{
    LoggingError = 100,
    LoggingAssert = 101,
    LoggingWarning = 102,
    LoggingLog = 103,
    LoggingException = 104,
}

/// <summary>A small binary message that the sender writes into its batch at once.</summary>
public abstract class QVBackendSDKMessageBase
{
    public QVBackendSDKMessageType type;

    public abstract void Serialize(QVByteBufferWriter writer);

    public abstract void Deserialize(QVByteBufferReader reader);

    public void SendMessage() => QVBackendSDK.MessageSender?.AddMessage(this);
}

/// <summary>One line of the log. A single instance carries every line, so that a line costs no allocation.</summary>
public sealed class QVBackendSDKLoggingMessage : QVBackendSDKMessageBase
{
    public string? log;

    public static QVBackendSDKLoggingMessage Instance => field ??= new();

    public static void Create(QVBackendSDKMessageType type, string? log)
    {
        Instance.log = log;
        Instance.type = type;
        Instance.SendMessage();
    }

    public override void Serialize(QVByteBufferWriter writer)
    {
        if (log is null)
        {
            writer.Write((ushort)0);
        }
        else if (!QVByteBufferWriter.CanWrite(log))
        {
            // A line this long goes as an empty text; the batch and its neighbours stay good.
            Console.WriteLine($"Serialize(string) too long: {log.Length}");
            writer.Write((ushort)0);
        }
        else
        {
            writer.Write(log);
        }
    }

    public override void Deserialize(QVByteBufferReader reader) => Instance.log = reader.ReadString();
}

/// <summary>What precedes the messages of a batch; it carries no data.</summary>
public sealed class QVBackendSDKMessageHeader
{
    public byte[] data = [];

    public byte[] GetData() => data;
}
