/*
 * Checks that settings are stored before their listeners hear of them, and that the list of bundle
 * names cannot be altered through a returned array.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Tests.Core;

public sealed class GameplaySettingsTests : EngineTest
{
    [Fact]
    public void Every_setter_stores_before_it_tells_and_tells_even_when_nothing_changed()
    {
        var heard = new List<string>();
        // Each listener notes the value it is given beside the one it reads back. A setter that
        // told first and stored later would show the old value in second place.
        GameplaySettingsManager.OnCameraModeSettingChanged += mode =>
            heard.Add($"{mode} {GameplaySettingsManager.GetCameraMode()}");
        GameplaySettingsManager.OnWallCollapseSettingChanged += on =>
            heard.Add($"walls {on} {GameplaySettingsManager.IsWallCollapseEnabled()}");

        GameplaySettingsManager.SetCameraMode(CameraMode.Free);
        // Setting the same mode again must be heard again, hence two equal entries below.
        GameplaySettingsManager.SetCameraMode(CameraMode.Free);
        GameplaySettingsManager.SetWallCollapseEnabled(true);
        GameplaySettingsManager.SetQuestsDeactivated(true);

        Assert.Equal(["Free Free", "Free Free", "walls True True"], heard);
        Assert.True(GameplaySettingsManager.AreQuestsDisabled());
    }

    [Fact]
    public void The_bundle_names_come_as_a_new_array_each_time()
    {
        var names = QVProjectConstants.AllAssetBundles;
        // With a shared array, this write would show up in the next read.
        names[0] = "changed";
        Assert.Equal(
            [
                "basegame_menu_assets",
                "basegame_menu_scenes",
                "basegame_base_assets",
                "basegame_scenes",
                "basegame_plugins_assets",
            ],
            QVProjectConstants.AllAssetBundles
        );
    }
}
