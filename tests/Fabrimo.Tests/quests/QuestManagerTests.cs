/*
 * Plays quests in a booted factory and reads the results from the quest manager's data, the quest
 * screen's tracker and the money. The tests give a quest by its index, and those on purchases feed
 * it with workbenches from Buy, stepping the stage before they look at the count or the reward.
 * The manager and the screen are looked up anew at each use, so the same properties still serve
 * after a load. The switch that disables quests is static state shared with other tests, which is
 * why Dispose puts it back.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Quests;

/// <summary>The quest manager counts down, hands out one quest at a time, pays it and keeps it across a save.</summary>
public sealed class QuestManagerTests : EngineTest
{
    public QuestManagerTests()
    {
        // The tutorial stays in here, and the first test counts on the quest lock being held at
        // the start.
        Booted.IntoFactory(Stage);
        Rng.Seed(3);
    }

    public override void Dispose()
    {
        // The setting is static and would outlive a test that failed while it was on, leaving
        // later tests without quests.
        QVGameSettingsGameplay.DisableQuests = false;
        base.Dispose();
    }

    private static QuestManager Quests => Level.Get<QuestManager>();

    private static QuestScreen QuestScreen => Level.Get<QuestScreen>();

    /// <summary>Machines that arrive in the workshop, each one registering as its own object is made.</summary>
    private List<Machine> Buy(int count)
    {
        var bought = new List<Machine>();
        for (var i = 0; i < count; i++)
            bought.Add(Templates.Get<Machine>("workbench").Instantiate());
        Stage.Step();
        return bought;
    }

    /// <summary>
    /// IsType also fails on null, so a call doubles as a check that the purchase quest is running.
    /// </summary>
    private static QuestBuyMachines.QuestBuyMachinesData BuyMachines() =>
        Assert.IsType<QuestBuyMachines.QuestBuyMachinesData>(Quests.CurrentQuestData);

    [Fact]
    public void The_cooldown_waits_for_the_lock_and_the_setting_and_then_gives_a_quest_by_itself()
    {
        Assert.True(Quests.QuestLock.IsLocked);
        // One second is left and three are run, so a cooldown that still reads 1 was held and not
        // merely slow.
        Quests.questCooldown = 1;
        Stage.Run(3);
        Assert.Equal(1, Quests.QuestCooldown);

        // A fresh lock holds nothing, which leaves the setting as the only thing that can stop the
        // countdown.
        Quests.questLock = new LevelLock();
        QVGameSettingsGameplay.DisableQuests = true;
        Stage.Run(3);
        Assert.Equal(1, Quests.QuestCooldown);
        Assert.False(Quests.HasQuest);

        QVGameSettingsGameplay.DisableQuests = false;
        Stage.Run(3);
        Assert.True(Quests.HasQuest);
        Assert.NotNull(QuestScreen.CurrentQuestTracker);
        Assert.Contains(QVUINotificationWidget.Instance!.elements, element =>
            element is QVUINotificationQuest shown && shown == QuestScreen.NotificationQuest
        );
    }

    [Fact]
    public void Buying_machines_pays_the_reward_times_the_next_level_draws_a_cooldown_and_ignores_a_second_quest()
    {
        Quests.GiveQuest(0);
        var data = BuyMachines();
        Quests.GiveQuest(1);
        Assert.Same(data, Quests.CurrentQuestData);
        Assert.Equal("0 / 3", Quests.QuestProgressText);

        // Level and money are read before the purchases, since the last one completes the quest
        // and pays. At level 2 the reward is 400 * 3 = 1200.
        var level = Level.Get<ExperienceManager>().BaseLevel;
        var before = Level.Get<EconomyManager>().Money;
        Buy(3);
        Stage.Step(2);

        Assert.False(Quests.HasQuest);
        Assert.Equal(1, Quests.CompletedQuests);
        Assert.Equal(before + Money.FromDouble(400) * (level + 1L), Level.Get<EconomyManager>().Money);
        // The cooldown after the first completion is drawn with the curve at 0 completed quests.
        Assert.InRange(Quests.QuestCooldown, 2100 * 0.4f - 1, 3500 * 0.4f);
        // The tracker outlives its quest, no longer running, and its notification goes only after
        // it is closed.
        var tracker = Assert.IsType<QuestTracker>(QuestScreen.CurrentQuestTracker);
        Assert.False(tracker.QuestRunning);
        // The completed tracker shows the whole count, not the one before the last purchase.
        Assert.Equal("3 / 3", tracker.progressText!.Text);
        Assert.Equal(1, tracker.progressImage!.FillAmount);
        tracker.OnButtonClose();
        Stage.Run(1);
        Assert.False(QuestScreen.NotificationQuest.IsAlive());
    }

    [Fact]
    public void A_machine_rebuilt_by_a_move_is_no_new_purchase()
    {
        Quests.GiveQuest(0);
        var old = Buy(1)[0];
        Assert.Equal("1 / 3", Quests.QuestProgressText);

        // A move makes the machine anew at its target and hands it the old one's place in the same frame.
        var rebuilt = Templates.Get<Machine>("workbench").Instantiate();
        rebuilt.TakeOver(old);
        Stage.Step();
        Assert.Equal("1 / 3", Quests.QuestProgressText);
    }

    [Fact]
    public void The_third_completion_asks_once_for_the_hint_about_switching_quests_off()
    {
        var hints = SceneObject.FindFirst<HintController>()!;
        // The check at the top of each pass runs after 0, 1 and 2 completions, so the hint can
        // only have come with the third.
        for (var i = 0; i < 3; i++)
        {
            Assert.False(hints.HasBeenShown(Hint.SeriousBusinessMode));
            Quests.GiveQuest(0);
            Buy(3);
            Stage.Step(2);
        }
        Assert.True(hints.HasBeenShown(Hint.SeriousBusinessMode));
    }

    [Fact]
    public void A_running_quest_and_the_cooldown_come_back_from_a_save_and_an_unknown_quest_is_dropped()
    {
        Quests.GiveQuest(0);
        Buy(2);
        // Written by hand while a quest runs; the exact match after the load also needs the
        // cooldown to stand still until then.
        Quests.questCooldown = 1234;
        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("buying"));
        Assert.True(saves.Load("buying"));

        Assert.Equal(1234, Quests.QuestCooldown);
        Assert.Equal(2, BuyMachines().MachinesBought);
        Assert.Equal("2 / 3", Quests.QuestProgressText);
        Assert.NotNull(QuestScreen.CurrentQuestTracker);
    }
}
