/*
 * Plays the part of the native library and checks how NativeMessageHandler takes messages from any
 * thread, splits their blocks and hands them to receivers. Send calls the registered callback
 * through its function pointer, and FireNativeCallback queues a message from managed code; neither
 * reaches a receiver before Stage.Step runs a frame. The Receiver of each test records what
 * arrives and can fail or queue more on demand. The last test covers the framework's own start,
 * which both the handler and the managers depend on.
 */
using System.Globalization;
using System.Text;
using System.Threading;
using Fabrimo.Game.Platform.Framework;

namespace Fabrimo.Tests.Platform.Framework;

public sealed unsafe class BridgeTests : EngineTest
{
    private readonly Receiver receiver = new();
    private readonly int id;

    public BridgeTests()
    {
        // The receiver is registered after the framework's start, and the id it gets is the
        // address that Send uses.
        Fabrimo.Game.Platform.Framework.Framework.Init();
        id = NativeMessageHandler.RegisterMessageReceiver(receiver);
    }

    // As the library does: through the registered function pointer, with the blocks in memory it owns.
    private static void Send(int receiver, int method, byte[]? module, byte[]? arguments, int count, byte[]? payload)
    {
        // A method exposed to native code this way cannot be called directly from C#, so even a
        // test has to go through the pointer.
        delegate* unmanaged[Cdecl]<int, int, byte*, int, byte*, int, int, byte*, int, void> callback =
            &NativeMessageHandler.NativeMessageReceivedCallback;
        // The arrays are pinned for the length of the call only, so the callback must copy the
        // blocks before it returns; the receiver reads them a frame later. A null array becomes a
        // null pointer with a length of 0.
        fixed (
            byte* m = module,
                a = arguments,
                p = payload
        )
            callback(
                receiver,
                method,
                m,
                module?.Length ?? 0,
                a,
                arguments?.Length ?? 0,
                count,
                p,
                payload?.Length ?? 0
            );
    }

    [Fact]
    public void Answers_sent_from_eight_threads_at_once_all_arrive_whole()
    {
        // Eight threads give 1600 messages in all. The counter stays below 256, so it also fits
        // into one byte of the payload.
        const int PerThread = 200;
        var threads = Enumerable
            .Range(0, 8)
            .Select(thread => new Thread(() =>
            {
                for (var i = 0; i < PerThread; i++)
                {
                    // Letter and length differ from message to message, from 50 to 249 repeats, so
                    // a block mixed with another thread's or cut short would show.
                    var text = $"thread {thread} message {i} " + new string((char)('a' + thread), 50 + i);
                    Send(
                        id,
                        thread,
                        Encoding.UTF8.GetBytes("module" + thread),
                        Encoding.UTF8.GetBytes(text + "\0" + i + "\0"),
                        2,
                        [(byte)thread, (byte)i]
                    );
                }
            }))
            .ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());
        // A single frame delivers everything that was queued, and the receiver is called here,
        // after all the senders have ended.
        Stage.Step();

