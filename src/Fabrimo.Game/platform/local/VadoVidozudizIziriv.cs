using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using System.Threading;

namespace Fabrimo.Game.Platform.Local;

/// <summary>
/// The service library beneath the publisher framework: one account on this computer, its achievements and a cloud of
/// numbered slots, kept in files under the data folder. It is called as a native library is: texts NUL-ended UTF-8,
/// blocks as pointer and length, both read during the call only. Answers go to the registered callback from a worker
/// thread, in native memory that is freed once the callback returns.
/// </summary>
public static unsafe partial class VadoVidozudizIziriv
{
    private const string StateFolderName = "Platform";

    private static readonly Lock answerLock = new();
    private static readonly Queue<Action> pendingWork = new();
    private static bool draining;

    // Set while no work is queued or running.
    private static readonly ManualResetEventSlim idle = new(true);

    private static delegate* unmanaged[Cdecl]<int, int, byte*, int, byte*, int, int, byte*, int, void> callback;

    // Raised by every reset, so that an answer of an earlier run is dropped.
    private static int run;
    private static int frames;

    static VadoVidozudizIziriv() => EngineLoop.Stopped += Reset;

    /// <summary>The library's state, beside the save folder so that no save name can reach it.</summary>
    public static string StateFolder => Path.Join(App.DataFolder, StateFolderName);

    public static bool IsFrameworkStarted { get; private set; }

    /// <summary>Frames the library has been given since its start.</summary>
    public static int Frames => frames;

    public static void Platform_initFramework() => IsFrameworkStarted = true;

    public static void Platform_updateFramework() => frames++;

    public static void NativeMessageHandler_RegisterCallbackObject(
        delegate* unmanaged[Cdecl]<int, int, byte*, int, byte*, int, int, byte*, int, void> messageCallback,
        int bufferSize,
        int multiThreaded
    ) => callback = messageCallback;

    /// <summary>Sends an answer from a worker thread, in order with the library's other work.</summary>
    private static void Answer(int receiver, int method, string?[] arguments, byte[]? payload = null)
    {
        if (Switches.WithholdAnswers)
            return;
        var answeredRun = run;
        Enqueue(() => Deliver(answeredRun, receiver, method, arguments, payload));
    }

    /// <summary>Work of the library that runs off the main thread, one item after the other.</summary>
    private static void Enqueue(Action work)
    {
        lock (answerLock)
        {
            pendingWork.Enqueue(work);
            if (draining)
                return;
            draining = true;
            idle.Reset();
        }
        Background.Run(Drain);
    }

    private static void Drain()
    {
        while (true)
        {
            Action work;
            lock (answerLock)
            {
                if (!pendingWork.TryDequeue(out work!))
                {
                    draining = false;
                    idle.Set();
                    return;
                }
            }
            try
            {
                work();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    private static void Deliver(int answeredRun, int receiver, int method, string?[] arguments, byte[]? payload)
    {
        var target = callback;
        if (answeredRun != run || target == null)
            return;
        var block = EncodeArguments(arguments);
        var nativeArguments = ToNative(block);
        var nativePayload = payload is { Length: > 0 } ? ToNative(payload) : null;
        try
        {
            target(
                receiver,
                method,
                null,
                0,
                nativeArguments,
                block.Length,
                arguments.Length,
                nativePayload,
                payload?.Length ?? 0
            );
        }
        finally
        {
            NativeMemory.Free(nativeArguments);
            NativeMemory.Free(nativePayload);
        }
    }

    internal static byte[] EncodeArguments(string?[] arguments)
    {
        var bytes = new List<byte>(64);
        foreach (var argument in arguments)
        {
            bytes.AddRange(Encoding.UTF8.GetBytes(argument ?? ""));
            bytes.Add(0);
        }
        return [.. bytes];
    }

    private static byte* ToNative(ReadOnlySpan<byte> bytes)
    {
        var memory = (byte*)NativeMemory.Alloc((nuint)Math.Max(bytes.Length, 1));
        bytes.CopyTo(new Span<byte>(memory, bytes.Length));
        return memory;
    }

    /// <summary>A text on the native heap, for a caller that frees it there.</summary>
    private static byte* ToNativeText(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var memory = (byte*)NativeMemory.Alloc((nuint)bytes.Length + 1);
        bytes.CopyTo(new Span<byte>(memory, bytes.Length));
        memory[bytes.Length] = 0;
        return memory;
    }

    private static string ReadText(byte* text) => text == null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";

    /// <summary>Waits until the work and answers asked for so far have gone out.</summary>
    public static void Flush() => idle.Wait();

    private static void Reset()
    {
        Flush();
        run++;
        callback = null;
        frames = 0;
        IsFrameworkStarted = false;
        Switches.Reset();
        ResetUsers();
        ResetCloud();
    }

    /// <summary>What tests and tours may change. The player reaches none of these.</summary>
    public static class Switches
    {
        /// <summary>What the cloud answers when asked for the account's status.</summary>
        public static int AccountStatus { get; set; } = AccountAvailable;

        /// <summary>When not 0, every slot save answers this code.</summary>
        public static int SaveFailureCode { get; set; }

        /// <summary>No answer goes out while this is set.</summary>
        public static bool WithholdAnswers { get; set; }

        /// <summary>The next slot write stops halfway through its draft, as if the computer went off.</summary>
        public static bool StopNextWriteHalfway { get; set; }

        internal static void Reset()
        {
            AccountStatus = AccountAvailable;
            SaveFailureCode = 0;
            WithholdAnswers = false;
            StopNextWriteHalfway = false;
        }
    }
}
