/*
 * Declares the Android build's values as getters that each hand one value back through an out
 * parameter; the texts may come back null, so a caller has to allow for that.
 */
namespace Fabrimo.Game.Platform.Framework;

/// <summary>The Android settings, generated for each build.</summary>
public interface IRuntimeSettingsAndroid
{
    void GetContentProviderAuthority(out string? value);

    void GetMainObbFileVersion(out int value);

    void GetPatchObbFileVersion(out int value);

    void GetUseGooglePlayServices(out bool value);

    void GetUseCloudSave(out bool value);

    void GetInterstitialsModule(out string? value);

    void GetInterstitialGameID(out string? value);

    void GetInterstitialItemID(out string? value);

    void GetUseMoregames(out bool value);

    void GetMoregamesPlatform(out string? value);
}
