/*
 * Follows log lines from their creation through the message sender to the server, and checks the
 * bytes of each batch and the rules for when one leaves. Create appends a message to the current
 * batch; the batch goes out when the timer is due or when maxSendSize is passed, and a new one
 * begins. Most tests set that limit to 0, so that each message leaves at once and can be looked at
 * alone. What arrived is read through Batches, after Await or Settle has let the requests finish.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;

namespace Fabrimo.Tests.Platform.Backend;

/// <summary>Log lines travel in batches of small binary messages, as the raw body of a PUT to the base address.</summary>
public sealed class MessageBatchTests : BackendTest
{
    /// <summary>
    /// Evaluated anew at each use, so Await can poll it. The filter leaves out the key check and
    /// the registration, which are not sent with PUT.
    /// </summary>
    private IEnumerable<byte[]> Batches =>
        Server.Received.Where(request => request.Method == "PUT").Select(request => request.Body);

    [Fact]
    public void A_line_goes_in_its_batch_byte_for_byte_and_a_batch_of_only_its_header_never_goes()
    {
        StartClient();
        var sender = QVBackendSDK.MessageSender!;
        // A fresh batch already holds its two header bytes, but these alone do not count as data.
        Assert.False(sender.HasData());
        // A run of 11 is enough for the timer elsewhere in this class, so 25 gives it at least two
        // chances to send the bare header.
        Stage.Run(25);
        Settle();
        Assert.Empty(Batches);

        QVBackendSDKLoggingMessage.Create(QVBackendSDKMessageType.LoggingLog, "abc");
        Stage.Run(11);
        Await(() => Batches.Any());
        // Two bytes of batch header come first, then six of message header that begin with the
        // type, 0x67 = 103. The text follows from offset 8: its length 3 in two bytes, then "abc".
        Assert.Equal([0, 0, 0x67, 0, 9, 0, 0, 0, 3, 0, 0x61, 0x62, 0x63], Batches.Single());
        Assert.Equal("", Server.Received.Single(request => request.Method == "PUT").Path);
    }

    /// <summary>
    /// 32767 is the largest length a signed 16-bit number holds. One character more and the text is
    /// dropped, but its message still goes, with a length of 0.
    /// </summary>
    [Theory]
    [InlineData(32767, 32767)]
    [InlineData(32768, 0)]
    public void A_line_of_32_KiB_or_more_goes_as_an_empty_text(int length, int sent)
    {
        var parameter = Parameter();
        parameter.messages.maxSendSize = 0;
        StartClient(parameter);
        var output = new System.IO.StringWriter();
        var console = Console.Out;
        // The complaint about the length goes to the console during Create, so only that call is
        // captured. The console belongs to the whole process and must be put back even if Create
        // throws.
        Console.SetOut(output);
        try
        {
            QVBackendSDKLoggingMessage.Create(QVBackendSDKMessageType.LoggingLog, new string('x', length));
        }
        finally
        {
            Console.SetOut(console);
        }
        Await(() => Batches.Any());
        var batch = Batches.Single();
        // Batch header, message header, text length and text: 32777 bytes for the longest text and
        // 10 for the dropped one.
        Assert.Equal(2 + 6 + 2 + sent, batch.Length);
        Assert.Equal(sent, BitConverter.ToUInt16(batch, 8));
        Assert.Equal(sent == 0 ? $"Serialize(string) too long: {length}" : "", output.ToString().Trim());
    }

    [Fact]
    public void With_no_upper_limit_only_the_timer_sends_and_with_a_limit_of_0_every_message_goes_alone()
    {
        StartClient();
        for (var i = 0; i < 3; i++)
            QVBackendSDKLoggingMessage.Create(QVBackendSDKMessageType.LoggingWarning, "w" + i);
        Settle();
        Assert.Empty(Batches);
        Stage.Run(11);
        Await(() => Batches.Count() == 1);
        // One batch header and three messages of ten bytes each: six of header, two of length and
        // the two characters of "w0".
        Assert.Equal(2 + 3 * 10, Batches.Single().Length);

        // The sender reads the limit from the parameter as it goes, so a change after the start
        // takes effect without a new one.
        QVBackendSDK.Parameter!.messages.maxSendSize = 0;
        for (var i = 0; i < 3; i++)
            QVBackendSDKLoggingMessage.Create((QVBackendSDKMessageType)(100 + i), "e" + i);
        Await(() => Batches.Count() == 4);
        // The first batch is the one the timer sent. In the others byte 2 is the low byte of the
        // type, which is enough for types below 256.
        Assert.Equal([100, 101, 102], Batches.Skip(1).Select(batch => (int)batch[2]));
    }

    /// <summary>
    /// The types are 104 for an exception, 100 for an error, 102 for a warning and 103 for a plain
    /// line. With Error as the least, the first two pass and the warning and the line are held
    /// back.
    /// </summary>
    [Theory]
    [InlineData(QVLogType.Warning, new[] { 104, 100, 102 })]
    [InlineData(QVLogType.Error, new[] { 104, 100 })]
    [InlineData(QVLogType.Exception, new[] { 104 })]
    [InlineData(QVLogType.Log, new[] { 104, 100, 102, 103 })]
    public void The_game_log_is_sent_from_the_configured_severity_up(QVLogType least, int[] types)
    {
        var parameter = Parameter();
        parameter.logging.minLogType = least;
        parameter.messages.maxSendSize = 0;
        StartClient(parameter);
        Settle();
        // Drops whatever the start itself logged, so that only the five entries below are counted.
        Server.Forget();
        Stage.TolerateErrors("played");

        Log.Exception(new InvalidOperationException("played exception"));
        Log.Error("played error");
        Log.Warning("played warning");
        Log.Info("played line");
        // An unknown kind is treated like a plain line: it goes out as type 103, and only when the
        // least severity is Log.
        QVBackendSDK.Logging!.HandleLog("odd kind", null, (QVLogType)7);
        Settle();

        var sent = Batches.Select(batch => (int)batch[2]).ToArray();
        Assert.Equal(least == QVLogType.Log ? [.. types, 103] : types, sent);
    }

    [Fact]
    public void A_stopped_sender_drops_messages_and_sends_no_more()
    {
        StartClient();
        var sender = QVBackendSDK.MessageSender!;
        sender.Stop();
        QVBackendSDKLoggingMessage.Create(QVBackendSDKMessageType.LoggingLog, "late");
        // The message is refused when it is created; it does not wait in the batch for a later
        // start.
        Assert.False(sender.HasData());
        Stage.Run(11);
        Settle();
        Assert.Empty(Batches);
    }

    [Fact]
    public void Offline_or_on_forbidden_carrier_data_a_due_batch_is_dropped_and_a_new_one_begins()
    {
        var parameter = Parameter();
        // With this flag false the sender refuses carrier data, and with it true carrier data is
        // allowed, as the second half of the test shows.
        parameter.messages.enableWifiOnlySending = false;
        StartClient(parameter);
        var sender = QVBackendSDK.MessageSender!;
        NetworkReachability.Override = QVNetworkReachability.ReachableViaCarrierDataNetwork;
        QVBackendSDKLoggingMessage.Create(QVBackendSDKMessageType.LoggingLog, "abc");
        Assert.False(sender.CanSendToServer());
        // When sending is not allowed the batch is discarded, not kept for later, so "abc" is lost
        // even if the network returns.
        sender.SendMessagesInQueue();
        Assert.False(sender.HasData());

        parameter.messages.enableWifiOnlySending = true;
        Assert.True(sender.CanSendToServer());
        NetworkReachability.Override = QVNetworkReachability.NotReachable;
        Assert.False(sender.CanSendToServer());
        Settle();
        Assert.Empty(Batches);
    }
}
