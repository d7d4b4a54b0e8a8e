using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Step = Fabrimo.Game.World.IntroStep;

namespace Fabrimo.Dev;

/// <summary>
/// Striking the rivals, played from the main menu's New Game into an evil factory past Vorsk's sabotage call: a
/// rival's card opens its details; the details' Sabotage toggle opens the browser beside them, whose new-type page
/// lists the sabotage product types and plans one; the stock fills the slots, whose amounts are set by the buttons
/// and typed while the meter turns red below the truck's least and above its most and green between; Send hands the
/// truck to the sabotage manager and closes the books. The toggle, the slots and the amounts are worked by touch and
/// by a controller too.
/// </summary>
public sealed partial class SabotageTour : Tour
{
    public override string Name => "sabotage";

    public override int GameMinutes => 24 * 1440;

    private static EvilStoryManager Story => EvilModeManager.Instance.StoryManager;

    private static SabotageManager Sabotages => EvilModeManager.Instance.SabotageManager;

    public override void Play(Stage stage)
    {
        PastTheSabotageCall(stage);
        var tab = Details(stage);
        var browser = OpenBrowser(stage, tab);
        var rival = browser.Target!;
        TypeChooser(stage, browser);
        // Enough for a full truck and a second of the least, sent the same day.
        MakeSabotageProducts(stage, Sabotages.MaximumProductsInSabotage + Sabotages.MinimumProductsInSabotage, 2);
        browser = BackToTheBrowser(stage, tab, rival);
        Packing(stage, tab, browser);
        Strikes(stage, tab, rival);
        ByTouch(stage, tab);
        ByController(stage, tab);
        ToTheTop(stage);
    }

    /// <summary>Vorsk's first three calls, answered at the phone; the third unlocks sabotage.</summary>
    private static void PastTheSabotageCall(Stage stage)
    {
        EvilTour.IntoNewEvilFactory(stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying, 30, "the opening flight lands");
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Expect(Answer(stage, "S_EVIL_INTRO_CALL"), "Vorsk's first call rings");
        stage.Player.PressKey(KeyCode.Alpha3);
        Expect(Answer(stage, "S_EVIL_OPPONENT_INTRO_CALL", 3 * 700), "the opponent call rings");
        var challenges = EvilModeManager.Instance.ChallengeManager;
        var challenge = Story.IntroChallenge;
        stage.RunUntil(() => !challenges.CurrentChallenges.Contains(challenge!), 600, "the intro challenge expires");
        Expect(Answer(stage, "S_EVIL_SABOTAGE_INTRO_CALL", 2 * 700), "the sabotage call rings");
        Expect(Story.CurrentIntroStep == Step.Completed, "the story is past the sabotage call");
        Expect(Level.Get<TechManager>().IsUnlocked(TechId.Evil_Sabotage), "the sabotage call unlocks sabotage");
        stage.Player.PressKey(KeyCode.Alpha1).Wait(0.5f);
    }

    /// <summary>The Books' Hierarchy tab, where the press of a rival's card fills the details panel beside the cards.</summary>
    private static OpponentsUI Details(Stage stage)
    {
        stage.Player.Click("Books").Wait(0.6f).Click("Hierarchy").Wait(0.6f);
        var tab = QVMainGameUI.Instance!.opponentsView!.GetComponent<OpponentsUI>()!;
        var details = tab.DetailsUI!;
        var card = tab.AllCards.Last(card => card is { IsCovert: false })!;
        var name = card.companyName!.Text;
        stage.Player.Click(name).Wait(0.4f);
        // The note of the new research stands beside the Sabotage toggle; it is read and put away.
        Expect(details.hintSabotageUnlocked is { IsVisible: true }, "the details note that sabotage is bought");
        stage.Player.Picture("details-note");
        Dismiss(stage, details.hintSabotageUnlocked!);
        Expect(details.CurrentOpponent == card.Opponent, $"the press of {name}'s card shows its details");
        Expect(details.companyValue!.Text == card.companyValue!.Text, "the details show the card's value");
        stage.Player.See("Production").See("Marketing").See("Personnel");
        Expect(!details.resistanceProduction!.ActiveInHierarchy, "resistances stay hidden until spied on");
        Expect(!details.spyButtonObject!.ActiveInHierarchy, "no spy button before spying is researched");
        stage.Player.Picture("details");
        return tab;
    }

