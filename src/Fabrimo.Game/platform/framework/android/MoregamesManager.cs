/*
 * Connects the library's page for other games to the game: it reports when the module is ready,
 * when the play button is clicked, and keeps the latest icon. The extension Init checks the
 * settings and calls the instance Init, which stores the callback, registers the receiver and
 * starts the module once. Messages then arrive in OnNativeMessageReceived.
 */
using Fabrimo.Game.Platform.Local;

namespace Fabrimo.Game.Platform.Framework.Android;

/// <summary>A page that advertises the publisher's other games, with its icon.</summary>
public sealed unsafe class MoregamesManager : INativeMessageReceiver
{
    public enum CallbackMethod
    {
        CALLBACK_ON_INIT_COMPLETED = 0,
        CALLBACK_ON_PLAY_BUTTON_CLICKED = 1,
        CALLBACK_ON_ICON_LOADED = 2,
    }

    private static MoregamesManager? instance;

    public int receiverIdentifier = -1;
    public bool initialized;
    /// <summary>
    /// Stays set after use, so a repeated completion message calls it again.
    /// </summary>
    public Action? initCompletedHandler;
    /// <summary>
    /// Used up by one click; it must be set again to hear the next.
    /// </summary>
    public Action? playButtonClickedHandler;
    /// <summary>
    /// Null until an icon has been received and decoded.
    /// </summary>
    public Texture? mMoregamesIcon;

    static MoregamesManager() => EngineLoop.Stopped += () => instance = null;

    public static MoregamesManager Instance => instance ??= new();

    public void Init(string? platform, string? contentProviderAuthority, Action? onInitCompleted)
    {
        if (initialized)
            return;
        // Stored before the module starts, so that a completion message finds it however early it
        // comes. On a repeated Init the new callback is not taken.
        initCompletedHandler = onInitCompleted;
        receiverIdentifier = NativeMessageHandler.RegisterMessageReceiver(this);
        fixed (byte* platformText = VadoVidozudizIziriv.NativeText(platform))
        fixed (byte* authority = VadoVidozudizIziriv.NativeText(contentProviderAuthority))
            VadoVidozudizIziriv.MoregamesManager_init(receiverIdentifier, platformText, authority);
        initialized = true;
    }

    public void OnNativeMessageReceived(
        int callbackMethod,
        string moduleIdentifier,
        string?[]? messageArguments,
        byte[]? binaryData
    )
    {
        switch ((CallbackMethod)callbackMethod)
        {
            case CallbackMethod.CALLBACK_ON_INIT_COMPLETED:
                initCompletedHandler?.Invoke();
                break;
            case CallbackMethod.CALLBACK_ON_PLAY_BUTTON_CLICKED:
                if (playButtonClickedHandler is { } handler)
                {
                    // Cleared first, so the handler can set its own successor while it runs.
                    playButtonClickedHandler = null;
                    handler();
                }
                else
                {
                    Log.Error("Play button was clicked but no handler found!");
                }
                break;
            case CallbackMethod.CALLBACK_ON_ICON_LOADED:
                // Pictures too large to trust are refused by the decoder; the icon shown before stays.
                if (binaryData is { Length: > 0 } && Texture.Decode(binaryData) is { } icon)
                    mMoregamesIcon = icon;
                break;
        }
    }
}

public static class MoregamesManagerExtensions
{
    /// <summary>Starts the page when the settings enable it, for their platform and the application's files.</summary>
    public static void Init(this MoregamesManager manager, Action? onInitCompleted)
    {
        // With the page switched off, onInitCompleted is not called, so nothing should wait on it.
        if (!RuntimeSettingsAndroid.UseMoregames)
            return;
        manager.Init(
            RuntimeSettingsAndroid.MoregamesPlatform,
            RuntimeSettingsAndroid.ContentProviderAuthority,
            onInitCompleted
        );
    }
}
