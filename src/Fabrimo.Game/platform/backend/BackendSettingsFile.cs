using System.IO;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

/// <summary>
/// Backend.json in the data folder: whether the backend runs, and where and under which keys. Addresses, keys and the
/// signing secret belong to whoever runs a server, so they live here and never in the game's content.
/// </summary>
public sealed class BackendSettingsFile
{
    public const string FileName = "Backend.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
        Converters = { new JsonStringEnumConverter() },
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        WriteIndented = true,
    };

    public bool enableBackendSDK;
    public QVBackendSDKParameter backendSDKParameter = new();

    public static string PathIn(string dataFolder) => Path.Join(dataFolder, FileName);

    /// <summary>
    /// The file's two fields, which take the place of the configuration's; none without the file. A damaged file is
    /// told, and leaves the configuration as it is.
    /// </summary>
    public static BackendSettingsFile? Read(string dataFolder)
    {
        var path = PathIn(dataFolder);
        if (!File.Exists(path))
            return null;
        try
        {
            return JsonSerializer.Deserialize<BackendSettingsFile>(File.ReadAllText(path), Options);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be read, so the backend stays as configured: {exception.Message}");
            return null;
        }
    }

    public void Write(string dataFolder) =>
        File.WriteAllText(PathIn(dataFolder), JsonSerializer.Serialize(this, Options));

    // Fields by name; the run-time state of a module setting is a property and never read from the file.
    private static void FieldsOnly(JsonTypeInfo contract)
    {
        if (contract.Kind != JsonTypeInfoKind.Object)
            return;
        contract.Properties.Clear();
        foreach (var field in contract.Type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            var property = contract.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = field.GetValue;
            property.Set = field.SetValue;
            contract.Properties.Add(property);
        }
    }
}
