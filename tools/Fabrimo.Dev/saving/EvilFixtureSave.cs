using System.IO;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// Plays a new evil factory into Vorsk's story and saves it, for a test that every later version must still load: his
/// first two calls taken, the intro challenge offered and a while open, the rivals ticked by two market updates.
/// </summary>
public static class EvilFixtureSave
{
    public const string SaveName = "evil-fixture";

    public static int Make(string folder, string fileName)
    {
        using (var stage = FixtureSave.StageFor(seed: 7002))
        {
            Play(stage);
            var target = FixtureSave.SaveInto(stage, SaveName, folder, fileName);
            var story = EvilModeManager.Instance.StoryManager;
            Console.WriteLine(
                $"step {story.CurrentIntroStep}, exported {story.ExportedCarryables}\nSaved to {target}."
            );
            stage.Finish();
        }
        return 0;
    }

    private static void Play(Stage stage)
    {
        EvilTour.IntoNewEvilFactory(stage);
        var phones = Level.Get<PhoneManager>();
        for (var call = 0; call < 2; call++)
        {
            stage.RunUntil(() => phones.Phone!.Busy, 30);
            phones.Phone!.TakeCall();
            stage.Step(2);
            SceneObject.FindFirst<PhoneCallTextBox>()!.acceptButton!.OnClick.Invoke();
            stage.Step(2);
            // The third day's end brings the opponent call, as it would to a player who has sold too little.
            if (call == 0)
            {
                Level.Get<TimeManager>().currentTime = 3 * TimeManager.Constants.RealtimeSecondsPerDay;
                EvilModeManager.Instance.StoryManager.OnDayEnded();
            }
        }
        var opponents = EvilModeManager.Instance.OpponentManager;
        opponents.MarketUpdated();
        opponents.MarketUpdated();
        stage.Run(5);
    }
}
