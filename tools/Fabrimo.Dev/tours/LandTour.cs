using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// A new game's land: one fenced plot of 64 x 64 cells among woods, fields and farms, with roads along two sides. The
/// workshop's experience fills the level bar and lifts it to level 6, each level bringing its tech point, and the
/// points buy Plots in Research &amp; Development. The building tools' Buy land, clicked, opens the plot view, which
/// offers the two neighbours, each with its outline, price and buy button. By controller the dear one is refused; by
/// mouse the other is bought after a yes, its scenery flies off and the next comes up; by touch the dear one is
/// refused again. Once the tools close, the money counter rolls down; a balance below zero turns red. The land, the
/// level and the tech are the same after a save and a load.
/// </summary>
public sealed class LandTour : Tour
{
    public override string Name => "land";

    private static EconomyManager Economy => Level.Get<EconomyManager>();

    private static InputModuleManager Input => RunWide.Get<InputModuleManager>();

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        SetNoon();
        stage.Run(3);
        var (counter, _) = Hud();
        var areas = Level.Get<AreaManager>();
        var navigation = Level.Get<LevelManager>().Navigation!;

        var start = Expect1(areas.OwnedAreas);
        Expect(start.GridWidth == 64 && start.GridHeight == 64);
        Expect(areas.IsOwned(new GridPosition(100, 10)) && !areas.IsOwned(new GridPosition(90, 10)));
        Expect(SceneObject.FindAll<FadeInController>().Count == 6);
        stage.Picture("new-game");

        navigation.SetOrientation(PlayerNavigation.CameraOrientation.SouthEast);
        navigation.SendToPositionForcedMovement(new Vector3(56, 0, 30), null);
        navigation.SetZoomLevel(1.9f);
        stage.Run(3);
        stage.Picture("the-land");
        navigation.SetOrientation(PlayerNavigation.CameraOrientation.SouthWest);
        stage.Run(3);
        stage.Picture("the-land-2");

        // Land deals wait for the Plots tech, and it for factory level 6: experience, as the workshop's work brings it,
        // fills the level bar, and the levels' tech points buy Plots in Research & Development.
        ReachLevelSix(stage);
        ResearchPlots(stage);

        // Enough for the plot beside the start, not for the one above it.
        Economy.Remove(Economy.Money - Money.FromUnits(15000), EconomyCategory.Debug, false);
        stage.Run(2);

        // Land deals open the building tools' Buy land, which shows the plots. The tools hide the HUD, and with it the
        // money counter, which takes up the new balance once they close.
        var tools = QVMainGameUI.Instance!.RemodellingWindow!;
        var screen = QVInGameView.Instance!;
        stage.Player.Click("Build").Wait(0.5f).Click("Buy land").Wait(0.5f);
        Expect(tools.IsVisible && !screen.IsHUDShown && !counter.SceneObject.ActiveInHierarchy);
        var shown = counter.Current;
        PointerInputModule.inputMode = InputMode.Controller;
        stage.Player.PlugController();
        stage.Run(2);
        var view = Input.StandardModule.GetContextsOfType<AreaBuyInputContext>().Single();
        var side = areas.AreaAtSlot(2, 0)!;
        var dear = areas.AreaAtSlot(3, 2)!;
        Expect(view.IsActive && view.Markers.Count == 2);
        Expect(dear.Cost > Economy.Money && side.Cost <= Economy.Money);
        while (view.Selected!.WorldArea != dear)
            stage.Player.PressButton(ControlType.RightBumper).Wait(0.2f);
        stage.Run(2);
        Expect(Marker(dear).IsOnScreen && dear.Indicator!.IsSelected);
        stage.Picture("plot-view-controller");
        var money = Economy.Money;
        stage.Player.PressButton(ControlType.Action1);
        stage.Run(0.5f);
        Expect(Marker(dear).OpenDialog is null && Economy.Money == money && !dear.IsOwned);

