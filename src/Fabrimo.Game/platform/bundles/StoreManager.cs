/*
 * Asks the native store library about downloaded packs and merges its answers with the packs that
 * ship with the game. StoreManager passes an identifier to the library and returns a state or a
 * path. The extension methods start from a DLC and an installation type, decide which of the two
 * sources applies, and go to the library only for the downloaded side. The instance is made on
 * first use and dropped when the engine loop stops.
 */
using Fabrimo.Game.Platform.Local;

namespace Fabrimo.Game.Platform;

/// <summary>The store's view of downloaded packs, as the service library reports it.</summary>
public sealed unsafe class StoreManager
{
    private static StoreManager? instance;

    static StoreManager() => EngineLoop.Stopped += () => instance = null;

    public static StoreManager Instance => instance ??= new();

    public DlcInstallState GetDlcInstallState(string identifier)
    {
        // The pointer is valid only inside this statement, so the library call has to finish
        // within it.
        fixed (byte* text = VadoVidozudizIziriv.NativeText(identifier))
            return (DlcInstallState)VadoVidozudizIziriv.StoreManager_getDlcInstallState(text);
    }

    public string? GetDlcDataPath(string identifier)
    {
        fixed (byte* text = VadoVidozudizIziriv.NativeText(identifier))
            return VadoVidozudizIziriv.TakeNativeText(VadoVidozudizIziriv.StoreManager_getDlcDataPath(text));
    }
}

public static class StoreManagerExtensions
{
    public static string DlcToIdentifier(this StoreManager store, DLC dlc) => DLCUtil.DLCName(dlc);

    public static DlcInstallState GetDlcInstallState(this StoreManager store, DLC dlc, DLCInstallationType type)
    {
        // Stays false for DOWNLOADED, even for a pack that ships with the game, so that type
        // reports the downloaded copy alone.
        var preinstalled =
            type is DLCInstallationType.ANY or DLCInstallationType.PREINSTALLED
            && DLCStoreMapping.IsDlcPreinstalled(dlc);
        // The base game has no downloaded copy to ask for, so it yields NOT_INSTALLED without a
        // library call.
        var downloaded = type switch
        {
            DLCInstallationType.PREINSTALLED => DlcInstallState.UNKNOWN,
            _ when DLCUtil.IsBaseGame(dlc) => DlcInstallState.NOT_INSTALLED,
            _ => store.GetDlcInstallState(store.DlcToIdentifier(dlc)),
        };
        // For ANY the preinstalled copy wins: a pack both shipped and downloaded gives INSTALLED
        // whatever the library says.
        return type switch
        {
            DLCInstallationType.ANY => preinstalled ? DlcInstallState.INSTALLED : downloaded,
            DLCInstallationType.PREINSTALLED => preinstalled
                ? DlcInstallState.INSTALLED
                : DlcInstallState.NOT_INSTALLED,
            DLCInstallationType.DOWNLOADED => downloaded,
            _ => throw new ArgumentException($"Unknown Installation Type: {type}"),
        };
    }

    /// <summary>
    /// PREINSTALLED builds the path without checking that the pack is there. ANY checks first, in
    /// the same preference as the install state, and gives null when neither copy is installed.
    /// </summary>
    public static string? GetDlcDataPath(this StoreManager store, DLC dlc, DLCInstallationType type) =>
        type switch
        {
            DLCInstallationType.PREINSTALLED => $"{DLCUtil.StreamingAssetsPath}/AssetBundles/{DLCUtil.DLCName(dlc)}",
            DLCInstallationType.DOWNLOADED => store.GetDlcDataPath(store.DlcToIdentifier(dlc)),
            DLCInstallationType.ANY
                when store.GetDlcInstallState(dlc, DLCInstallationType.PREINSTALLED) == DlcInstallState.INSTALLED =>
                store.GetDlcDataPath(dlc, DLCInstallationType.PREINSTALLED),
            DLCInstallationType.ANY
                when store.GetDlcInstallState(dlc, DLCInstallationType.DOWNLOADED) == DlcInstallState.INSTALLED =>
                store.GetDlcDataPath(dlc, DLCInstallationType.DOWNLOADED),
            DLCInstallationType.ANY => null,
            _ => throw new ArgumentException($"Unknown InstallType: {type}"),
        };
}
