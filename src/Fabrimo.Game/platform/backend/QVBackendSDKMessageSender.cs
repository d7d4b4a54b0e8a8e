using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform;

/// <summary>
/// Collects messages into one batch in memory and sends it as the body of a PUT to the base address, every few
/// seconds or when it grows past its limit. A batch that cannot go when its time comes is lost.
/// </summary>
public sealed class QVBackendSDKMessageSender
{
    private const int HeaderLengthSize = sizeof(ushort);

    public readonly string cachedServerURL;
    public readonly QVBackendSDKMessageHeader header = new();
    public readonly int minSize;
    public bool isActive;
    public QVJob? updateJob;
    public float passedMessageQueueTime;

    private readonly QVBackendSDKMessageParameter parameter;
    private readonly QVByteBufferWriter writer;

    public QVBackendSDKMessageSender(QVBackendSDKMessageParameter parameter)
    {
        this.parameter = parameter;
        isActive = true;
        // Data counts from after the header: a batch of nothing but its header is never sent.
        minSize = HeaderLengthSize + header.GetData().Length + parameter.minSendSize;
        cachedServerURL = QVBackendSDKConstants.GetServerURL();
        writer = new QVByteBufferWriter(new QVDynamicByteBuffer(Math.Max(parameter.initialMessageBufferSize, 1)));
        ResetWriter();
        updateJob = QVJob.Create(UpdateMessageQueueJob);
        QVWebRequestQueue.Setup();
        LoadSavedMessages();
    }

    public void AddMessage(QVBackendSDKMessageBase message)
    {
        if (!isActive)
            return;

        writer.Write((ushort)message.type);
        var lengthAt = writer.Position;
        writer.Write(0u);
        message.Serialize(writer);
        var end = writer.Position;
        writer.SetPosition(lengthAt);
        writer.Write(end - lengthAt);
        writer.SetPosition(end);

        if (parameter.maxSendSize >= 0 && end >= parameter.maxSendSize)
            SendMessagesInQueue();
    }

    public void SendMessagesInQueue()
    {
        passedMessageQueueTime = 0;
        if (!HasData())
            return;

        var batch = writer.Buffer.ToArray();
        if (CanSendToServer())
            QVWebRequestQueue.Instance!.Add(new QVPutQueueItem { url = cachedServerURL, bodyData = batch });
        else
            SaveMessagesInQueue(batch);
        ResetWriter();
    }

    public void UpdateMessageQueueJob(QVJob job, float deltaTime)
    {
        passedMessageQueueTime += deltaTime;
        if (passedMessageQueueTime > parameter.messageSendIntervalInSeconds)
            SendMessagesInQueue();
    }

    public bool HasData() => writer.Position > minSize;

    /// <summary>Carrier data is allowed only while <see cref="QVBackendSDKMessageParameter.enableWifiOnlySending"/> is set.</summary>
    public bool CanSendToServer() =>
        NetworkReachability.Current switch
        {
            QVNetworkReachability.NotReachable => false,
            QVNetworkReachability.ReachableViaLocalAreaNetwork => true,
            QVNetworkReachability.ReachableViaCarrierDataNetwork => parameter.enableWifiOnlySending,
            _ => true,
        };

    public void ResetWriter()
    {
        writer.SeekZero();
        var data = header.GetData();
        if (data.Length > ushort.MaxValue)
            return;
        writer.Write((ushort)data.Length);
        if (data.Length > 0)
            writer.Write(data, data.Length);
    }

    public void SaveMessagesInQueue()
    {
        if (parameter.enableMessageDiskSaving)
            SaveMessagesInQueue(writer.Buffer.ToArray());
    }

    public void Shutdown()
    {
        if (HasData())
            SaveMessagesInQueue();
    }

    public void Stop()
    {
        isActive = false;
        if (QVJob.JobIsActive(updateJob))
            updateJob!.CancelJob();
    }

    // Batches are not kept across runs: the step exists for a build that keeps them, and this one drops them.
    private static void SaveMessagesInQueue(byte[] bodyData) { }

    private static void LoadSavedMessages() { }
}