        // The mouse overview shows both markers at once.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        navigation.SetZoomLevel(0.2f);
        navigation.SendToPositionForcedMovement(new Vector3(56, 0, 30), null);
        stage.Run(3);
        Expect(Marker(side).IsOnScreen && Marker(dear).IsOnScreen);
        stage.Picture("plot-view");
        stage.Player.Click(Marker(side).BuyButton!);
        stage.Run(0.5f);
        Expect(Marker(side).OpenDialog is not null);
        stage.Picture("buy-question");
        stage.Player.Click("Yes");
        Expect(side.IsOwned && Economy.Money == money - side.Cost);
        stage.Run(0.6f);
        stage.Picture("scenery-flies-off");
        stage.Run(3);
        Expect(counter.Current == shown, "the hidden counter waits for the HUD");
        var next = areas.WorldAreas.Where(area => area.Sign is { IsShown: true }).ToList();
        Expect(next.Count == 2 && !next.Contains(side));
        stage.Picture("bought");

        // By touch the dear plot's button cannot be pressed; once the money covers the third plot, a tap buys it.
        PointerInputModule.inputMode = InputMode.Touch;
        Expect(!Marker(dear).IsButtonInteractable() && !Marker(dear).BuyButton!.Interactable);
        Expect(Marker(dear).OpenDialog is null && !dear.IsOwned);
        stage.Picture("refused");
        var third = next.Single(area => area != dear);
        Economy.Add(third.Cost, EconomyCategory.Debug);
        navigation.SendToPositionForcedMovement(Marker(third).Transform.Position, null);
        stage.Run(3);
        stage.Player.Tap(Marker(third).BuyButton!);
        stage.Run(0.5f);
        stage.Player.Tap("Yes");
        stage.Run(3);
        Expect(third.IsOwned);
        stage.Picture("bought-by-touch");
        // A second press of Buy land ends the deals and closes the tools; the HUD's counter rolls down to the balance.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Player.Click("Buy land").Wait(0.2f);
        Expect(!areas.IsViewing && !tools.IsVisible && screen.IsHUDShown);
        Expect(counter.TargetDifferent && counter.Current < shown && counter.Current > Economy.Money);
        stage.Picture("counter-rolls-down");
        stage.Run(3);
        Expect(counter.Current == Economy.Money);
        // Back to the workshop, where the money runs out.
        navigation.SendToPositionForcedMovement(new Vector3(64, 0, 11), null);
        navigation.SetZoomLevel(1);
        stage.Run(2);

        Economy.Remove(Economy.Money + Money.FromUnits(120), EconomyCategory.Debug, true);
        stage.Run(4);
        Expect(!counter.CurrentPositive);
        stage.Player.See(Spot.TextContaining("The money is running out"));
        stage.Picture("in-debt");
        Economy.Add(Money.FromUnits(20000), EconomyCategory.Debug);
        stage.Run(3);
        stage.Player.SeeNo(Spot.TextContaining("The money is running out"), 2);

        var balance = Economy.Money;
        var points = Level.Get<TechManager>().GetCurrencyAvailable(TechCurrency.Basic);
        var saves = new SaveRig(stage);
        Expect(saves.Save("land") == QVSaveDataResult.Success);
        Expect(saves.Load("land"));
        stage.Run(3);
        areas = Level.Get<AreaManager>();
        Expect(areas.OwnedAreas.Count == 3 && areas.AreaAtSlot(2, 0)!.IsOwned && areas.AreaAtSlot(3, 0)!.IsOwned);
        Expect(areas.AreaAtSlot(2, 0)!.Decoration is null);
        Expect(Level.Get<ExperienceManager>().BaseLevel == 5 && Level.Get<TechManager>().IsUnlocked(TechId.Plots));
        Expect(Level.Get<TechManager>().GetCurrencyAvailable(TechCurrency.Basic) == points, "the points left are kept");
        Expect(Economy.Money == balance);
        (counter, _) = Hud();
        navigation = Level.Get<LevelManager>().Navigation!;
        SetNoon();
        navigation.SetZoomLevel(1.9f);
        stage.Run(2);
        Expect(counter.Current == Level.Get<EconomyManager>().Money);
        stage.Picture("after-load");

