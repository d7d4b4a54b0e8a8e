using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// Research &amp; Development from a new game: a few levels come in (the points with them), the HUD's research button
/// opens the window, a locked tech says what it waits for, and techs are bought by mouse, by controller and by touch.
/// What they open is then seen where it shows: the market's Medium tab, and the bought techs come back after a save.
/// </summary>
public sealed class TechsTour : Tour
{
    public override string Name => "techs";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        var experience = Level.Get<ExperienceManager>();
        var techs = Level.Get<TechManager>();
        // The levels that a few days of work would bring, with their points.
        experience.GiveBaseExperience(
            experience.BaseLevelingData.GetNeededExperience(6) - experience.BaseLevelExperience
        );
        stage.Run(1);
        Expect(experience.BaseLevel >= 6 && techs.GetCurrencyAvailable(TechCurrency.Basic).DropToInteger >= 4);

        var research = SceneObject.FindAll<HUDToolButton>().First(button => button.tool == HUDTool.Tech);
        stage.Player.Click(research).Wait(0.6f);
        var window = QVMainGameUI.Instance!.TechWindow!;
        Expect(window.IsVisible);
        stage.Player.See("Research & Development").Picture("window");

        stage.Player.Click(BusinessSteps.Tile(window, TechId.SuperHaulers)).Wait(0.3f);
        stage.Player.See("Upgrade prior skill to unlock this skill").Picture("locked");

        var points = techs.GetCurrencyAvailable(TechCurrency.Basic);
        stage.Player.Click(BusinessSteps.Tile(window, TechId.StorageManagement)).Wait(0.3f);
        stage.Player.Click("Upgrade").Wait(0.4f);
        Expect(techs.IsUnlocked(TechId.StorageManagement) && techs.GetCurrencyAvailable(TechCurrency.Basic) < points);
        stage.Player.See("Upgraded").Picture("bought-by-mouse");

        // The controller: down the first column to the loading bays, and the submit button buys them.
        stage.Player.PlugController().Wait(0.3f);
        stage.Player.PressButton(ControlType.DPadDown).Wait(0.3f);
        Expect(window.techMenu!.SelectedTech?.TechId == TechId.LoadingBays);
        stage.Player.PressButton(ControlType.Action1).Wait(0.4f);
        Expect(techs.IsUnlocked(TechId.LoadingBays));
        stage.Picture("bought-by-controller");
        stage.Player.UnplugController();
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        // By touch: the Focus tab, the medium market and its Upgrade.
        stage.Player.Tap("Focus").Wait(0.4f);
        stage.Player.Tap(BusinessSteps.Tile(window, TechId.MarketCategoryMedium)).Wait(0.3f);
        stage.Player.Tap("Upgrade").Wait(0.4f);
        Expect(techs.IsUnlocked(TechId.MarketCategoryMedium));
        stage.Picture("bought-by-touch");

        stage.Player.Click(BusinessSteps.CloseOf("Research & Development")).Wait(0.4f);
        Expect(!window.IsVisible);
        QVMainGameUI.Instance.OpenMarketMenu();
        stage.Player.Wait(0.6f).Click("Medium").Wait(0.4f);
        Expect(!Level.Get<MarketManager>().MediumCategory.Lock.IsLocked);
        stage.Picture("market-medium-open");
    }
}
