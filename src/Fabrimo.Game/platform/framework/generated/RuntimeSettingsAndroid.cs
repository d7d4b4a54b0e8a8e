/*
 * Answers each Android settings query with a fixed value through an out parameter. It holds no
 * state, so the calls may come in any order.
 */
namespace Fabrimo.Game.Platform.Framework.Generated;

/// <summary>This build's Android settings: no play services, no cloud scope, no advertisements or game pages.</summary>
public sealed class RuntimeSettingsAndroid : IRuntimeSettingsAndroid
{
    public const string ContentProviderAuthority = "fabrimo.game.files";

    public void GetContentProviderAuthority(out string? value) => value = ContentProviderAuthority;

    public void GetMainObbFileVersion(out int value) => value = -1;

    public void GetPatchObbFileVersion(out int value) => value = -1;

    public void GetUseGooglePlayServices(out bool value) => value = false;

    public void GetUseCloudSave(out bool value) => value = false;

    public void GetInterstitialsModule(out string? value) => value = null;

    /// <summary>
    /// An empty text here, while the module name above is null, so a caller has to allow for both
    /// forms of absence.
    /// </summary>
    public void GetInterstitialGameID(out string? value) => value = "";

    public void GetInterstitialItemID(out string? value) => value = "";

    public void GetUseMoregames(out bool value) => value = false;

    public void GetMoregamesPlatform(out string? value) => value = "";
}
