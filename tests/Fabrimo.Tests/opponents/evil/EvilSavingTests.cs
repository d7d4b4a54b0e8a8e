/*
 * Saves and loads evil factories at points of the story and checks that the step, the export count
 * and the intro challenge return. The first test writes two saves from one run and loads them in
 * the order they were made; the second loads a save kept with the tests. Story and Challenges are
 * looked up at each use, so after a load they give the loaded factory's managers. An offer fetched
 * before a load must therefore be fetched again.
 */
using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Opponents.Evil.EvilFixture;
using Step = Fabrimo.Game.World.IntroStep;

namespace Fabrimo.Tests.Opponents.Evil;

/// <summary>An evil factory saved along Vorsk's story comes back at the same step, with its offers and their time.</summary>
public sealed class EvilSavingTests : EngineTest
{
    [Fact]
    public void A_save_keeps_the_step_and_the_intro_challenge_and_rings_a_waiting_opponent_call_again()
    {
        Open(Stage);
        var saves = new SaveRig(Stage);
        AnswerAll(Stage);
        Assert.Equal(Step.Opponent, Story.CurrentIntroStep);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("evil-opponent"));
        // Twelve stools pass the tenth product, which brings the opponent's call and with it the
        // sabotage step.
        Export(12);
        AnswerAll(Stage);
        Assert.Equal(Step.Sabotage, Story.CurrentIntroStep);
        Clock.Pause(TimeManager.PauseSource.Player);
        // Uses up 30 seconds of the intro challenge, so that the second save holds an offer partly
        // run down.
        Challenges.Advance(30);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("evil-sabotage"));

        Assert.True(saves.Load("evil-opponent"));
        Assert.Equal(GameMode.Evil, Level.GameMode);
        // The twelve stools left after this save was made, so the count is back at 0.
        Assert.Equal((Step.Opponent, 0), (Story.CurrentIntroStep, Story.ExportedCarryables));
        // The call comes although no truck has left since the load: being in this step is enough
        // for it to ring.
        Assert.Equal(["S_EVIL_OPPONENT_INTRO_CALL"], AnswerAll(Stage));
        Assert.Equal(Step.Sabotage, Story.CurrentIntroStep);

        Assert.True(saves.Load("evil-sabotage"));
        Assert.Equal((Step.Sabotage, 12), (Story.CurrentIntroStep, Story.ExportedCarryables));
        Assert.Empty(AnswerAll(Stage));
        var offer = Assert.Single(Challenges.CurrentChallenges);
        // Story and row must hold the same object, not two equal copies, or finishing the offer
        // would not reach both.
        Assert.Same(offer, Story.IntroChallenge);
        // Fits an offer of 120 seconds with the 30 spent before the save; the lower bound allows
        // for time passing around the load.
        Assert.InRange(Challenges.GetChallengeTimeLeft(offer), 60, 90);
        Assert.Equal(6, offer.TargetAmount);

        // Heard once after the load, as before it: its points once, and the sabotage call once.
        var techs = Level.Get<TechManager>();
        var evil = techs.GetCurrencyAvailable(TechCurrency.Evil);
        // A listener attached twice by the load would pay 6 points here instead of 3.
        offer.Finished();
        Assert.Equal(
            (evil + TechCurrencyValue.FromInteger(3)).InternalValue,
            techs.GetCurrencyAvailable(TechCurrency.Evil).InternalValue
        );
        Assert.Equal(["S_EVIL_SABOTAGE_INTRO_CALL"], AnswerAll(Stage));
        Assert.Equal(Step.Completed, Story.CurrentIntroStep);
    }

    [Fact]
    public void The_first_saved_evil_factory_comes_back_in_Vorsks_story_with_its_evil_marker()
    {
        Tests.Core.Booted.IntoFactory(Stage);
        const string Slot = "Old evil factory";
        var saved = Path.Combine(AppContext.BaseDirectory, "fixtures", "saves", "evil-1.sav");
        // The save and its meta file go in as a pair, replacing leftovers, and the metadata is
        // read again afterwards so that the slot is found.
        File.Copy(saved, LocalSaves.PathOf(Slot), true);
        File.Copy(saved + ".meta", LocalSaves.MetaPathOf(Slot), true);
        QVSavegameManager.LoadMetaData();
        var meta = QVSavegameManager.GetMetaDataForSaveName(Slot)!;
        // The mode is read from the scene name in the metadata, before the save itself is loaded.
        Assert.Equal(GameMode.Evil, FactoryWidget.GetGameModeFromSceneName(meta.sceneName ?? ""));
        var saves = new SaveRig(Stage);
        Assert.True(saves.Load(Slot), "every object comes back");

        Assert.True(EvilModeManager.HasInstance);
        Assert.Equal(Step.Sabotage, Story.CurrentIntroStep);
        var offer = Assert.Single(Challenges.CurrentChallenges);
        Assert.Same(offer, Story.IntroChallenge);
        Assert.Equal(("stool", 6), (offer.ProductId.Internal, offer.TargetAmount));
        Assert.Equal(OpponentTier.Tier1, Hierarchy.PlayerProgress);
    }
}
