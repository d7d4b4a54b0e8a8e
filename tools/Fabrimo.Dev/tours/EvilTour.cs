using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Step = Fabrimo.Game.Opponents.EvilStoryManager.IntroStep;

namespace Fabrimo.Dev;

/// <summary>
/// The evil mode, played by clicks and keys from the main menu's New Game: the evil factory in the evil look with its
/// HUD buttons locked; Vorsk's first call answered at the phone, which opens building and selling; the opponent call
/// at the third day's end, which brings the hierarchy and his intro challenge; the rest of his introduction and the
/// climb through the tiers, reached with money added to the books, each tier's call and pop-up, the showdown, and the
/// end screen after which the rivals keep ticking.
/// </summary>
public sealed partial class EvilTour : Tour
{
    public override string Name => "evil";

    public override int GameMinutes => 5 * 1440;

    private static EvilStoryManager Story => EvilModeManager.Instance.StoryManager;

    private static OpponentManager Rivals => EvilModeManager.Instance.OpponentManager;

    public override void Play(Stage stage)
    {
        IntoNewEvilFactory(stage);
        Expect(Level.GameMode == GameMode.Evil, "the evil factory plays in the evil mode");
        Console.WriteLine($"evil_start_company_value {Rivals.CalculatePlayerCompanyValue()}");
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying, 30, "the opening flight lands");
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Expect(Locked(HUDTool.Building) && Locked(HUDTool.Economy), "the HUD buttons wait for Vorsk");
        stage.Player.Picture("evil-factory");

        Expect(Answer(stage, "S_EVIL_INTRO_CALL", "vorsk-first-call"), "Vorsk's first call rings");
        Expect(Story.CurrentIntroStep == Step.Opponent && !Locked(HUDTool.Building), "building opens");
        Expect(Locked(HUDTool.Economy), "the books wait for the opponent call");

        // Nothing is sold yet, so the opponent call comes at the third day's end.
        stage.Player.PressKey(KeyCode.Alpha3);
        Expect(Answer(stage, "S_EVIL_OPPONENT_INTRO_CALL", "vorsk-opponent-call", 3 * 700), "the opponent call rings");
        Expect(Story.CurrentIntroStep == Step.Sabotage && !Locked(HUDTool.Economy), "the books open");
        var challenge = Story.IntroChallenge;
        Expect(
            challenge is not null && EvilModeManager.Instance.ChallengeManager.CurrentChallenges.Contains(challenge),
            "the intro challenge is offered"
        );
        Hierarchy(stage, "hierarchy-first-tier");

        // Left alone, the offer expires, and the story goes on at the next day's end.
        var challenges = EvilModeManager.Instance.ChallengeManager;
        stage.RunUntil(() => !challenges.CurrentChallenges.Contains(challenge!), 600, "the intro challenge expires");
        Expect(Answer(stage, "S_EVIL_SABOTAGE_INTRO_CALL", "vorsk-sabotage-call", 2 * 700), "the sabotage call rings");
        Expect(Story.CurrentIntroStep == Step.Completed && !Locked(HUDTool.Tech), "research opens");
        stage.RunUntil(() => challenges.HasChallengeContracts, 10, "Vorsk proposes his first challenge");
        var offer = challenges.CurrentChallenges.First();
        Expect(offer.Source?.Vehicle == challenges.EvilChallengeVehicle, "his van collects his challenges");
        stage.Player.Click("Research").Wait(0.8f).Picture("research-evil-points");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
    }

    private static bool Locked(HUDTool tool) =>
        SceneObject
            .FindAll<HUDToolButton>(includeInactive: true)
            .Where(button => button.tool == tool)
            .Any(button => button.button!.SceneObject.GetComponent<IntroButtonBlocker>() is { IsLocked: true });

    /// <summary>Waits for Vorsk to ring, takes the call at the phone, leaves a picture of his words and hangs up.</summary>
    private static bool Answer(Stage stage, string call, string picture, float seconds = 30)
    {
        var phone = Level.Get<PhoneManager>().Phone!;
        stage.RunUntil(() => phone.Busy, seconds, $"Vorsk rings with {call}");
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(phone.Transform.Position + new Vector3(0, 0, -3), null);
        navigation.SetZoomLevel(0.6f);
        stage.Player.Wait(1).See(phone).Click(phone).Wait(1.5f);
        if (SceneObject.FindFirst<PhoneCallTextBox>() is not { } box)
            return false;
        var said = box.dialogueText!.StringId?.Internal;
        stage.Run(4);
        stage.Player.Picture(picture).Click("Hang up").Wait(0.5f);
        return said == call && !box.IsAlive();
    }
}
