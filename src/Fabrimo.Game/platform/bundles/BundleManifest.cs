using System.Text.Json.Serialization;
using YamlDotNet.Serialization;

namespace Fabrimo.Game.Platform;

/// <summary>What one bundle holds, and which bundles it needs first.</summary>
public sealed class BundleManifest
{
    public BundleManifest() { }

    public BundleManifest(string path, uint crc) => (ManifestPath, CRC) = (path, crc);

    /// <summary>With the pack's prefix, as the bundle's file is named.</summary>
    [JsonPropertyName("<BundleName>k__BackingField")]
    public string BundleName { get; set; } = null!;

    [JsonIgnore, YamlIgnore]
    public string? ManifestPath { get; set; }

    /// <summary>Of the bundle's file. Carried along; nothing checks it.</summary>
    [JsonPropertyName("<CRC>k__BackingField")]
    public uint CRC { get; set; }

    /// <summary>Full paths, such as "Assets/Content/Base/Data/Localization Content Config.asset".</summary>
    [JsonPropertyName("<Assets>k__BackingField")]
    public List<string> Assets { get; set; } = [];

    /// <summary>Entry i belongs to the asset of entry i.</summary>
    [JsonPropertyName("<Guids>k__BackingField")]
    public List<string> Guids { get; set; } = [];

    [JsonPropertyName("<Dependencies>k__BackingField")]
    public List<string> Dependencies { get; set; } = [];

    public override string ToString() => BundleName;
}