        // Down to the bank's limit the game is lost, and its end screen comes once.
        var limit = Level.Get<LevelManager>().ScenarioSettings!.BancrupcyLimit;
        Economy.Remove(Economy.Money - limit, EconomyCategory.Debug, true);
        stage.Run(2);
        stage.Player.See("Game over");
        Expect(Level.Get<LevelManager>().CurrentGameState == LevelManager.GameState.Lost);
        Expect(SceneObject.FindAll<GameOverUI>().Count == 1, "one end screen");
        stage.Picture("game-lost");
    }

    /// <summary>
    /// Two awards of experience: the first fills part of the bar; the second passes five levels at once, brings the
    /// tech point of each, and the bar plays the five level-ups in turn.
    /// </summary>
    private static void ReachLevelSix(Stage stage)
    {
        var experience = Level.Get<ExperienceManager>();
        var techs = Level.Get<TechManager>();
        var bar = QVMainGameUI.Instance!.FactoryLevelExperienceBar!;
        var points = techs.GetCurrencyAvailable(TechCurrency.Basic);
        Expect(experience.BaseLevel == 0);

        experience.AwardExperience(new Experience(60));
        stage.Run(1.2f);
        Expect(bar.IsAnimating && !bar.LevelsUp && bar.CatchupProgress is > 0 and < 1, "the bar fills");
        stage.Picture("level-bar-fills");
        stage.RunUntil(() => !bar.IsAnimating && bar.CatchupProgress >= 1, 5);
        Expect(experience.BaseLevel == 0 && techs.GetCurrencyAvailable(TechCurrency.Basic) == points);

        var levelUps = bar.LevelUps;
        var six = experience.BaseLevelingData.GetNeededExperience(5);
        experience.AwardExperience(six - experience.BaseLevelExperience);
        Expect(experience.BaseLevel == 5, "the award reaches level 6");
        Expect(
            techs.GetCurrencyAvailable(TechCurrency.Basic) == points + TechCurrencyValue.FromInteger(5),
            "each of the five levels passed brings its point"
        );
        stage.RunUntil(() => bar.LevelUps == levelUps + 5, 30, "the bar plays each level-up");
        stage.Run(0.3f);
        Expect(QVMainGameUI.Instance.factoryLevelText!.Text == "6", "the badge shows level 6");
        stage.Picture("level-up");
        stage.RunUntil(() => !bar.IsAnimating, 10);
    }

    /// <summary>Research &amp; Development, opened from the HUD, buys Plots with two of the levels' points.</summary>
    private static void ResearchPlots(Stage stage)
    {
        var techs = Level.Get<TechManager>();
        var points = techs.GetCurrencyAvailable(TechCurrency.Basic);
        var research = SceneObject.FindAll<HUDToolButton>().First(button => button.tool == HUDTool.Tech);
        stage.Player.Click(research).Wait(0.6f);
        var window = QVMainGameUI.Instance!.TechWindow!;
        stage.Player.Click(BusinessSteps.Tile(window, TechId.Plots)).Wait(0.3f);
        // Five from the levels, and two that skipping the tutorial paid.
        Expect(window.basicPoints!.Text == "7", "the five levels' points and the skip's two are there to spend");
        stage.Picture("tech-points-arrived");
        stage.Player.Click("Upgrade").Wait(0.4f);
        Expect(techs.IsUnlocked(TechId.Plots), "level 6 and two points buy Plots");
        Expect(
            techs.GetCurrencyAvailable(TechCurrency.Basic) == points - TechCurrencyValue.FromInteger(2),
            "it costs two"
        );
        stage.Player.See("Upgraded").Picture("plots-researched");
        // The window's hint on tech points, read, is closed, and then the window.
        stage.Player.Click(Spot.Icon("close").Near(Spot.TextContaining("Techs cost tech points"))).Wait(0.5f);
        stage.Player.SeeNo(Spot.TextContaining("Techs cost tech points"), 1);
        stage.Player.Click(BusinessSteps.CloseOf("Research & Development")).Wait(0.4f);
    }

    /// <summary>The HUD's money counter, once the play screen has laid it out.</summary>
    private static (MoneyUI Counter, ExperienceGainBar? LevelBar) Hud() =>
        (SceneObject.FindFirst<MoneyUI>()!, QVMainGameUI.Instance!.FactoryLevelExperienceBar);

    // A new game starts at the scenario's hour; the pictures are taken in the light of noon.
    // The purchase marker that the play screen has set over a plot for sale.
    private static WorldAreaUI Marker(WorldArea area) => (WorldAreaUI)area.Sign!;

    private static void SetNoon() =>
        Level.Get<TimeManager>().currentTime = 12 * 60 * TimeManager.Constants.RealtimeSecondsPerMinute;

    private static T Expect1<T>(IReadOnlyList<T> list)
    {
        Expect(list.Count == 1);
        return list[0];
    }
}
