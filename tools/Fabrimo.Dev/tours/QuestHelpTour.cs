using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// Every quest's help, in English and in German, the longest: each quest is given in turn, its notice clicked, its help
/// opened by the tracker's button, looked at over the shaded world and closed by its own button. Between two quests
/// the one that ran is called off and its notice dismissed, as the quests' debugging tools do, since playing each to
/// its end is the quests tour's work.
/// </summary>
public sealed class QuestHelpTour : Tour
{
    public override string Name => "quest-help";

    public override int GameMinutes => 4 * 60;

    private static QuestManager Quests => Level.Get<QuestManager>();

    private static QuestScreen QuestScreen => Level.Get<QuestScreen>();

    public override void Play(Stage stage)
    {
        FrontDoor.IntoWorkshop(stage);
        EachHelp(stage, "en");
        SwitchLanguage(stage, QVLanguage.German);
        EachHelp(stage, "de");
        SwitchLanguage(stage, QVLanguage.English);
    }

    private static void EachHelp(Stage stage, string language)
    {
        // The list holds some quests several times, to give them more often; each is looked at once.
        var seen = new HashSet<string>();
        for (var index = 0; index < Quests.Quests.Count; index++)
        {
            if (!seen.Add(Quests.Quests[index].AssetName))
                continue;
            Quests.GiveQuest(index);
            var quest = Quests.CurrentQuest!;
            var element = QuestScreen.NotificationQuest!.SceneObject.GetComponentInChildren<Button>()!;
            stage.Player.Wait(1).Click(element).Wait(0.5f);
            stage.Player.Click(Spot.Key("S_QUEST_READMORE")).Wait(0.6f);
            var window = QuestScreen.CurrentQuestTracker!.InformationWindow;
            Expect(window is { IsVisible: true }, $"the help of {quest.AssetName} opens");
            Expect(window.ShowsPicture == quest.InformationSprite is not null, $"{quest.AssetName}'s picture");
            stage.Player.Picture($"{language}-{quest.AssetName}-help");
            stage.Player.Click(Spot.Key("S_INFORMATION_CLOSE")).Wait(0.5f);
            Expect(!window.IsAlive(), $"the help of {quest.AssetName} closes");
            QuestScreen.CurrentQuestTracker!.OnButtonClose();
            Quests.CancelCurrentQuest();
            stage.Run(0.5f);
        }
    }

    /// <summary>Escape, Options, Gameplay, and the language row's plus clicked until the language is the one asked.</summary>
    private static void SwitchLanguage(Stage stage, QVLanguage language)
    {
        stage.Player.PressKey(KeyCode.Escape).See(Spot.Key("S_PAUSE_TITLE"));
        OptionsSteps.PickLanguageFromPause(stage, language);
    }
}
