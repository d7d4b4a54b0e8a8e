using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Progression;

/// <summary>Loads a save into the booted game as the loading screen does: it winds the level up before the load ends.</summary>
internal static class LoadingScreen
{
    public static bool Load(Stage stage, SaveRig saves, string name)
    {
        if (!saves.Read(name))
            return false;
        if (QVGame.IsLoaded)
        {
            FrontDoor.EnterWhenReady(stage);
            return SaveSystem.LoadSuccessful;
        }
        for (var steps = saves.OpenLevel(); steps.MoveNext(); )
            stage.Step();
        var progress = new VantelBehaviour.Manager.InitializeProgress();
        for (
            var start = VantelBehaviourManager.Manager.InitializeNewObjectsProgressive(WorkTimer.StartNew(), progress);
            start.MoveNext();

        ) { }
        SaveSystem.PauseNewObjects = false;
        SaveSystem.FirstFrame();
        stage.Step();
        return SaveSystem.LoadSuccessful;
    }
}
