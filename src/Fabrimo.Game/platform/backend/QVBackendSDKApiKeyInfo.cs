/*
 * Sends the module settings to the server as one JSON form field and writes the verdicts back into
 * the same setting objects. Modules are initialised with those objects, so one built before the
 * answer arrives is still enabled by it. Read turns the answer into results, Apply matches them to
 * settings by key, and the completion callback runs last.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

/// <summary>Asks the server which of the configured keys are good, and enables the modules whose key is.</summary>
public sealed class QVBackendSDKApiKeyInfo : QVBackendSDKModuleBase
{
    public string url = "";

    public override void Init(QVBackendSDKModuleSetting setting)
    {
        base.Init(setting);
        url = QVBackendSDKConstants.GetServerURL() + setting.apiKey;
    }

    public void ValidateApiKeys(
        List<QVBackendSDKModuleSetting> moduleSettings,
        Action<QVBackendSDKModuleSetting, bool>? onModuleValid,
        Action? onComplete
    )
    {
        var request = new QVBackendSDKModuleSettingsJSONContainer { settings = [.. moduleSettings] };
        var form = new OrderedDictionary<string, object?> { ["apikeys"] = QVJSONParser.GenerateJSON(request) };
        QVBackendSDKHelper.SendQuery(url, moduleSetting, form, (success, content, _) =>
        {
            // A failed request leaves each isEnabled as it was, yet onComplete still runs, because
            // the start-up waits on it.
            if (success)
                Apply(moduleSettings, Read(content), onModuleValid);
            onComplete?.Invoke();
        });
    }

    private static void Apply(
        List<QVBackendSDKModuleSetting> moduleSettings,
        QVBackendSDKModuleSettingsJSONResult[]? results,
        Action<QVBackendSDKModuleSetting, bool>? onModuleValid
    )
    {
        foreach (var result in results ?? [])
        {
            // Keys are compared exactly, case included, and the first match takes the result. A
            // result with an unknown key is skipped, and a setting that the answer does not
            // mention keeps its state.
            var setting = moduleSettings.Find(candidate =>
                string.Equals(candidate.apiKey, result.apikey, StringComparison.Ordinal)
            );
            if (setting is null)
                continue;
            setting.isEnabled = result.valid;
            setting.validErrorCode = result.code;
            onModuleValid?.Invoke(setting, result.valid);
        }
    }

    /// <summary>
    /// Null content, malformed JSON and an answer without a result list all come out as null, which
    /// Apply treats as an empty list.
    /// </summary>
    private static QVBackendSDKModuleSettingsJSONResult[]? Read(string? content)
    {
        try
        {
            return content is null
                ? null
                : QVJSONParser.Parse<QVBackendSDKModuleSettingsJSONResultContainer>(content)?.result;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }
}

public sealed class QVBackendSDKModuleSettingsJSONContainer
{
    public QVBackendSDKModuleSetting[] settings = [];
}

public sealed class QVBackendSDKModuleSettingsJSONResultContainer
{
    public QVBackendSDKModuleSettingsJSONResult[]? result;
}

public sealed class QVBackendSDKModuleSettingsJSONResult
{
    public string apikey = "";
    public bool valid;
    public int code;
}
