/*
 * Takes calls from the native library, copies their raw blocks into managed values and queues them
 * for the main thread. The path runs from NativeMessageReceivedCallback through Receive and
 * FireNativeCallback into sBufferedMessages; ProcessMessages then swaps the two lists and passes
 * each message to the receiver registered under its id. The lock guards the staging buffer and the
 * list being filled, while the receiver table and its id counter are used without it and so belong
 * to the main thread.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using System.Threading;
using Fabrimo.Game.Platform.Local;

namespace Fabrimo.Game.Platform.Framework;

/// <summary>
/// Carries the library's answers from whatever thread it calls on to the receivers, which get them on the main thread
/// in the next frame.
/// </summary>
public static unsafe class NativeMessageHandler
{
    private const int InitialBufferSize = 32768;

    private static readonly Lock messageLock = new();
    private static int sNextReceiverIdentifier;
    private static readonly Dictionary<int, INativeMessageReceiver> sRegisteredreceivers = [];
    /// <summary>
    /// Filled under the lock from any thread. ProcessMessages exchanges it with sCurrentMessages,
    /// so both lists are reused and receivers run without the lock held.
    /// </summary>
    private static List<NativeMessage> sBufferedMessages = new(16);
    private static List<NativeMessage> sCurrentMessages = new(16);
    private static bool sIsInitialized;
    private static int sMessageBufferSize;
    private static byte[] sMessageBuffer = [];

    static NativeMessageHandler() => EngineLoop.Stopped += Reset;

    /// <summary>The staging buffer's size, 0 before the start.</summary>
    public static int MessageBufferSize
    {
        get
        {
            lock (messageLock)
                return sMessageBufferSize;
        }
    }

    public static bool IsInitialized => sIsInitialized;

    public static void Initialize()
    {
        if (sIsInitialized)
            return;
        lock (messageLock)
        {
            sMessageBufferSize = InitialBufferSize;
            sMessageBuffer = new byte[sMessageBufferSize];
        }
        // The buffer is set up first, so a call that arrives right after registration finds it at
        // full size.
        VadoVidozudizIziriv.NativeMessageHandler_RegisterCallbackObject(
            &NativeMessageReceivedCallback,
            InitialBufferSize,
            1
        );
        sIsInitialized = true;
    }

    /// <summary>Main thread only. Ids are handed out 1, 2, 3 and on, and never taken back.</summary>
    public static int RegisterMessageReceiver(INativeMessageReceiver receiver)
    {
        // Counting up before use makes the first id 1, which leaves 0 free to mean no receiver.
        sNextReceiverIdentifier++;
        sRegisteredreceivers[sNextReceiverIdentifier] = receiver;
        return sNextReceiverIdentifier;
    }

    /// <summary>The library's callback. Any thread; the blocks are read during the call only.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static void NativeMessageReceivedCallback(
        int callbackObject,
        int callbackMethod,
        byte* cModuleIdentifier,
        int cModuleIdentifierSize,
        byte* cMessageArguments,
        int cArgumentSize,
        int cArgumentCount,
        byte* cBinaryData,
        int cBinaryDataSize
    )
    {
        // An exception must not cross into the library's thread.
        try
        {
            Receive(
                callbackObject,
                callbackMethod,
                cModuleIdentifier,
                cModuleIdentifierSize,
                cMessageArguments,
                cArgumentSize,
                cArgumentCount,
                cBinaryData,
                cBinaryDataSize
            );
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    /// <summary>
    /// Makes managed copies of all blocks before returning, as the pointers count only during the
    /// call. A null pointer or a size below 1 leaves the module identifier empty, and the arguments
    /// or the payload null.
    /// </summary>
    internal static void Receive(
        int callbackObject,
        int callbackMethod,
        byte* cModuleIdentifier,
        int cModuleIdentifierSize,
        byte* cMessageArguments,
        int cArgumentSize,
        int cArgumentCount,
        byte* cBinaryData,
        int cBinaryDataSize
    )
    {
        var moduleIdentifier = "";
        string?[]? arguments = null;
        // Both blocks pass through the one staging buffer, so the lock has to span each copy and
        // its decoding; otherwise a call on another thread could overwrite the bytes in between.
        lock (messageLock)
        {
            if (cModuleIdentifier != null && cModuleIdentifierSize > 0)
            {
                Stage(cModuleIdentifier, cModuleIdentifierSize);
                moduleIdentifier = Encoding.UTF8.GetString(sMessageBuffer, 0, cModuleIdentifierSize);
            }
            if (cMessageArguments != null && cArgumentSize > 0 && cArgumentCount > 0)
            {
                // Overwrites the identifier's bytes, which is possible only because they have been
                // decoded to a string by now.
                Stage(cMessageArguments, cArgumentSize);
                arguments = SplitArguments(sMessageBuffer.AsSpan(0, cArgumentSize), cArgumentCount);
            }
        }
        byte[]? payload = null;
        if (cBinaryData != null && cBinaryDataSize > 0)
            payload = new ReadOnlySpan<byte>(cBinaryData, cBinaryDataSize).ToArray();
        FireNativeCallback(callbackObject, callbackMethod, moduleIdentifier, arguments, payload);
    }

    // Every NUL ends a piece; bytes after the last one are no piece, and pieces beyond the count are dropped.
    private static string?[] SplitArguments(ReadOnlySpan<byte> block, int count)
    {
        // Slots without a piece stay null. For example, the bytes a, NUL, NUL, b, NUL with a count
        // of 4 give "a", "", "b" and null; with a count of 2 they give "a" and "".
        var arguments = new string?[count];
        var start = 0;
        for (int index = 0, filled = 0; index < block.Length && filled < count; index++)
        {
            if (block[index] != 0)
                continue;
            arguments[filled++] = Encoding.UTF8.GetString(block[start..index]);
            start = index + 1;
        }
        return arguments;
    }

    // Under the lock.
    private static void Stage(byte* source, int size)
    {
        // Grows by doubling until the block fits: from 32768, a block of 100000 bytes leads to
        // 131072. The minimum of 1 lets the doubling work from a size of 0, as it stands before
        // Initialize and after Reset.
        if (size > sMessageBufferSize)
        {
            var grown = Math.Max(sMessageBufferSize, 1);
            while (grown < size)
                grown *= 2;
            Log.Warning("WARNING: Need to realloc native message buffer!");
            sMessageBufferSize = grown;
            // The old bytes need no copy, since the new block is written from index 0 and readers
            // take only its own length.
            sMessageBuffer = new byte[grown];
        }
        new ReadOnlySpan<byte>(source, size).CopyTo(sMessageBuffer);
    }

    public static void FireNativeCallback(
        int callbackObject,
        int callbackMethod,
        string moduleIdentifier,
        string?[]? messageArguments,
        byte[]? binaryData
    )
    {
        if (callbackObject == 0)
            return;
        var message = new NativeMessage(callbackObject, callbackMethod, moduleIdentifier, messageArguments, binaryData);
        lock (messageLock)
            sBufferedMessages.Add(message);
    }

    /// <summary>Main thread, once a frame. What arrives meanwhile waits for the next frame.</summary>
    public static void ProcessMessages()
    {
        // The list that now becomes the one to fill is empty, because each run clears its messages
        // at the end.
        lock (messageLock)
            (sBufferedMessages, sCurrentMessages) = (sCurrentMessages, sBufferedMessages);

        // Runs outside the lock, so a receiver may itself cause new messages; they go to the other
        // list and do not disturb this loop.
        foreach (var message in sCurrentMessages)
        {
            if (message.CallbackObject == 0)
                continue;
            // A message for an id that nobody registered is dropped.
            if (!sRegisteredreceivers.TryGetValue(message.CallbackObject, out var receiver))
                continue;
            // Caught per message, so that one failing receiver does not keep the later messages
            // from theirs.
            try
            {
                receiver.OnNativeMessageReceived(
                    message.CallbackMethod,
                    message.ModuleIdentifier,
                    message.MessageArguments,
                    message.MessageData
                );
            }
            catch (Exception exception)
            {
                Log.Error(
                    $"Failed to process message ({message.CallbackObject}/{message.CallbackMethod}): "
                        + $"{exception.Message}\n{exception.StackTrace}"
                );
            }
        }
        sCurrentMessages.Clear();
    }

    /// <summary>Reads <paramref name="arraySize"/> texts of the native heap, and frees them and the array.</summary>
    public static string?[]? MarshalStringArray(IntPtr dataPtr, int arraySize)
    {
        // Gives null, not an empty array, when there is nothing to read.
        if (dataPtr == IntPtr.Zero || arraySize < 1)
            return null;
        var pointers = (byte**)dataPtr;
        var texts = new string?[arraySize];
        for (var index = 0; index < arraySize; index++)
        {
            // The text is copied to a managed string before its memory is freed. A null entry
            // becomes a null text, and freeing it does nothing.
            texts[index] = Marshal.PtrToStringUTF8((IntPtr)pointers[index]);
            NativeMemory.Free(pointers[index]);
        }
        NativeMemory.Free(pointers);
        return texts;
    }

    /// <summary>
    /// Goes back to the state before Initialize: the next start registers the callback again, ids
    /// begin at 1 again, and receivers have to register anew.
    /// </summary>
    private static void Reset()
    {
        lock (messageLock)
        {
            sBufferedMessages.Clear();
            sCurrentMessages.Clear();
            sMessageBufferSize = 0;
            sMessageBuffer = [];
        }
        sRegisteredreceivers.Clear();
        sNextReceiverIdentifier = 0;
        sIsInitialized = false;
    }
}
