/*
 * Gives the rest of the Android code static access to settings that live in a generated class. A
 * property calls Read with its matching Get method, which asks GetRuntimeSettings for the shared
 * instance and forwards to it. That instance is looked up by type name on first use, kept in a
 * static field, and dropped when the engine loop stops.
 */
namespace Fabrimo.Game.Platform.Framework.Android;

/// <summary>The generated Android settings, found by name once and kept, read one value at a time.</summary>
public static class RuntimeSettingsAndroid
{
    /// <summary>
    /// The lookup goes by this text, so renaming the generated class or its namespace still
    /// compiles and fails only at the first read.
    /// </summary>
    public const string GeneratedTypeName = "Fabrimo.Game.Platform.Framework.Generated.RuntimeSettingsAndroid";

    /// <summary>
    /// Set by the first lookup or by Use, which replaces an instance already found. Once the loop
    /// stops, the next read looks the type up again.
    /// </summary>
    private static IRuntimeSettingsAndroid? found;

    static RuntimeSettingsAndroid() => EngineLoop.Stopped += () => found = null;

    /// <exception cref="TypeLoadException">The build generated no such class.</exception>
    public static IRuntimeSettingsAndroid GetRuntimeSettings =>
        found ??= RuntimeUtil.GetGeneratedRuntimeType<IRuntimeSettingsAndroid>(
            GeneratedTypeName,
            RuntimeUtil.GeneratedAssembly
        );

    /// <summary>Stands in other generated values for this run, as another build would have them.</summary>
    internal static void Use(IRuntimeSettingsAndroid settings) => found = settings;

    public static string? ContentProviderAuthority => Read<string?>(GetContentProviderAuthority, null);

    public static int MainObbFileVersion => Read(GetMainObbFileVersion, -1);

    public static int PatchObbFileVersion => Read(GetPatchObbFileVersion, -1);

    /// <summary>
    /// Read both by the expansion-file start and by the Android descriptor for the user manager, so
    /// a change affects both.
    /// </summary>
    public static bool UseGooglePlayServices => Read(GetUseGooglePlayServices, false);

    public static bool UseCloudSave => Read(GetUseCloudSave, false);

    /// <summary>
    /// InterstitialManagerExtensions treats null, empty and "None" alike as no module.
    /// </summary>
    public static string? InterstitialsModule => Read<string?>(GetInterstitialsModule, null);

    public static string? InterstitialGameID => Read<string?>(GetInterstitialGameID, null);

    public static string? InterstitialItemID => Read<string?>(GetInterstitialItemID, null);

    public static bool UseMoregames => Read(GetUseMoregames, false);

    public static string? MoregamesPlatform => Read<string?>(GetMoregamesPlatform, null);

    public static void GetContentProviderAuthority(out string? value) =>
        GetRuntimeSettings.GetContentProviderAuthority(out value);

    public static void GetMainObbFileVersion(out int value) => GetRuntimeSettings.GetMainObbFileVersion(out value);

    public static void GetPatchObbFileVersion(out int value) => GetRuntimeSettings.GetPatchObbFileVersion(out value);

    public static void GetUseGooglePlayServices(out bool value) =>
        GetRuntimeSettings.GetUseGooglePlayServices(out value);

    public static void GetUseCloudSave(out bool value) => GetRuntimeSettings.GetUseCloudSave(out value);

    public static void GetInterstitialsModule(out string? value) =>
        GetRuntimeSettings.GetInterstitialsModule(out value);

    public static void GetInterstitialGameID(out string? value) => GetRuntimeSettings.GetInterstitialGameID(out value);

    public static void GetInterstitialItemID(out string? value) => GetRuntimeSettings.GetInterstitialItemID(out value);

    public static void GetUseMoregames(out bool value) => GetRuntimeSettings.GetUseMoregames(out value);

    public static void GetMoregamesPlatform(out string? value) => GetRuntimeSettings.GetMoregamesPlatform(out value);

    /// <summary>
    /// Needed because the Func and Action types cannot describe an out parameter.
    /// </summary>
    private delegate void Getter<T>(out T value);

    /// <summary>
    /// Returns what the getter writes, as an out parameter must be assigned before a method
    /// returns. A failed type lookup is not caught here and reaches whoever read the property.
    /// </summary>
    private static T Read<T>(Getter<T> getter, T fallback)
    {
        var value = fallback;
        getter(out value);
        return value;
    }
}
