/*
 * Checks the values RuntimeSettings and RuntimeSettingsAndroid give for this build, and the user
 * manager's backend data that the Android descriptor derives from them. The first test reads the
 * generated settings as they are; the second puts EverythingOn in their place through Use before
 * it asks a descriptor. SetUserManagerBackendData fills a dictionary owned by the caller, and both
 * tests compare it whole, so an unexpected key fails as surely as a missing one.
 */
using Fabrimo.Game.Platform;
using Fabrimo.Game.Platform.Framework;
using Fabrimo.Game.Platform.Framework.Android;

namespace Fabrimo.Tests.Platform.Backend;

/// <summary>The framework finds this build's generated settings by name and describes its platform from them.</summary>
public sealed class FrameworkSettingsTests : EngineTest
{
    /// <summary>
    /// A settings source with every switch on and each value unlike the generated one. The backend
    /// data of the second test shows only two of its answers, the play services and cloud save
    /// switches; the others complete the interface.
    /// </summary>
    internal sealed class EverythingOn : IRuntimeSettingsAndroid
    {
        public void GetContentProviderAuthority(out string? value) => value = "other.files";

        public void GetMainObbFileVersion(out int value) => value = 12;

        public void GetPatchObbFileVersion(out int value) => value = 13;

        public void GetUseGooglePlayServices(out bool value) => value = true;

        public void GetUseCloudSave(out bool value) => value = true;

        public void GetInterstitialsModule(out string? value) => value = "Banners";

        public void GetInterstitialGameID(out string? value) => value = "game-1";

        public void GetInterstitialItemID(out string? value) => value = "item-2";

        public void GetUseMoregames(out bool value) => value = true;

        public void GetMoregamesPlatform(out string? value) => value = "Shop";
    }

    [Fact]
    public void The_generated_settings_name_the_project_and_one_Android_descriptor_that_plays_without_services()
    {
        Assert.Equal("Fabrimo", RuntimeSettings.ShortProjectName);
        var descriptor = RuntimeSettings.Platform;
        // The descriptor is created once and kept, so a second read must give the same object.
        Assert.Same(descriptor, RuntimeSettings.Platform);
        Assert.Equal(
            ("Android", "Android", "Android"),
            (descriptor.ID, descriptor.Name, descriptor.RuntimeTypeNamespaceID)
        );

        Assert.Equal(
            ("fabrimo.game.files", -1, -1, false, false),
            (
                RuntimeSettingsAndroid.ContentProviderAuthority,
                RuntimeSettingsAndroid.MainObbFileVersion,
                RuntimeSettingsAndroid.PatchObbFileVersion,
                RuntimeSettingsAndroid.UseGooglePlayServices,
                RuntimeSettingsAndroid.UseCloudSave
            )
        );
        // The module's name is null when there is none, while the other texts are empty, so a
        // reader of these settings has to expect both.
        Assert.Equal(
            (null, "", "", false, ""),
            (
                RuntimeSettingsAndroid.InterstitialsModule,
                RuntimeSettingsAndroid.InterstitialGameID,
                RuntimeSettingsAndroid.InterstitialItemID,
                RuntimeSettingsAndroid.UseMoregames,
                RuntimeSettingsAndroid.MoregamesPlatform
            )
        );

        var backendData = new Dictionary<string, string>();
        descriptor.SetUserManagerBackendData(backendData);
        // With play services off the key is still written, as "0", and no scope is added.
        Assert.Equal(new Dictionary<string, string> { ["android.playservices.enable"] = "0" }, backendData);

        Assert.True(DLCStoreMapping.IsDlcPreinstalled(DLC.BASE_GAME));
        // A value the mapping does not know throws instead of answering false, so a new DLC has to
        // be added to the mapping before it is asked about.
        Assert.Throws<ArgumentOutOfRangeException>(() => DLCStoreMapping.IsDlcPreinstalled((DLC)1));
    }

    [Fact]
    public void With_play_services_and_cloud_saves_the_user_manager_also_gets_the_cloud_scope()
    {
        // The replacement must be in place before the descriptor is asked, since the descriptor
        // reads the switches through RuntimeSettingsAndroid.
        RuntimeSettingsAndroid.Use(new EverythingOn());
        var backendData = new Dictionary<string, string>();
        new Game.Platform.Framework.Android.Platform().SetUserManagerBackendData(backendData);
        Assert.Equal(
            new Dictionary<string, string>
            {
                ["android.playservices.enable"] = "1",
                ["android.playservices.scope.0"] = "Drive.SCOPE_APPFOLDER",
            },
            backendData
        );
    }
}
