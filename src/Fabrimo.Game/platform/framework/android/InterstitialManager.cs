/*
 * Bridges the library's interstitial module to handler fields that the game sets. The extension
 * Init reads the settings and, when they name a module, runs the needed order: Init, then the
 * backend data, then CreateBackend. Load and show results later arrive in OnNativeMessageReceived,
 * which picks the handler by message number and passes on the item id and, for failures, the error
 * and its text.
 */
using Fabrimo.Game.Platform.Local;

namespace Fabrimo.Game.Platform.Framework.Android;

/// <summary>Full-screen advertisements between scenes, from the module that the settings name.</summary>
public sealed unsafe class InterstitialManager : INativeMessageReceiver
{
    /// <summary>
    /// The library sends these numbers as text and ErrorOf maps them back, so the values must match
    /// the library's.
    /// </summary>
    public enum InterstitialError
    {
        INTERSTITIAL_ERROR_NETWORK = 0,
        INTERSTITIAL_ERROR_AD_BLOCKER_DETECTED = 1,
        INTERSTITIAL_ERROR_INITIALIZE_FAILED = 2,
        INTERSTITIAL_ERROR_ALREADY_SHOWING = 3,
        INTERSTITIAL_ERROR_NO_FILL = 4,
        INTERSTITIAL_ERROR_INVALID_REQUEST = 5,
        INTERSTITIAL_ERROR_UNKNOWN = 6,
    }

    /// <summary>
    /// Cast directly from the incoming number; a value without a case is dropped silently.
    /// </summary>
    public enum CallbackMethod
    {
        CALLBACK_ON_INTERSTITIAL_INIT_SUCCESS = 0,
        CALLBACK_ON_INTERSTITIAL_INIT_FAILED = 1,
        CALLBACK_ON_INTERSTITIAL_LOAD_SUCCESS = 2,
        CALLBACK_ON_INTERSTITIAL_LOAD_FAILED = 3,
        CALLBACK_ON_INTERSTITIAL_SHOW_START = 4,
        CALLBACK_ON_INTERSTITIAL_SHOW_FAILED = 5,
        CALLBACK_ON_INTERSTITIAL_SHOW_COMPLETED = 6,
    }

    public delegate void ItemHandler(string? itemId);
    public delegate void ItemFailureHandler(string? itemId, InterstitialError error, string? errorMessage);

    private static InterstitialManager? instance;

    /// <summary>
    /// Stays -1 until Init registers this object, then holds the identifier the library is given
    /// for its messages.
    /// </summary>
    public int receiverIdentifier = -1;
    public bool initialized;
    /// <summary>
    /// A plain field, not an event: assigning it replaces the former handler. When it is null, the
    /// message passes without effect.
    /// </summary>
    public ItemHandler? interstitialLoadSuccessHandler;
    public ItemFailureHandler? interstitialLoadFailureHandler;
    public ItemHandler? interstitialShowStartHandler;
    public ItemFailureHandler? interstitialShowFailureHandler;
    public ItemHandler? interstitialShowCompleteHandler;

    static InterstitialManager() => EngineLoop.Stopped += () => instance = null;

    public static InterstitialManager Instance => instance ??= new();

    /// <summary>
    /// The argument has no influence. A second call returns early, so the object is registered
    /// once.
    /// </summary>
    public void Init(object? unused)
    {
        if (initialized)
            return;
        receiverIdentifier = NativeMessageHandler.RegisterMessageReceiver(this);
        VadoVidozudizIziriv.InterstitialManager_init(receiverIdentifier);
        initialized = true;
    }

    /// <summary>
    /// Ignored without a message until Init has run, as is AddBackendData, so a wrong call order
    /// shows up only as a missing module.
    /// </summary>
    public void CreateBackend(string moduleClassName)
    {
        if (!initialized)
            return;
        fixed (byte* name = VadoVidozudizIziriv.NativeText(moduleClassName))
            VadoVidozudizIziriv.InterstitialManager_createBackend(name);
    }

    public void AddBackendData(string key, string? value)
    {
        if (!initialized)
            return;
        // Both texts stay pinned until the library call returns.
        fixed (byte* keyText = VadoVidozudizIziriv.NativeText(key))
        fixed (byte* valueText = VadoVidozudizIziriv.NativeText(value))
            VadoVidozudizIziriv.InterstitialManager_addBackendData(keyText, valueText);
    }

