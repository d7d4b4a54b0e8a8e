using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Step = Fabrimo.Game.World.IntroStep;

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

    public override int GameMinutes => 16 * 1440;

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
        // The workshop of the first stools: a zone, three machines from the shop and two haulers.
        PlanningSteps.SetUpTheWorkshop(stage, pictures: false);

        // Nothing is sold yet, so the opponent call comes at the third day's end.
        stage.Player.PressKey(KeyCode.Alpha3);
        Expect(Answer(stage, "S_EVIL_OPPONENT_INTRO_CALL", "vorsk-opponent-call", 3 * 700), "the opponent call rings");
        Expect(Story.CurrentIntroStep == Step.Sabotage && !Locked(HUDTool.Economy), "the books open");
        var challenge = Story.IntroChallenge;
        Expect(
            challenge is not null && Challenges.CurrentChallenges.Contains(challenge),
            "the intro challenge is offered"
        );
        Hierarchy(stage, "hierarchy-first-tier");

        PlanAndDeliverTheIntroChallenge(stage, challenge!);
        Expect(Answer(stage, "S_EVIL_SABOTAGE_INTRO_CALL", "vorsk-sabotage-call"), "the sabotage call rings");
        Expect(Story.CurrentIntroStep == Step.Completed && !Locked(HUDTool.Tech), "research opens");
        LetAChallengeExpire(stage);
        BuyAnEvilTech(stage);

        // The first tier is climbed by play: the workshop makes and sells the market's goods at the fastest speed until
        // the company is worth the tier's threshold, and the market update climbs; Vorsk rings and the pop-up follows.
        GrowTheCompany(stage);
        Expect(Rivals.PlayerProgress == OpponentTier.Tier2, "the first tier is behind");
        Hierarchy(stage, "hierarchy-tier2");

        // Worth the second tier's threshold with money added, the company has also passed Vorsk's mark: the market
        // update climbs to the third tier and rings, and his closing call rings at a day's end, each with its pop-up.
        // A fifth above the threshold, since the tier's rivals may grow past it at the update before the climb is counted.
        var needed = Rivals.GetTierThreshold(OpponentTier.Tier2) * 1.2 - Rivals.CalculatePlayerCompanyValue();
        Level.Get<EconomyManager>().Add(needed, EconomyCategory.Debug);
        Expect(
            Rivals.CalculatePlayerCompanyValue() > Story.CompletedCompanyValue,
            "the company is past Vorsk's mark too"
        );
        var heard = new List<string>();
        for (var calls = 0; calls < 2; calls++)
        {
            var said = AnswerAny(stage, calls == 0 ? "vorsk-call-1" : "vorsk-call-2", 2 * 700);
            heard.Add(said ?? "");
            TierPopUp(stage, said == "S_EVIL_TIER3_CALL" ? "advancement-tier3" : "advancement-intro");
        }
        Expect(
            heard.Order().SequenceEqual(["S_EVIL_COMPLETED_INTRO_CALL", "S_EVIL_TIER3_CALL"]),
            $"the closing call and the third tier's ring, not {string.Join(", ", heard)}"
        );
        Expect(Story.CurrentIntroStep == Step.IntroFinished, "the introduction is finished");
        Expect(Rivals.PlayerProgress == OpponentTier.Tier3, "the second tier is behind");
        Hierarchy(stage, "hierarchy-tier3");

        Climb(stage, OpponentTier.Vorsk, "S_EVIL_VORSK_CALL");
        Climb(stage, OpponentTier.Vorsk, "S_EVIL_GAME_OVER_CALL");
        stage.RunUntil(() => Story.PlayedEndScreenCelebration, 5, "the end screen plays");
        var achievements = RunWide.Get<Game.Progression.AchievementManager>();
        Expect(
            achievements.IsUnlocked(Game.Core.AchievementId.Evil_CompleteGame)
                && achievements.IsUnlocked(Game.Core.AchievementId.Evil_Pacifist),
            "Vorsk's fall, without a sabotage, unlocks both achievements"
        );
        var screen = SceneObject.FindFirst<EvilEndScreen>()!;
        stage.Player.Wait(1).Picture("end-screen");
        stage.Player.Click(screen.SceneObject.GetComponentsInChildren<Button>().First()).Wait(0.8f);
        Expect(!screen.IsAlive(), "the end screen's button goes back to the game");

        // The rivals go on ticking at the market updates after the end. A rival at its cap keeps its value, so the
        // ticks are counted rather than a change of value waited for.
        var rival = Rivals.Opponents.First(each => each.Static.Tier == OpponentTier.Tier3 && each.IsActive);
        var ticks = 0;
        rival.OnStatsUpdated += () => ticks++;
        // The market updates once a game day, so the tour runs at the top speed for a day and a little more.
        var clock = Level.Get<TimeManager>();
        var until = clock.CurrentMinutes + 1.1 * 24 * 60;
        clock.Mode = TimeManager.TimeMode.Fastest;
        while (ticks == 0)
        {
            if (clock.CurrentMinutes > until)
                throw new RunFailedException("Expected within a game day: the rivals keep ticking after the end");
            stage.Step();
        }
        clock.Mode = TimeManager.TimeMode.Normal;
        Expect(!SceneObject.FindFirst<EvilEndScreen>().IsAlive(), "the end screen never plays twice");
    }

    private static bool Locked(HUDTool tool) =>
        SceneObject
            .FindAll<HUDToolButton>(includeInactive: true)
            .Where(button => button.tool == tool)
            .Any(button => button.button!.SceneObject.GetComponent<IntroButtonBlocker>() is { IsLocked: true });

    /// <summary>Waits for Vorsk to ring, takes the call at the phone, leaves a picture of his words and hangs up.</summary>
    private static bool Answer(Stage stage, string call, string picture, float seconds = 30) =>
        AnswerAny(stage, picture, seconds) == call;

    /// <summary>Takes whichever call Vorsk rings with next, and says which it was.</summary>
    private static string? AnswerAny(Stage stage, string picture, float seconds = 30)
    {
        var phone = Level.Get<PhoneManager>().Phone!;
        stage.RunUntil(() => phone.Busy, seconds, $"Vorsk rings for {picture}");
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(phone.Transform.Position + new Vector3(0, 0, -3), null);
        navigation.SetZoomLevel(0.6f);
        stage.Player.Wait(1).See(phone).Click(phone).Wait(1.5f);
        if (SceneObject.FindFirst<PhoneCallTextBox>() is not { } box)
            return null;
        var said = box.dialogueText!.StringId?.Internal;
        stage.Run(4);
        stage.Player.Picture(picture).Click("Hang up").Wait(0.5f);
        return box.IsAlive() ? null : said;
    }
}