    private static OpponentSabotageBrowser OpenBrowser(Stage stage, OpponentsUI tab)
    {
        var details = tab.DetailsUI!;
        Expect(details.ProductBrowserToggle!.Interactable, "the Sabotage toggle is open once sabotage is bought");
        stage.Player.Click(details.ProductBrowserToggle).Wait(0.5f);
        var browser = tab.SabotageBrowser!;
        Expect(browser.IsShowing, "the toggle opens the sabotage browser");
        Expect(browser.Target == details.CurrentOpponent, "the browser packs for the rival shown");
        stage.Player.See("In stock").See("On the truck").See("Least").See("Most");
        Expect(browser.preparedProductsMin!.Text == "10" && browser.preparedProductsMax!.Text == "15", "10 to 15");
        Expect(!browser.acceptButton!.Interactable, "an empty truck cannot be sent");
        stage.Player.Picture("browser");
        return browser;
    }

    /// <summary>The new-type page lists every sabotage product type; Plan takes the player to the planning board.</summary>
    private static void TypeChooser(Stage stage, OpponentSabotageBrowser browser)
    {
        stage.Player.Click("New product type").Wait(0.5f);
        var chooser = browser.productTypesObject!;
        Expect(chooser.SceneObject.ActiveInHierarchy, "the new-type page shows");
        Expect(
            chooser.ProductTypeWidgets.Count == Sabotages.SabotageProducts.Count,
            "one button per sabotage product type"
        );
        stage.Player.Picture("product-types");
        if (chooser.ProductTypeWidgets.FirstOrDefault(widget => widget.Toggle is { Interactable: true }) is { } open)
        {
            stage.Player.Click(open).Wait(0.4f).Picture("product-type-chosen");
            Expect(chooser.SelectedProduct == open.SabotageProduct, "the pressed type is chosen");
        }
        stage.Player.Click("Back to the truck").Wait(0.4f);
        Expect(!chooser.SceneObject.ActiveInHierarchy, "the chooser goes back to the sabotage page");
        stage.Player.Click("New product type").Wait(0.5f);
        var first = chooser.ProductTypeWidgets.First(widget => widget.Toggle is { Interactable: true });
        stage.Player.Click(first).Wait(0.4f).Click("Plan").Wait(1.5f);
        var planning = Level.Get<Game.Planning.PlanningManager>();
        Expect(
            Level.Get<LevelManager>().ModeSwitch!.CurrentMode == Game.Core.ViewMode.Planning
                && planning.CurrentPlanTarget is SabotageManager.SabotageProductPlanTarget target
                && target.TargetProduct == first.SabotageProduct,
            "Plan takes the chosen type to the planning board"
        );
        stage.Player.See("Slippery Banana");
    }

    /// <summary>The stock's products go into the slots, and the meter follows their amounts.</summary>
    private static void Packing(Stage stage, OpponentsUI tab, OpponentSabotageBrowser browser)
    {
        var entry = browser.StockEntries.FirstOrDefault();
        Expect(entry is not null, "the stock list shows the products the workshop made");
        stage.Player.Picture("stock-list");
        stage.Player.Click(entry!.buttonShow!).Wait(0.3f).Click("Add to the sabotage").Wait(0.3f);
        var slot = browser.Slots[0]!;
        Expect(slot.CurrentProduct is not null, "Add fills the first slot");
        foreach (var (amount, green) in new[] { (9, false), (10, true), (15, true), (16, false) })
        {
            Expect(slot.MaximumAmount >= amount, $"the stock holds {amount}");
            Type(stage, slot, amount);
            Expect(browser.GetPlannedSabotageProductCount() == amount, $"{amount} packed");
            Expect(browser.acceptButton!.Interactable == green, $"Send {(green ? "open" : "shut")} at {amount}");
            stage.Player.Picture($"meter-{amount}");
        }
    }

