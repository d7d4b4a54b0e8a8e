/*
 * Sends slot requests to the native cloud library and raises its answers as events. Init registers
 * the manager as a message receiver and passes the identifier on, so that answers find their way
 * to OnNativeMessageReceived, which parses the arguments, unpacks a payload and raises the
 * matching event. Slot contents are handed over with the Set methods, while SaveSlot is a request
 * of its own. Negative slots never reach the library: requests answer them with a failure event,
 * and the calls that return a bool with false.
 */
using System.Globalization;
using System.IO;
using System.IO.Compression;
using System.Text;

namespace Fabrimo.Game.Platform.Framework;

/// <summary>
/// The numbered slots of the account's cloud. Requests go to the library, whose answers come back as events; the
/// data and metadata of a slot travel gzipped.
/// </summary>
public sealed partial class CloudSaveManager : INativeMessageReceiver
{
    /// <summary>Beyond this, a slot's decompressed bytes are refused.</summary>
    public const int MaxDecompressedSize = 256 * 1024 * 1024;

    private const int ReadBufferSize = 1024 * 1024;

    private static CloudSaveManager? instance;

    private int messageReceiverId;

    /// <summary>
    /// Dropping the instance also drops its event subscribers, so the next run begins with a fresh
    /// manager.
    /// </summary>
    static CloudSaveManager() => EngineLoop.Stopped += () => instance = null;

    public delegate void InitFinishedHandler(Result result);
    public delegate void AccountStatusHandler(Result result, AccountStatus status);
    public delegate void RefreshFinishedHandler(Result result);
    public delegate void SlotHandler(Result result, int slot);
    /// <summary>
    /// The dictionary is null when the slot was refused or the payload was missing or unreadable.
    /// </summary>
    public delegate void SlotMetaDataHandler(Result result, int slot, Dictionary<string, string>? metaData);
    public delegate void SlotDataHandler(Result result, int slot, byte[]? data);

    public event InitFinishedHandler? InitFinished;
    public event AccountStatusHandler? AccountStatusReceived;
    public event RefreshFinishedHandler? RefreshFinished;
    public event SlotHandler? SlotSaved;
    public event SlotHandler? SlotDeleted;
    public event SlotMetaDataHandler? SlotMetaDataReceived;
    public event SlotDataHandler? SlotDataReceived;

    public static CloudSaveManager Instance => instance ??= new();

    public int MessageReceiverId => messageReceiverId;

    public void Init(int numSlots)
    {
        if (numSlots > 0)
        {
            // Registration comes first because the library needs the identifier to address its
            // answers.
            messageReceiverId = NativeMessageHandler.RegisterMessageReceiver(this);
            NativeMethods.Init(messageReceiverId, (uint)numSlots);
            return;
        }
        Log.Error($"Number of slots was {numSlots}. The number of slots has to be > 0");
        // Reported through the same event as a library answer, so a caller that waits for
        // InitFinished is not left hanging.
        InitFinished?.Invoke(Result.CreateManagedResult(ResultCode.UNKNOWN_ERROR));
    }

    public void GetAccountStatus() => NativeMethods.GetAccountStatus();

    public void Refresh() => NativeMethods.Refresh();

    public void SaveSlot(int slot)
    {
        if (IsValid(slot))
            NativeMethods.SaveSlot((uint)slot);
        else
            SlotSaved?.Invoke(Refused, slot);
    }

    public void DeleteSlot(int slot)
    {
        if (IsValid(slot))
            NativeMethods.DeleteSlot((uint)slot);
        else
            SlotDeleted?.Invoke(Refused, slot);
    }

    public void GetSlotMetaData(int slot)
    {
        if (IsValid(slot))
            NativeMethods.GetMetaData((uint)slot);
        else
            SlotMetaDataReceived?.Invoke(Refused, slot, null);
    }

    public void GetSlotData(int slot)
    {
        if (IsValid(slot))
            NativeMethods.GetSaveData((uint)slot);
        else
            SlotDataReceived?.Invoke(Refused, slot, null);
    }

    /// <summary>
    /// False means either that the library knows no such slot or that the number is negative, which
    /// is also logged.
    /// </summary>
    public bool SlotExists(int slot) => IsValid(slot) && NativeMethods.SlotExists((uint)slot);

