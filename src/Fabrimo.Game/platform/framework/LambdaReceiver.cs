/*
 * Routes the answers addressed to this receiver to delegates looked up by method number.
 * Initialize registers the instance with NativeMessageHandler, whose ProcessMessages then calls
 * OnNativeMessageReceived. The table of delegates is static, and is emptied together with the
 * instance when the engine loop stops.
 */
namespace Fabrimo.Game.Platform.Framework;

/// <summary>Calls a handler kept under the answer's method number. The game keeps none.</summary>
public sealed class LambdaReceiver : INativeMessageReceiver
{
    private static LambdaReceiver? instance;
    private static readonly Dictionary<int, LambdaReceiverData> sRegisteredReceivers = [];

    private int mReceiverIdentifier;

    static LambdaReceiver() =>
        EngineLoop.Stopped += () =>
        {
            instance = null;
            sRegisteredReceivers.Clear();
        };

    public static LambdaReceiver Instance => instance ??= new();

    public int ReceiverIdentifier => mReceiverIdentifier;

    public void Initialize()
    {
        // Ids start at 1, so a value below 1 means not registered yet; a repeated call keeps the
        // first id.
        if (mReceiverIdentifier < 1)
            mReceiverIdentifier = NativeMessageHandler.RegisterMessageReceiver(this);
    }

    public static void AddReceiver(int key, LambdaReceiverData data) => sRegisteredReceivers[key] = data;

    public static void RemoveReceiver(int key) => sRegisteredReceivers.Remove(key);

    public void OnNativeMessageReceived(
        int callbackMethod,
        string moduleIdentifier,
        string?[]? messageArguments,
        byte[]? binaryData
    )
    {
        // An answer whose method number has no entry is dropped silently.
        if (!sRegisteredReceivers.TryGetValue(callbackMethod, out var data))
            return;
        data.callbackObject?.Invoke(messageArguments, binaryData);
        if (data.isOneShot)
            RemoveReceiver(callbackMethod);
    }
}

public sealed class LambdaReceiverData
{
    public Action<string?[]?, byte[]?>? callbackObject;

    public bool isOneShot;
}
