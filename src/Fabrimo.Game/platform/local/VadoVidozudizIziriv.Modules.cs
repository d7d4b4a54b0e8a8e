using System.Runtime.InteropServices;
using System.Text;

namespace Fabrimo.Game.Platform.Local;

/// <summary>
/// The Android modules and the store's content-pack queries. This computer has no expansion files, advertisements or
/// store: the modules note what they are given and answer only when a test asks them to, and no pack is installed.
/// </summary>
public static unsafe partial class VadoVidozudizIziriv
{
    private static readonly List<ModuleCall> moduleCalls = [];
    private static readonly Dictionary<string, string> interstitialBackendData = [];

    // Runs with the class's other start-up, and clears the modules with every reset of the engine.
    private static readonly bool modulesReset = HookModulesReset();

    /// <summary>Each call of a module's entry point, in order, with its arguments as texts.</summary>
    public static IReadOnlyList<ModuleCall> ModuleCalls => moduleCalls;

    /// <summary>What the advertisement module was given for its backend. The library keeps it and reads none of it.</summary>
    public static IReadOnlyDictionary<string, string> InterstitialBackendData => interstitialBackendData;

    public static string? InterstitialBackend { get; private set; }

    public static void ExpansionFileManager_init(
        int receiverId,
        int mainVersion,
        int patchVersion,
        int usePlayServices,
        byte* moduleData
    ) =>
        Note(
            "ExpansionFileManager_init",
            Number(receiverId),
            Number(mainVersion),
            Number(patchVersion),
            Number(usePlayServices),
            moduleData == null ? null : ReadText(moduleData)
        );

    public static void InterstitialManager_init(int receiverId) => Note("InterstitialManager_init", Number(receiverId));

    public static void InterstitialManager_createBackend(byte* className)
    {
        InterstitialBackend = ReadText(className);
        Note("InterstitialManager_createBackend", InterstitialBackend);
    }

    public static void InterstitialManager_addBackendData(byte* key, byte* value)
    {
        var (name, text) = (ReadText(key), ReadText(value));
        interstitialBackendData[name] = text;
        Note("InterstitialManager_addBackendData", name, text);
    }

    public static void MoregamesManager_init(int receiverId, byte* platform, byte* contentProviderAuthority) =>
        Note("MoregamesManager_init", Number(receiverId), ReadText(platform), ReadText(contentProviderAuthority));

    /// <summary>A <see cref="DlcInstallState"/>: no pack is ever installed from a store here.</summary>
    public static int StoreManager_getDlcInstallState(byte* identifier) => (int)DlcInstallState.NOT_INSTALLED;

    /// <summary>A text on the native heap for the caller to free, or null: no pack has a path here.</summary>
    public static byte* StoreManager_getDlcDataPath(byte* identifier) => null;

    /// <summary>Sends a module's native message, as a service would, for a test of the module's handling.</summary>
    public static void AnswerModule(int receiverId, int method, string?[] arguments, byte[]? payload = null) =>
        Answer(receiverId, method, arguments, payload);

    /// <summary>Reads a text that the library allocated for its caller, and frees it.</summary>
    public static string? TakeNativeText(byte* text)
    {
        if (text == null)
            return null;
        try
        {
            return Marshal.PtrToStringUTF8((IntPtr)text);
        }
        finally
        {
            NativeMemory.Free(text);
        }
    }

    /// <summary>A NUL-ended UTF-8 copy of a text, for the length of one call.</summary>
    public static byte[] NativeText(string? text) => Encoding.UTF8.GetBytes((text ?? "") + "\0");

    private static void Note(string entryPoint, params string?[] arguments) =>
        moduleCalls.Add(new(entryPoint, arguments));

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static bool HookModulesReset()
    {
        EngineLoop.Stopped += () =>
        {
            moduleCalls.Clear();
            interstitialBackendData.Clear();
            InterstitialBackend = null;
        };
        return true;
    }

    public sealed record ModuleCall(string EntryPoint, IReadOnlyList<string?> Arguments);
}
