using Fabrimo.Game;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// A bankrupt rival's card in French, whose badge is one of the longest words the hierarchy's cards carry: an evil
/// factory opened on a French system, a first-tier rival struck below half its value at a market update, and the Books'
/// Hierarchy tab pictured at the smallest screen and at the one the layout is drawn for, each held to the screen check.
/// </summary>
public sealed class BankruptCardTour : Tour
{
    public override string Name => "bankrupt-card";

    public override void Play(Stage stage)
    {
        Stage.SystemLanguage = "fr-FR";
        try
        {
            stage.Restart();
            GameBoot.Start();
            FrontDoor.PastTheTitle(stage);
            stage
                .Player.Click(Spot.Key("S_MENU_NEW_GAME"))
                .Click(Spot.Key("S_NEW_GAME_MODE_EVIL"))
                .Click(Spot.Key("S_NEW_GAME_START"));
            FrontDoor.EnterWhenReady(stage);
            stage.RunUntil(() => EvilModeManager.HasInstance, 10, "the evil mode stands");
            stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying, 30, "the opening flight lands");
            PointerInputModule.inputMode = InputMode.KeyboardMouse;
            EvilModeManager.Instance.StoryManager.SkipIntro();
            stage.Step(2);

            var hierarchy = EvilModeManager.Instance.OpponentManager;
            var sid = hierarchy.GetRuntimeData(new OpponentId("sid"));
            // Skills fifty below their start take two thirds of the value at the next tick, under the half that ends it.
            sid.Debug_TestSabotageOnAllSkills(50);
            sid.Tick();
            Expect(sid.IsBankrupt, "the struck rival goes bankrupt at the tick");

            stage.Player.Click(Spot.Key("S_HUD_BOOKS")).Wait(0.6f).Click(Spot.Key("S_TITLE_OPPONENTS")).Wait(0.6f);
            var tab = QVMainGameUI.Instance!.opponentsView!.GetComponent<OpponentsUI>()!;
            var card = tab.AllCards.First(card => card!.Opponent == sid)!;
            // The tab's first notes are read and put away by their close buttons.
            foreach (var note in SceneObject.FindAll<Game.Tutorial.TutorialHelpBox>().Where(note => note.IsVisible))
            {
                stage.Player.Click(note.SceneObject.GetComponentsInChildren<Button>().Last()).Wait(0.4f);
                Expect(!note.IsVisible, "the note is put away");
            }
            foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
            {
                stage.Resize(width, height);
                stage.Player.Wait(0.5f).See(card.bankruptView!).See("En faillite");
                stage.Player.Picture($"bankrupt-card-fr-{width}x{height}");
            }
            stage.Resize(1280, 720);
        }
        finally
        {
            Stage.SystemLanguage = Stage.EnglishSystem;
        }
    }
}