    public void OnNativeMessageReceived(
        int callbackMethod,
        string moduleIdentifier,
        string?[]? messageArguments,
        byte[]? binaryData
    )
    {
        // The first text is the item id in load and show messages. In the init failure message it
        // is the error number instead.
        var item = Argument(messageArguments, 0);
        switch ((CallbackMethod)callbackMethod)
        {
            case CallbackMethod.CALLBACK_ON_INTERSTITIAL_INIT_SUCCESS:
                Log.Info("InterstitialManager init_success");
                break;
            case CallbackMethod.CALLBACK_ON_INTERSTITIAL_INIT_FAILED:
                Log.Error("InterstitialManager init_failed");
                // Here the error number comes first and its text second, one place earlier than in
                // the load and show failures.
                Log.Error("    " + ErrorOf(item));
                Log.Error(Argument(messageArguments, 1) ?? "");
                break;
            case CallbackMethod.CALLBACK_ON_INTERSTITIAL_LOAD_SUCCESS:
                interstitialLoadSuccessHandler?.Invoke(item);
                break;
            case CallbackMethod.CALLBACK_ON_INTERSTITIAL_SHOW_START:
                interstitialShowStartHandler?.Invoke(item);
                break;
            case CallbackMethod.CALLBACK_ON_INTERSTITIAL_SHOW_COMPLETED:
                interstitialShowCompleteHandler?.Invoke(item);
                break;
            case CallbackMethod.CALLBACK_ON_INTERSTITIAL_LOAD_FAILED:
                // Failures carry item, error number, message. The number "3" becomes
                // INTERSTITIAL_ERROR_ALREADY_SHOWING, while "9" or a missing text becomes
                // INTERSTITIAL_ERROR_UNKNOWN.
                interstitialLoadFailureHandler?.Invoke(
                    item,
                    ErrorOf(Argument(messageArguments, 1)),
                    Argument(messageArguments, 2)
                );
                break;
            case CallbackMethod.CALLBACK_ON_INTERSTITIAL_SHOW_FAILED:
                interstitialShowFailureHandler?.Invoke(
                    item,
                    ErrorOf(Argument(messageArguments, 1)),
                    Argument(messageArguments, 2)
                );
                break;
        }
    }

    /// <summary>
    /// Gives null for a missing list or a short one, so an incomplete message still reaches its
    /// handler, with gaps as null.
    /// </summary>
    private static string? Argument(string?[]? arguments, int index) =>
        arguments is not null && index < arguments.Length ? arguments[index] : null;

    // A number the list does not know, or none, is an unknown error.
    private static InterstitialError ErrorOf(string? number) =>
        int.TryParse(number, System.Globalization.CultureInfo.InvariantCulture, out var value)
        && Enum.IsDefined((InterstitialError)value)
            ? (InterstitialError)value
            : InterstitialError.INTERSTITIAL_ERROR_UNKNOWN;
}

public static class InterstitialManagerExtensions
{
    /// <summary>
    /// The library receives these keys as they are, so changing a text here breaks the match with
    /// whatever reads it there.
    /// </summary>
    public const string BACKEND_KEY_GAME_ID = "interstitialmanager.game.id";
    public const string BACKEND_KEY_ITEM_ID = "interstitialmanager.item.id";

    /// <summary>The setting's value that stands for no module.</summary>
    public const string NoModule = "None";

    /// <summary>Starts the module that the settings name, with its game and item; without one, nothing.</summary>
    public static void Init(this InterstitialManager manager)
    {
        var module = RuntimeSettingsAndroid.InterstitialsModule;
        // Null, empty and "None" all mean that no module is wanted, and then the manager stays
        // uninitialized.
        if (string.IsNullOrEmpty(module) || module == NoModule)
            return;
        // Has to come first, because the calls below return at once on an uninitialized manager.
        // The game and item ids are handed over before the module is created.
        manager.Init(null);
        manager.AddBackendData(BACKEND_KEY_GAME_ID, RuntimeSettingsAndroid.InterstitialGameID);
        manager.AddBackendData(BACKEND_KEY_ITEM_ID, RuntimeSettingsAndroid.InterstitialItemID);
        manager.CreateBackend(module);
    }
}
