using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// The nemesis and the rivals. A new game's first customer is heard out; the workshop is granted level 3, and at the
/// next hour's end Mortimer Grist rings to introduce himself. The workshop is then granted a holding worth more than
/// the smallest rival, and at the next market update Grist rings with that rival's anger; later he rings to taunt.
/// Last, the competitor tab: the ranking opened on its top company, a subsidiary, and the workshop's own row.
/// </summary>
public sealed class RivalsTour : Tour
{
    public override string Name => "rivals";

    private sealed record Holding(Money Value) : IValuableItem;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        var level = SystemManager.Instance!;
        var navigation = level.LevelManager!.Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        var phone = level.PhoneManager!.Phone!;
        navigation.SendToPositionForcedMovement(phone.Transform.Position + new Vector3(0, 0, -3), null);
        navigation.SetZoomLevel(0.6f);
        stage.RunUntil(() => phone.Busy, 10);
        stage.Player.Click(phone).Wait(1.5f).Click("Later").Wait(0.5f);

        var nemesis = level.NemesisManager!;
        var experience = level.ExperienceManager!;
        experience.GiveBaseExperience(experience.BaseLevelingData.GetNeededExperience(3));
        stage.Run(1);
        Expect(experience.BaseLevel >= 3, "the grant reaches level 3");
        Expect(!nemesis.nemesisLock.IsLocked, "level 3 opens the nemesis");
        stage.RunUntil(() => nemesis.PendingIntroduction, 120);
        AnswerNemesis(stage, phone, "So you're the one with the new workshop", "introduction");
        Expect(nemesis.IsIntroduced);

        var ranking = level.CompetitorManager!;
        var smallest = ranking.Competitors[0];
        // Above the most that the smallest rival drifts to, and below the least of the next one.
        var worth = level.EconomyManager!.GetTotalNetWorth();
        level.EconomyManager.AddValuableItem(new Holding(smallest.StaticData.Networth * 1.21 - worth));
        level.MarketManager!.UpdateMarketOffers();
        Expect(smallest.HasPassed, "the holding passes the smallest rival");
        // The drift may have brought the next rival within reach too; each passed rival rings once.
        var passed = ranking.Competitors.Where(rival => rival.HasPassed).ToList();
        var angry = AnswerNemesis(stage, phone, "", "angry-call");
        Expect(
            passed.Any(rival => angry.Contains(rival.StaticData.CompetitorName.Lookup())),
            "he names a passed rival"
        );
        for (var i = 1; i < passed.Count; i++)
            AnswerNemesis(stage, phone, "", $"angry-call-{i + 1}");

        // His next taunt is brought forward to the next hour's end, and the clock runs at its fastest until then.
        (nemesis.hourTauntDelayMin, nemesis.hourTauntDelayMax) = (1, 2);
        nemesis.ResetTauntDelay();
        level.TimeManager!.Mode = TimeManager.TimeMode.Fastest;
        AnswerNemesis(stage, phone, "", "taunt");

        // The strategy window that will hold the tab is not on this branch; the tab stands in a window of its own.
        var window = Templates
            .Build(() => Kit.Window("S_COMPETITOR_TAB_TITLE", Kit.Column(), Kit.AboveWindows))
            .Instantiate();
        var tab = CompetitorListUI.Build(window.Transform.GetChild(0).GetChild(1));
        stage.Run(0.5f);
        tab.Show();
        stage.Player.See("Gristmark Industries").See("Last update: Day 1").Wait(0.5f).Picture("ranking");
        var subsidiary = tab.ListEntries.First(entry => entry.Competitor?.StaticData.Owner is not null);
        stage.Player.Click(subsidiary.Competitor!.StaticData.CompetitorName.Lookup()).Wait(0.5f);
        Expect(tab.informationDisplay!.CurrentlyDisplayedCompetitor == subsidiary.Competitor);
        stage.Player.See(Spot.TextContaining("Subsidiary of")).Picture("subsidiary");
        var own = tab.ListEntries.OfType<CompetitorOwnListEntry>().Single();
        stage.Player.Scroll("Gristmark Industries", -20).Wait(0.5f).Click(SaveSystemName()).Wait(0.5f);
        Expect(tab.informationDisplay.ShowingOwnInformation);
        stage.Player.See(Spot.TextContaining("It's you.")).Picture("own-company");
    }

    /// <summary>Waits for his call, takes it at the phone and hangs up once his words are read.</summary>
    private static string SaveSystemName() => Game.Save.SaveSystem.CurrentFactoryName;

    /// <summary>A customer who rings first is heard out and put off until later.</summary>
    private static string AnswerNemesis(Stage stage, Phone phone, string words, string picture)
    {
        PhoneCallTextBox? box = null;
        while (box is null)
        {
            stage.RunUntil(() => phone.Busy, 120);
            stage.Player.Click(phone).Wait(1.5f);
            box = SceneObject.FindFirst<PhoneCallTextBox>();
            if (box is null && SceneObject.FindFirst<CustomerContractUI>() is not null)
                stage.Player.Click("Later").Wait(0.5f);
        }
        Expect(box is not null && box.dialogueText!.CurrentString.Contains(words), $"the nemesis says \"{words}\"");
        stage.Run(6);
        stage.Player.Picture(picture).Click("Hang up").Wait(0.5f);
        var said = box.dialogueText!.CurrentString;
        Expect(!box.IsAlive(), "hanging up closes his call");
        return said;
    }
}
