namespace Fabrimo.Game.Platform;

/// <summary>What the build knows of its content packs.</summary>
public interface IDlcInfo
{
    IReadOnlyList<DLC> FullDlcList { get; }

    /// <summary>Every pack but the base game.</summary>
    IReadOnlyList<DLC> RealDlcList { get; }

    string DlcNameInternal(DLC dlc);

    string DlcDisplayNameInternal(DLC dlc);

    string DlcBundlePrefixInternal(DLC dlc);

    string DlcAssetPathInternal(DLC dlc);
}

/// <summary>Which packs come inside the application.</summary>
public interface IDLCStoreMapping
{
    bool IsDlcPreinstalled(DLC dlc);
}

/// <summary>Where and by whom the build was made.</summary>
public interface IVersionControlInfo
{
    string Revision { get; }
    string Node { get; }
    string Branch { get; }
    string User { get; }
    string Date { get; }
    string BuildUser { get; }
}
