using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.Opponents;

/// <summary>Rivals whose figures stand still, and the phone's calls as the player answers them.</summary>
internal static class RivalFixture
{
    public static CompetitorManager Ranking => Level.Get<CompetitorManager>();

    public static NemesisManager Nemesis => Level.Get<NemesisManager>();

    public static PhoneManager Calls => Level.Get<PhoneManager>();

    public static CompetitorStaticData Rival(
        string name,
        double networth,
        double revenue = 0,
        string? call = "S_NEMESIS_REACTION_01"
    ) =>
        new()
        {
            AssetName = name,
            competitorName = new StringId("S_COMPETITOR_PLEBLEVEL_01_NAME"),
            networth = Money.FromUnits(networth),
            revenue = Money.FromUnits(revenue),
            phoneCall = new PhoneCallParameters { Text = call is null ? null : new StringId(call) },
        };

    /// <summary>Replaces the level's rivals by these, at exactly their base figures, with half their profit kept.</summary>
    public static void StillRivals(params CompetitorStaticData[] rivals)
    {
        var ranking = Ranking;
        ranking.profitFactor = new TrendingFloat(0.5f, 0.5f, 0, 0);
        ranking.networthTrend = new TrendingFloat(1, 1, 0, 0);
        ranking.networthFactor = new SteppyFloat(1, 1, 0);
        ranking.revenueTrend = new TrendingFloat(1, 1, 0, 0);
        ranking.revenueFactor = new SteppyFloat(1, 1, 0);
        ranking.CreateRivals(rivals);
        foreach (var rival in ranking.Competitors)
            rival.Update();
    }

    /// <summary>The phone with nothing waiting: a new game's first customer would ring over every call.</summary>
    public static void QuietPhone(Stage stage)
    {
        Calls.ClearCalls();
        stage.Step(2);
    }

    /// <summary>The nemesis rings to introduce himself and the player takes the call.</summary>
    public static void Introduced(Stage stage)
    {
        Nemesis.Introduce();
        Assert.StartsWith("So you're the one with the new workshop", Assert.Single(AnswerAll(stage)));
        Assert.True(Nemesis.IsIntroduced);
    }

    /// <summary>Rings through every call that is waiting, answers each and closes its box; returns what each said.</summary>
    public static List<string> AnswerAll(Stage stage)
    {
        var said = new List<string>();
        while (Calls.PendingCallCount > 0 || Calls.Phone!.Busy)
        {
            stage.RunUntil(() => Calls.Phone!.Busy, 30);
            Calls.Phone!.TakeCall();
            stage.Step(2);
            var box = SceneObject.FindFirst<PhoneCallTextBox>()!;
            said.Add(box.dialogueText!.CurrentString);
            box.acceptButton!.OnClick.Invoke();
            stage.Step(2);
        }
        return said;
    }
}
