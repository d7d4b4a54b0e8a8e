using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// The steps that the business tours share: the clock skipped ahead, levels granted, the first customer put off, the
/// nemesis's calls taken at the phone, a rival passed, a tech's tile found and a milestone set finished.
/// </summary>
public static class BusinessSteps
{
    private static SystemManager Level => SystemManager.Instance!;

    /// <summary>A holding of the workshop's, which adds its value to the net worth like any valuable thing it owns.</summary>
    private sealed record Holding(Money Value) : IValuableItem;

    /// <summary>A new game by the front door, waited on until the camera's opening flight is over.</summary>
    public static SystemManager IntoNewFactory(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => SystemManager.HasInstance && !Level.LevelManager!.Navigation!.IsIntroPlaying);
        return Level;
    }

    /// <summary>Skips the waiting: the clock runs the given game hours, each hour's end raised as in play.</summary>
    public static void PassHours(int hours)
    {
        for (var hour = 0; hour < hours; hour++)
            Level.TimeManager!.Advance(60 * TimeManager.Constants.RealtimeSecondsPerMinute);
    }

    /// <summary>Skips to the start of the next day.</summary>
    public static void EndDay()
    {
        var day = Level.TimeManager!.CurrentTime.Days;
        while (Level.TimeManager.CurrentTime.Days == day)
            PassHours(1);
    }

    /// <summary>The experience that days of work would bring, up to the given factory level, with its points.</summary>
    public static void GrantLevel(Stage stage, int level)
    {
        var experience = Level.ExperienceManager!;
        if (experience.BaseLevel < level)
            experience.GiveBaseExperience(
                experience.BaseLevelingData.GetNeededExperience(level) - experience.BaseLevelExperience
            );
        stage.Run(1);
        if (experience.BaseLevel < level)
            throw new RunFailedException($"Expected: the grant reaches level {level}");
    }

    /// <summary>The first customer rings as a new game starts: heard out and put off until later.</summary>
    public static void PutOffFirstCustomer(Stage stage)
    {
        var navigation = Level.LevelManager!.Navigation!;
        var phone = Level.PhoneManager!.Phone!;
        navigation.SendToPositionForcedMovement(phone.Transform.Position + new Vector3(0, 0, -3), null);
        navigation.SetZoomLevel(0.6f);
        stage.RunUntil(() => phone.Busy, 10);
        stage.Player.Click(phone).Wait(1.5f).Click("Later").Wait(0.5f);
    }

    /// <summary>
    /// Waits for the nemesis's call, takes it at the phone (putting off a customer who rings first), leaves a picture of
    /// his words and hangs up; returns what he said.
    /// </summary>
    public static string AnswerNemesis(Stage stage, string words, string picture)
    {
        var phone = Level.PhoneManager!.Phone!;
        PhoneCallTextBox? box = null;
        while (box is null)
        {
            stage.RunUntil(() => phone.Busy, 120);
            stage.Player.Click(phone).Wait(1.5f);
            box = SceneObject.FindFirst<PhoneCallTextBox>();
            if (box is null && SceneObject.FindFirst<CustomerContractUI>() is not null)
                stage.Player.Click("Later").Wait(0.5f);
        }
        if (!box.dialogueText!.CurrentString.Contains(words))
            throw new RunFailedException($"Expected: the nemesis says \"{words}\"");
        stage.Run(6);
        stage.Player.Picture(picture).Click("Hang up").Wait(0.5f);
        var said = box.dialogueText!.CurrentString;
        if (box.IsAlive())
            throw new RunFailedException("Expected: hanging up closes his call");
        return said;
    }

    /// <summary>
    /// Grants the workshop a holding that lifts its net worth past the smallest rival, above the most that rival drifts
    /// to and below the least of the next, and runs the market's update that ranks it; returns the rivals passed.
    /// </summary>
    public static List<CompetitorRuntimeData> PassSmallestRival()
    {
        var ranking = Level.CompetitorManager!;
        var smallest = ranking.Competitors[0];
        var worth = Level.EconomyManager!.GetTotalNetWorth();
        Level.EconomyManager.AddValuableItem(new Holding(smallest.StaticData.Networth * 1.21 - worth));
        Level.MarketManager!.UpdateMarketOffers();
        if (!smallest.HasPassed)
            throw new RunFailedException("Expected: the holding passes the smallest rival");
        // The drift may have brought the next rival within reach too; each passed rival rings once.
        return ranking.Competitors.Where(rival => rival.HasPassed).ToList();
    }

    /// <summary>The tech's tile in whichever of the window's two trees holds it.</summary>
    public static TechButton Tile(QVTechUI window, TechId id) =>
        window.techMenu!.TechButtons.Concat(window.focusMenu!.TechButtons).First(button => button.TechId == id);

    /// <summary>
    /// Marks the set's milestones done that are not done yet, which stands in for the play they take, and waits for the
    /// level-up pop-up that finishing the set brings.
    /// </summary>
    public static LevelPopUp FinishSet(Stage stage, int set)
    {
        foreach (var milestone in Level.MilestoneManager!.GetSetData(set))
        {
            if (!milestone.IsCompleted)
                milestone.Complete();
        }
        stage.RunUntil(() => SceneObject.FindFirst<LevelPopUp>() is not null, 2);
        return SceneObject.FindFirst<LevelPopUp>()!;
    }
}
