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
/// Last, the strategy window's Rivals tab: the ranking opened on its top company, a subsidiary, and the workshop's own row.
/// </summary>
public sealed class RivalsTour : Tour
{
    public override string Name => "rivals";

    public override void Play(Stage stage)
    {
        BusinessSteps.IntoNewFactory(stage);
        BusinessSteps.StartAtThePhone(stage);

        var nemesis = Level.Get<NemesisManager>();
        BusinessSteps.GrantLevel(stage, 3);
        Expect(!nemesis.nemesisLock.IsLocked, "level 3 opens the nemesis");
        stage.RunUntil(() => nemesis.PendingIntroduction, 120);
        BusinessSteps.AnswerNemesis(stage, "So you're the one with the new workshop", "introduction");
        Expect(nemesis.IsIntroduced);

        var passed = BusinessSteps.PassSmallestRival();
        var angry = BusinessSteps.AnswerNemesis(stage, "", "angry-call");
        Expect(
            passed.Any(rival => angry.Contains(rival.StaticData.CompetitorName.Lookup())),
            "he names a passed rival"
        );
        for (var i = 1; i < passed.Count; i++)
            BusinessSteps.AnswerNemesis(stage, "", $"angry-call-{i + 1}");

        // His next taunt is brought forward to the next hour's end, and the clock runs at its fastest until then.
        (nemesis.hourTauntDelayMin, nemesis.hourTauntDelayMax) = (1, 2);
        nemesis.ResetTauntDelay();
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        BusinessSteps.AnswerNemesis(stage, "", "taunt");

        // The ranking is the strategy window's Rivals tab.
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Normal;
        stage.Player.Click("Books").Wait(0.6f).Click("Rivals").Wait(0.5f);
        var tab = QVMainGameUI.Instance!.StrategyWindow!.CompetitorView!;
        Expect(tab.IsVisible, "the Rivals tab shows the ranking");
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

    private static string SaveSystemName() => Game.Save.SaveSystem.CurrentFactoryName;
}
