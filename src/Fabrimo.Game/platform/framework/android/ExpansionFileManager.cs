/*
 * Starts the library's expansion-file module and passes its finish message to a single handler.
 * Init registers the receiver and starts the module once; the extension method fills in the
 * versions and the play-services switch from the settings. The answer arrives in
 * OnNativeMessageReceived, which calls currentHandler, so that has to be set before the message
 * comes.
 */
using Fabrimo.Game.Platform.Local;

namespace Fabrimo.Game.Platform.Framework.Android;

/// <summary>Checks the expansion files of the installed application, and says when the check is over.</summary>
public sealed unsafe class ExpansionFileManager : INativeMessageReceiver
{
    public delegate void CheckExpansionFilesFinishedHandler();

    private static ExpansionFileManager? instance;

    public int receiverIdentifier = -1;
    public bool initialized;
    /// <summary>
    /// Good for one message: it is cleared when used and must be set again for the next one.
    /// </summary>
    public CheckExpansionFilesFinishedHandler? currentHandler;

    static ExpansionFileManager() => EngineLoop.Stopped += () => instance = null;

    public static ExpansionFileManager Instance => instance ??= new();

    public void Init(int mainVersion, int patchVersion, bool usePlayServices, string? moduleData)
    {
        if (initialized)
            return;
        receiverIdentifier = NativeMessageHandler.RegisterMessageReceiver(this);
        // Null module data reaches the library as a null pointer, distinct from an empty text.
        fixed (byte* data = VadoVidozudizIziriv.NativeText(moduleData))
            VadoVidozudizIziriv.ExpansionFileManager_init(
                receiverIdentifier,
                mainVersion,
                patchVersion,
                usePlayServices ? 1 : 0,
                moduleData is null ? null : data
            );
        initialized = true;
    }

    public void OnNativeMessageReceived(
        int callbackMethod,
        string moduleIdentifier,
        string?[]? messageArguments,
        byte[]? binaryData
    )
    {
        if (callbackMethod != 0)
            return;
        if (currentHandler is { } handler)
        {
            // Cleared before the call, so a handler may store a new one without it being wiped
            // afterwards.
            currentHandler = null;
            handler();
        }
        else
        {
            Log.Error("Permission Check finished but no handler found!");
        }
    }
}

public static class ExpansionFileManagerExtensions
{
    /// <summary>Starts the module with this build's expansion-file versions and play-services switch.</summary>
    public static void Init(this ExpansionFileManager manager) =>
        manager.Init(
            RuntimeSettingsAndroid.MainObbFileVersion,
            RuntimeSettingsAndroid.PatchObbFileVersion,
            RuntimeSettingsAndroid.UseGooglePlayServices,
            null
        );
}