    /// <summary>
    /// Writes one key=value line per entry, so two entries become "a=1\nb=2\n", and packs the UTF-8
    /// text. The result is false if an entry is refused or the library declines the bytes.
    /// </summary>
    public bool SetSlotMetaData(int slot, Dictionary<string, string>? metaData)
    {
        if (!IsValid(slot))
            return false;
        if (metaData is null)
        {
            Log.Error("MetaData can not be null");
            return false;
        }
        var text = new StringBuilder();
        foreach (var (key, value) in metaData)
        {
            // The format has no escaping: a separator inside a key or value would split the entry
            // wrongly when DecodeMetaData reads it back. One bad entry refuses the whole set,
            // before the library is called.
            if (key.Contains('=') || key.Contains('\n'))
            {
                Log.Error($"Key \"{key}\" contains an invalid character. Invalid characters are '=' and '\\n'");
                return false;
            }
            if (value.Contains('=') || value.Contains('\n'))
            {
                Log.Error(
                    $"Value \"{value}\" (Key: \"{key}\") contains an invalid character. Invalid characters are '=' and '\\n'"
                );
                return false;
            }
            text.Append(key).Append('=').Append(value).Append('\n');
        }
        return NativeMethods.SetMetaData((uint)slot, Compress(Encoding.UTF8.GetBytes(text.ToString())));
    }

    public bool SetSlotData(int slot, byte[]? saveData)
    {
        if (!IsValid(slot))
            return false;
        if (saveData is null)
        {
            Log.Error("SaveData can not be null");
            return false;
        }
        // Packs on the calling thread; for large saves, Compress can run elsewhere and
        // SetCompressedSlotData take the result.
        return NativeMethods.SetSaveData((uint)slot, Compress(saveData));
    }

    /// <summary>
    /// Hands over data that <see cref="Compress"/> already packed, off the main thread, so that a large save costs
    /// the frame only the copy.
    /// </summary>
    public bool SetCompressedSlotData(int slot, byte[]? compressed)
    {
        if (!IsValid(slot))
            return false;
        if (compressed is null)
        {
            Log.Error("SaveData can not be null");
            return false;
        }
        // The bytes go on as they are, so they have to be a gzip stream as Compress makes it, or
        // the slot reads back as a failure.
        return NativeMethods.SetSaveData((uint)slot, compressed);
    }

