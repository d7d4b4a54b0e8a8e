/*
 * Holds the fixed answers about the base game that DLCUtil passes on, and says which packs are
 * preinstalled. Both types throw ArgumentOutOfRangeException for any other DLC value, so an
 * unknown pack fails at once instead of yielding an empty name or path.
 */
namespace Fabrimo.Game.Platform;

/// <summary>The packs of this build: the base game alone.</summary>
public sealed class DlcInfo : IDlcInfo
{
    public IReadOnlyList<DLC> FullDlcList { get; } = [DLC.BASE_GAME];

    public IReadOnlyList<DLC> RealDlcList { get; } = [];

    public string DlcNameInternal(DLC dlc) => Only(dlc, "BaseGame");

    public string DlcDisplayNameInternal(DLC dlc) => Only(dlc, "Base Game");

    public string DlcBundlePrefixInternal(DLC dlc) => Only(dlc, "basegame_");

    public string DlcAssetPathInternal(DLC dlc) => Only(dlc, "Assets");

    private static string Only(DLC dlc, string baseGame) =>
        dlc == DLC.BASE_GAME ? baseGame : throw new ArgumentOutOfRangeException(nameof(dlc), dlc, null);
}

/// <summary>The base game is preinstalled; this build knows no other pack.</summary>
public sealed class DLCStoreMapping : IDLCStoreMapping
{
    private static IDLCStoreMapping? mapping;

    public static bool IsDlcPreinstalled(DLC dlc) =>
        (mapping ??= RuntimeUtil.GetGeneratedRuntimeType<IDLCStoreMapping>(typeof(DLCStoreMapping))).IsDlcPreinstalled(
            dlc
        );

    /// <summary>
    /// Implemented explicitly so that it can stand beside the static method of the same name, which
    /// reaches it through the interface-typed mapping and so does not call itself.
    /// </summary>
    bool IDLCStoreMapping.IsDlcPreinstalled(DLC dlc) =>
        dlc == DLC.BASE_GAME ? true : throw new ArgumentOutOfRangeException(nameof(dlc), dlc, null);
}