    /// <summary>By touch: a tap on a card shows its details, and taps on the toggle open and close the browser.</summary>
    private static void ByTouch(Stage stage, OpponentsUI tab)
    {
        if (!Registry.StrategyWindow!.IsVisible)
            stage.Player.Click("Books").Wait(0.6f).Click("Hierarchy").Wait(0.6f);
        if (tab.SabotageBrowser!.IsShowing)
            stage.Player.Click("Back").Wait(0.4f);
        PointerInputModule.inputMode = InputMode.Touch;
        var card = tab.AllCards.First(card => card is { IsCovert: false })!;
        stage.Player.Tap(card).Wait(0.4f);
        Expect(tab.DetailsUI!.CurrentOpponent == card.Opponent, "a tap on a card shows its details");
        stage.Player.Tap(tab.DetailsUI.ProductBrowserToggle!).Wait(0.4f);
        Expect(
            tab.SabotageBrowser!.IsShowing && tab.SabotageBrowser.Target == card.Opponent,
            "a tap opens the browser"
        );
        stage.Player.Picture("browser-touch");
        stage.Player.Tap("Back").Wait(0.4f);
        Expect(!tab.SabotageBrowser.IsShowing, "a tap on Back closes it");
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Player.Click("Close").Wait(0.5f);
    }

    /// <summary>
    /// By a controller: the pad walks down the hierarchy to the details' Sabotage toggle and opens the browser, then up
    /// through the browser to its new-type toggle and opens the chooser.
    /// </summary>
    private static void ByController(Stage stage, OpponentsUI tab)
    {
        stage.Player.Click("Books").Wait(0.6f).Click("Hierarchy").Wait(0.6f);
        stage.Player.PlugController().Wait(0.2f);
        PointerInputModule.inputMode = InputMode.Controller;
        var toggle = tab.DetailsUI!.ProductBrowserToggle!.GetComponent<UINavElementToggle>()!;
        PadTo(stage, toggle, ControlType.DPadDown);
        stage.Player.PressButton(ControlType.Action1).Wait(0.4f);
        var browser = tab.SabotageBrowser!;
        Expect(browser.IsShowing, "Submit on the Sabotage toggle opens the browser");
        PadTo(stage, browser.newProductToggle!.GetComponent<UINavElementToggle>()!, ControlType.DPadUp);
        stage.Player.PressButton(ControlType.Action1).Wait(0.4f);
        Expect(browser.productTypesObject!.SceneObject.ActiveInHierarchy, "Submit on New product type opens it");
        stage.Player.Picture("product-types-pad");
        stage.Player.UnplugController().Wait(0.2f);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Player.Click("Back to the truck").Wait(0.3f).Click("Back").Wait(0.3f).Click("Close").Wait(0.5f);
    }

    private static void PadTo(Stage stage, UINavElementBase target, ControlType direction)
    {
        for (var i = 0; i < 16 && !target.IsSelected(); i++)
            stage.Player.PressButton(direction).Wait(0.2f);
        Expect(target.IsSelected(), $"the pad reaches {target.SceneObject.Name}");
    }

    private static void Dismiss(Stage stage, Game.Tutorial.TutorialHelpBox box)
    {
        var close = box.SceneObject.GetComponentsInChildren<Button>().Last();
        stage.Player.Click(close).Wait(0.4f);
        Expect(!box.IsVisible, "the note is put away");
    }

    /// <summary>Waits for Vorsk to ring, takes the call at the phone and hangs up.</summary>
    private static bool Answer(Stage stage, string call, float seconds = 30)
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
        stage.Player.Click("Hang up").Wait(0.5f);
        return said == call && !box.IsAlive();
    }
}