    public static byte[] Compress(byte[] data)
    {
        using var stream = new MemoryStream();
        // The gzip stream has to be disposed before the bytes are taken, since closing it writes
        // the last block and the trailer. leaveOpen keeps the memory stream usable afterwards.
        using (var gzip = new GZipStream(stream, CompressionLevel.Fastest, leaveOpen: true))
            gzip.Write(data);
        return stream.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are no gzip stream, or unpack beyond the limit.</exception>
    /// <exception cref="ArgumentNullException">There are no bytes.</exception>
    public static byte[] Decompress(byte[]? compressed)
    {
        ArgumentNullException.ThrowIfNull(compressed);
        using var gzip = new GZipStream(new MemoryStream(compressed), CompressionMode.Decompress);
        using var collected = new MemoryStream();
        var buffer = new byte[ReadBufferSize];
        int read;
        // Read may return less than a full buffer in mid-stream; only 0 marks the end.
        while ((read = gzip.Read(buffer, 0, buffer.Length)) > 0)
        {
            // Checked before the write, so the collected bytes never pass the limit, however small
            // the packed input was. Exactly 268435456 bytes are still accepted.
            if (collected.Length + read > MaxDecompressedSize)
                throw new InvalidDataException($"The slot unpacks to more than {MaxDecompressedSize} bytes.");
            collected.Write(buffer, 0, read);
        }
        return collected.ToArray();
    }

    /// <summary>
    /// Stands for a request turned down here because of its slot number, with no native code or
    /// domain.
    /// </summary>
    private static Result Refused => Result.CreateManagedResult(ResultCode.UNKNOWN_ERROR);

    /// <summary>
    /// Callers cast the slot to uint after this check; without it, -1 would become slot 4294967295.
    /// </summary>
    private static bool IsValid(int slot)
    {
        if (slot >= 0)
            return true;
        Log.Error($"Slot id was {slot}. Slot id has to be >= 0");
        return false;
    }

    /// <summary>
    /// Arguments 0 to 2 are the result code, the native code and its domain; argument 3 is the
    /// slot, or the status for an account answer. The domain may be null but its place must exist.
    /// A missing argument throws a FormatException before an event is raised.
    /// </summary>
    public void OnNativeMessageReceived(
        int callbackMethod,
        string moduleIdentifier,
        string?[]? messageArguments,
        byte[]? binaryData
    )
    {
        var arguments = messageArguments ?? [];
        var result = new Result(
            (ResultCode)ParseInt(arguments, 0),
            ParseInt(arguments, 1),
            arguments.Length > 2 ? arguments[2] : throw MissingArgument(2)
        );
        // A callback number without a case is ignored, though its first three arguments have been
        // parsed by then.
        switch ((CallbackMethod)callbackMethod)
        {
            case CallbackMethod.CALLBACK_FIRE_ON_INIT_FINISHED:
                InitFinished?.Invoke(result);
                break;
            case CallbackMethod.CALLBACK_FIRE_ON_ACCOUNT_STATUS_RECEIVED:
                AccountStatusReceived?.Invoke(result, (AccountStatus)ParseInt(arguments, 3));
                break;
            case CallbackMethod.CALLBACK_FIRE_ON_REFRESH_FINISHED:
                RefreshFinished?.Invoke(result);
                break;
            case CallbackMethod.CALLBACK_FIRE_ON_SLOT_SAVED:
                SlotSaved?.Invoke(result, ParseInt(arguments, 3));
                break;
            case CallbackMethod.CALLBACK_FIRE_ON_SLOT_DELETED:
                SlotDeleted?.Invoke(result, ParseInt(arguments, 3));
                break;
            case CallbackMethod.CALLBACK_FIRE_ON_SLOT_METADATA_RECEIVED:
            {
                var slot = ParseInt(arguments, 3);
                var metaData = DecodeMetaData(slot, binaryData);
                // A success whose payload cannot be decoded is passed on as UNKNOWN_ERROR, with
                // the native code and domain kept. A failure such as NETWORK_FAILURE keeps its own
                // code.
                SlotMetaDataReceived?.Invoke(metaData is null ? Undecodable(result) : result, slot, metaData);
                break;
            }
            case CallbackMethod.CALLBACK_FIRE_ON_SLOT_DATA_RECEIVED:
            {
                var slot = ParseInt(arguments, 3);
                var data = DecodeData(slot, binaryData);
                SlotDataReceived?.Invoke(data is null ? Undecodable(result) : result, slot, data);
                break;
            }
        }
    }

    // An answer that cannot be read still ends whoever waits for it, as a failure.
    private static Result Undecodable(Result result) =>
        result.ResultCode == ResultCode.SUCCESS ? result with { ResultCode = ResultCode.UNKNOWN_ERROR } : result;

    /// <summary>
    /// Gives null for an absent payload, without a log entry, and for one that is no gzip stream or
    /// unpacks beyond the limit, with a warning. An empty array as result therefore means a slot
    /// that holds no bytes.
    /// </summary>
    private static byte[]? DecodeData(int slot, byte[]? payload)
    {
        if (payload is null)
            return null;
        try
        {
            return Decompress(payload);
        }
        catch (InvalidDataException exception)
        {
            Log.Warning($"The data of cloud slot {slot} cannot be read: {exception.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reverses SetSlotMetaData. It is all or nothing: one broken line discards the entries read
    /// before it.
    /// </summary>
    private static Dictionary<string, string>? DecodeMetaData(int slot, byte[]? payload)
    {
        var bytes = DecodeData(slot, payload);
        if (bytes is null)
            return null;
        var lines = Encoding.UTF8.GetString(bytes).Split('\n');
        var metaData = new Dictionary<string, string>(lines.Length);
        foreach (var line in lines)
        {
            // The newline after the last entry leaves an empty piece at the end of the split.
            // Empty text likewise gives an empty dictionary and not null.
            if (line.Length == 0)
                continue;
            var parts = line.Split('=');
            // Refuses a line without '=' and a repeated key: "a=1\na=2\n" fails at its second
            // line, because TryAdd does not overwrite.
            if (parts.Length < 2 || !metaData.TryAdd(parts[0], parts[1]))
            {
                Log.Warning($"The metadata of cloud slot {slot} cannot be read: the line \"{line}\" is broken.");
                return null;
            }
        }
        return metaData;
    }

    /// <summary>
    /// Parses independently of the player's locale. An absent or null argument and text that is no
    /// number throw a FormatException, a number beyond the int range an OverflowException.
    /// </summary>
    private static int ParseInt(string?[] arguments, int index) =>
        index < arguments.Length
            ? int.Parse(
                arguments[index] ?? throw MissingArgument(index),
                NumberStyles.Integer,
                CultureInfo.InvariantCulture
            )
            : throw MissingArgument(index);

    private static FormatException MissingArgument(int index) => new($"The cloud's answer has no argument {index}.");
}
