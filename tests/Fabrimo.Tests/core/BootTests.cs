using System.IO;
using Fabrimo.Game;
using Fabrimo.Game.Core;

namespace Fabrimo.Tests.Core;

public sealed class BootTests : EngineTest
{
    [Fact]
    public void An_empty_data_folder_boots_through_the_menu_into_a_bare_factory()
    {
        var scenes = new List<string>();
        SceneLoader.SceneLoaded += (scene, _) => scenes.Add(scene.Name);

        GameBoot.Start();
        Stage.RunUntil(() => SystemManager.HasInstance);

        Assert.Equal(["Boot", "SplashScreens", "MainMenu", "Load", "GameBase"], scenes);
        Assert.Equal(TimeManager.TimeMode.Normal, SystemManager.Instance!.TimeManager!.Mode);
        Assert.True(StaticManagers.HasInstance);
        Assert.NotNull(QVGame.Settings);
        Assert.True(Directory.Exists(QVGame.SaveDataPath));
    }
}
