/*
 * Holds one answer between the thread that received it and the main thread that delivers it, and
 * declares the interface through which a registered receiver gets it.
 */
namespace Fabrimo.Game.Platform.Framework;

/// <summary>One answer of the service library, as it arrived.</summary>
public sealed class NativeMessage(
    int callbackObject,
    int callbackMethod,
    string moduleIdentifier,
    string?[]? messageArguments,
    byte[]? messageData
)
{
    /// <summary>
    /// The id that RegisterMessageReceiver gave the addressee; 0 addresses no one.
    /// </summary>
    public int CallbackObject { get; } = callbackObject;

    public int CallbackMethod { get; } = callbackMethod;

    public string ModuleIdentifier { get; } = moduleIdentifier;

    public string?[]? MessageArguments { get; } = messageArguments;

    public byte[]? MessageData { get; } = messageData;
}

/// <summary>A service that the library answers.</summary>
public interface INativeMessageReceiver
{
    void OnNativeMessageReceived(
        int callbackMethod,
        string moduleIdentifier,
        string?[]? messageArguments,
        byte[]? binaryData
    );
}