        Assert.Equal(8 * PerThread, receiver.Messages.Count);
        foreach (var message in receiver.Messages)
        {
            var (thread, i) = (
                message.CallbackMethod,
                int.Parse(message.MessageArguments![1]!, CultureInfo.InvariantCulture)
            );
            Assert.Equal("module" + thread, message.ModuleIdentifier);
            Assert.Equal(
                $"thread {thread} message {i} " + new string((char)('a' + thread), 50 + i),
                message.MessageArguments[0]
            );
            Assert.Equal([(byte)thread, (byte)i], message.MessageData!);
        }
        // Each thread's own answers keep their order.
        foreach (var thread in receiver.Messages.GroupBy(message => message.CallbackMethod))
            Assert.Equal(
                Enumerable.Range(0, PerThread),
                thread.Select(message => int.Parse(message.MessageArguments![1]!, CultureInfo.InvariantCulture))
            );
    }

    /// <summary>
    /// A text counts only when a nul closes it: "a\0b" with a count of 2 gives "a" and null. Texts
    /// beyond the count are dropped, and a count of 0 or a missing block gives no array at all.
    /// </summary>
    [Theory]
    [InlineData("a\0b\0", 2, new[] { "a", "b" })]
    [InlineData("a\0b", 2, new[] { "a", null })]
    [InlineData("a\0b\0c\0", 2, new[] { "a", "b" })]
    [InlineData("\0\0", 2, new[] { "", "" })]
    [InlineData("é\0ünï\0", 2, new[] { "é", "ünï" })]
    [InlineData("a\0", 0, null)]
    [InlineData("", 2, null)]
    public void Argument_blocks_split_at_each_nul_into_at_most_the_count(string block, int count, string?[]? expected)
    {
        Send(id, 1, null, block.Length == 0 ? null : Encoding.UTF8.GetBytes(block), count, null);
        Stage.Step();
        var message = Assert.Single(receiver.Messages);
        Assert.Equal(expected, message.MessageArguments);
        // The three blocks treat null differently: a missing module becomes an empty text, while
        // missing arguments and a missing payload stay null.
        Assert.Equal("", message.ModuleIdentifier);
        Assert.Null(message.MessageData);
    }

    [Fact]
    public void A_block_larger_than_the_buffer_doubles_it_once_with_a_warning_and_arrives_whole()
    {
        // The name is 40,000 bytes long, and the last character differs so that a cut end would be
        // noticed.
        var module = new string('m', 39_999) + "!";
        Send(id, 1, Encoding.UTF8.GetBytes(module), null, 0, null);
        Send(id, 2, Encoding.UTF8.GetBytes(module), null, 0, null);
        Stage.Step();

        // Both messages wait at the same time and together take 80,000 bytes, yet 65536 is enough:
        // the buffer has to hold one block, not the sum of those queued.
        Assert.Equal(65536, NativeMessageHandler.MessageBufferSize);
        Assert.Single(Stage.Logged, entry => entry.Message == "WARNING: Need to realloc native message buffer!");
        Assert.All(receiver.Messages, message => Assert.Equal(module, message.ModuleIdentifier));
    }

    [Fact]
    public void A_failing_receiver_is_logged_and_the_next_message_of_the_frame_still_arrives()
    {
        receiver.FailOn = 7;
        Send(id, 7, null, null, 0, null);
        Send(id, 8, null, null, 0, null);
        // Neither 0 nor id + 100 is the id of this receiver, so these two messages must not reach
        // it.
        Send(0, 9, null, null, 0, null);
        Send(id + 100, 9, null, null, 0, null);
        Stage.Step();

        // Message 7 is in the list because the receiver records a message before it throws.
        Assert.Equal([7, 8], receiver.Messages.Select(message => message.CallbackMethod));
        Assert.Equal(1, Stage.ExpectError($"Failed to process message ({id}/7): the receiver broke"));
        // A further frame shows that the failed message was removed from the queue and is not
        // tried again.
        Stage.Step();
        Assert.Equal(2, receiver.Messages.Count);
    }

    [Fact]
    public void A_message_queued_while_dispatching_waits_for_the_next_frame()
    {
        // This runs in the middle of the dispatch. Only message 1 queues another one, so the
        // exchange ends after message 2. Were new messages handled in the same frame, a receiver
        // that always answers could keep that frame from ending.
        receiver.OnMessage = message =>
        {
            if (message.CallbackMethod == 1)
                NativeMessageHandler.FireNativeCallback(id, 2, "", null, null);
        };
        NativeMessageHandler.FireNativeCallback(id, 1, "", null, null);
        Stage.Step();
        Assert.Equal([1], receiver.Messages.Select(message => message.CallbackMethod));
        Stage.Step();
        Assert.Equal([1, 2], receiver.Messages.Select(message => message.CallbackMethod));
    }

    [Fact]
    public void The_framework_starts_once_and_its_managers_need_it()
    {
        var framework = Fabrimo.Game.Platform.Framework.Framework.Instance;
        Fabrimo.Game.Platform.Framework.Framework.Init();
        NativeMessageHandler.Initialize();
        Assert.Same(framework, Fabrimo.Game.Platform.Framework.Framework.Instance);
        // Ids count up by one, so id + 1 proves that the repeated Init and Initialize neither
        // registered a receiver nor started the count again.
        Assert.Equal(id + 1, NativeMessageHandler.RegisterMessageReceiver(new Receiver()));
        // A null pointer gives a null array, whatever count comes with it.
        Assert.Null(NativeMessageHandler.MarshalStringArray(IntPtr.Zero, 3));

        // The restart takes the framework away, so reading the manager's Instance must throw. The
        // failed attempt leaves nothing behind: after Init the same property works and keeps
        // returning one object.
        Stage.Restart();
        var error = Assert.Throws<InvalidOperationException>(() => Manager.Instance);
        Assert.Equal("Framework must be initialized before creating manager instances", error.Message);
        Fabrimo.Game.Platform.Framework.Framework.Init();
        Assert.Same(Manager.Instance, Manager.Instance);
    }

    private sealed class Receiver : INativeMessageReceiver
    {
        public List<NativeMessage> Messages { get; } = [];

        public int FailOn { get; set; } = -1;

        public Action<NativeMessage>? OnMessage { get; set; }

        public void OnNativeMessageReceived(
            int callbackMethod,
            string moduleIdentifier,
            string?[]? messageArguments,
            byte[]? binaryData
        )
        {
            var message = new NativeMessage(0, callbackMethod, moduleIdentifier, messageArguments, binaryData);
            // The order counts: the message is recorded first, then the hook may queue another,
            // and only then comes the failure, so a failing message is still seen by the test.
            Messages.Add(message);
            OnMessage?.Invoke(message);
            if (callbackMethod == FailOn)
                throw new InvalidOperationException("the receiver broke");
        }
    }

    /// <summary>
    /// The least a manager needs to be created through Instance; it ignores its messages.
    /// </summary>
    private sealed class Manager : AbstractManager<Manager, object, Action>
    {
        public override void OnNativeMessageReceived(
            int callbackMethod,
            string moduleIdentifier,
            string?[]? messageArguments,
            byte[]? binaryData
        ) { }
    }
}
