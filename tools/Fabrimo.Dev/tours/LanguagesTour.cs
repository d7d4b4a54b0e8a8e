using System.Diagnostics;
using System.Globalization;
using System.IO;
using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;

namespace Fabrimo.Dev;

/// <summary>
/// The game in every language it offers. First starts on new data folders follow the system's language (each language
/// where its texts are there; Swedish, Ukrainian and Taiwanese Chinese in English), one of them in a child process that has only
/// LANG to go by. Then, in one factory, the Options' language row switches to each language, by mouse, controller and
/// touch in turn, and the main screens are pictured in each as "LOCALE-SCREEN", every picture held to the screen
/// check; the money, a price and a save's date are read as the language writes them. Quitting keeps the language, and
/// the factory saved in the first language loads in Polish with its workers' names.
/// </summary>
public sealed partial class LanguagesTour : Tour
{
    private const string FactoryName = "S_FACTORY_NAME_DEFAULT";

    private static readonly (string System, QVLanguage Language)[] FirstStarts =
    [
        ("de-AT", QVLanguage.German),
        ("fr-CA", QVLanguage.French),
        ("es-MX", QVLanguage.Spanish),
        ("it-IT", QVLanguage.Italian),
        ("pl-PL", QVLanguage.Polish),
        ("sv-SE", QVLanguage.English),
        ("pt-PT", QVLanguage.Portuguese),
        ("ja-JP", QVLanguage.Japanese),
        ("ru-RU", QVLanguage.Russian),
        ("ko-KR", QVLanguage.Korean),
        ("zh-CN", QVLanguage.ChineseSimplified),
        ("uk-UA", QVLanguage.English),
        ("zh-TW", QVLanguage.English),
    ];

    /// <summary>A factory name typed through the input method: the reading, then the chosen characters.</summary>
    private const string NameReading = "こうじょうのしろ";

    private const string JapaneseName = "工場の城";

    public override string Name => "languages";

    public override int GameMinutes => 40;

    public override void Play(Stage stage)
    {
        TrialLanguages.FromEnvironment();
        stage.Resize(1280, 720);
        try
        {
            foreach (var (system, language) in FirstStarts)
                FirstStart(stage, system, language);
        }
        finally
        {
            Stage.SystemLanguage = Stage.EnglishSystem;
        }
        FirstStartFromTheEnvironment();

        stage.Restart(() => Forget(stage.DataFolder));
        FrontDoor.IntoNewFactory(stage);
        var languages = QVGame.Config.textLanguages;
        Pictures(stage, QVLanguage.English);
        if (languages.Length < 2)
        {
            // With one language there is nothing to choose, and the row stays out of the way.
            OpenOptions(stage)
                .Click(Spot.Key("S_OPTIONS_TAB_GAMEPLAY"))
                .SeeNo(Spot.Key("S_SETTINGS_GAMEPLAY_LANGUAGE"));
            CloseOptions(stage);
            return;
        }
        var others = languages.Where(language => language != QVLanguage.English).ToArray();
        (string Factory, List<string> Workers)? first = null;
        for (var i = 0; i < others.Length; i++)
        {
            SwitchTo(stage, others[i], (Hand)(i % 3));
            if (others[i] == QVLanguage.Korean && Offered(QVLanguage.Japanese))
                LoadByName(stage, JapaneseName, "ko-load-japanese-name", "ko-loaded-japanese-name");
            // The factory saved in the first language, loaded in Polish: its texts in Polish, its workers' names kept.
            if (others[i] == QVLanguage.Polish && first is { } saved && i > 0)
            {
                LoadByName(stage, saved.Factory, $"pl-load-{Tag(others[0])}-save", $"pl-loaded-{Tag(others[0])}-save");
                var names = WorkerNames();
                Expect(
                    names.SequenceEqual(saved.Workers)
                        || Fail(
                            $"the workers are named {string.Join(", ", names)}, hired as {string.Join(", ", saved.Workers)}"
                        )
                );
            }
            Pictures(stage, others[i]);
            if (i == 0)
            {
                SaveHere(stage);
                first = (SaveSystem.CurrentFactoryName, WorkerNames());
                Expect(first.Value.Workers.Count > 0, "the factory has workers whose names a load must keep");
            }
            if (others[i] == QVLanguage.Japanese && Offered(QVLanguage.Korean))
                NameInJapanese(stage);
        }

        // The chosen language outlives the run, and a factory saved in another language loads in it whole.
        var last = others[^1];
        stage.Restart();
        GameBoot.Start();
        FrontDoor.PastTheTitle(stage);
        Expect(Manager.CurrentLanguage == Manager.ConvertLanguageToLocale(last));
        stage.Player.See(Spot.Key("S_MENU_CONTINUE")).Picture($"{Tag(last)}-menu-again");
        stage.Player.Click(Spot.Key("S_MENU_CONTINUE"));
        FrontDoor.EnterWhenReady(stage);
        Expect(SaveSystem.CurrentMode == SaveSystem.LoadMode.Load);
        stage.Player.Wait(1).Picture($"{Tag(last)}-loaded");
    }

    private enum Hand
    {
        Mouse,
        Controller,
        Touch,
    }

    private static string Tag(QVLanguage language) =>
        QVGeneratedLocalizationManager.FolderOf(Manager.ConvertLanguageToLocale(language));

    private static bool Offered(QVLanguage language) => QVGame.Config.textLanguages.Contains(language);

    /// <summary>A new data folder on a system in another language: the title, the menu and the new factory's name.</summary>
    private static void FirstStart(Stage stage, string system, QVLanguage language)
    {
        Stage.SystemLanguage = system;
        stage.Restart(() => Forget(stage.DataFolder));
        GameBoot.Start();
        var shown = Offered(language) ? language : QVLanguage.English;
        stage.RunUntil(() => QVTitleScreenController.Instance is { InitialFadeIsDone: true });
        stage.Run(1.2f);
        Expect(Manager.CurrentLanguage == Manager.ConvertLanguageToLocale(shown));
        var tag = $"{system}-{Tag(shown)}";
        stage.Player.See(Spot.Key("S_MENU_PRESS_ANY_BUTTON")).Picture($"{tag}-title");
        FrontDoor.PastTheTitle(stage);
        stage.Player.See(Spot.Key("S_MENU_NEW_GAME")).Wait(1).Picture($"{tag}-menu");
        stage.Player.Click(Spot.Key("S_MENU_NEW_GAME"));
        stage.Player.See(new StringId(FactoryName).Format(1)).Wait(0.4f).Picture($"{tag}-new-game");
        stage.Player.Click(Spot.Key("S_NEW_GAME_START"));
        stage.RunUntil(() => LoadSceneUI.Current is not null);
        stage.Step(2);
        stage.Picture($"{tag}-loading");
        stage.RunUntil(() => LoadSceneUI.ReadyToStart, seconds: 60);
        stage.Player.See(Spot.Key("S_LOADING_SCREEN_READY")).Picture($"{tag}-loading-ready");
    }

    /// <summary>The real way in: a process whose only hint is LANG, as a desktop session gives it.</summary>
    private static void FirstStartFromTheEnvironment()
    {
        var said = ChildCommand.Finish(FirstStartCommand.StartWith("de_AT.UTF-8"), seconds: 300);
        var expected = Offered(QVLanguage.German) ? SupportedLocales.de_DE : SupportedLocales.en_GB;
        Expect(said.Contains("system de-AT", StringComparison.Ordinal));
        Expect(said.Contains($"locale {expected}", StringComparison.Ordinal));
    }

    private static ScriptedPlayer OpenOptions(Stage stage)
    {
        stage.Player.PressKey(KeyCode.Escape).See(Spot.Key("S_PAUSE_TITLE"));
        return stage.Player.Click(Spot.Key("S_PAUSE_OPTIONS")).See(Spot.Key("S_OPTIONS_TITLE"));
    }

    private static void CloseOptions(Stage stage)
    {
        // Backing out of the options brings the pause menu back.
        stage.Player.PressKey(KeyCode.Escape).See(Spot.Key("S_PAUSE_TITLE")).Wait(0.3f);
        Resume(stage);
    }

    /// <summary>Options, Gameplay, the language row stepped on to the language; the open window re-words at once.</summary>
    private static void SwitchTo(Stage stage, QVLanguage language, Hand hand)
    {
        if (hand == Hand.Controller)
        {
            // The pause menu's fourth entry, then the bumper on from the tab last shown to Gameplay.
            stage.Player.PlugController().Wait(0.3f).PressButton(ControlType.Start).See(Spot.Key("S_PAUSE_TITLE"));
            for (var i = 0; i < 3; i++)
                stage.Player.PressButton(ControlType.DPadDown);
            stage.Player.PressButton(ControlType.Action1).See(Spot.Key("S_OPTIONS_TITLE"));
            for (var i = 0; i < 4 && !GameplayShows(); i++)
                stage.Player.PressButton(ControlType.RightBumper).Wait(0.3f);
        }
        else
            OpenOptions(stage).Click(Spot.Key("S_OPTIONS_TAB_GAMEPLAY"));
        stage.Player.See(Spot.Key("S_SETTINGS_GAMEPLAY_LANGUAGE"));
        var view = SceneObject.FindFirst<GameplaySettingsView>()!;
        var nav = view.languageSetting.GetComponent<UINavElementSettingsOption>()!;
        for (var i = 0; hand == Hand.Controller && i < 12 && !nav.IsSelected(); i++)
            stage.Player.PressButton(ControlType.DPadDown).Wait(0.1f);
        Expect(hand != Hand.Controller || nav.IsSelected());
        for (var i = 0; i < 12 && QVGameSettingsLanguage.TextLanguage != language; i++)
        {
            var plus = Spot.Icon("plus").Near(Spot.Key("S_SETTINGS_GAMEPLAY_LANGUAGE"));
            _ = hand switch
            {
                Hand.Controller => stage.Player.PressButton(ControlType.DPadRight),
                Hand.Touch => stage.Player.Tap(plus),
                _ => stage.Player.Click(plus),
            };
            stage.Player.Wait(0.2f);
        }
        Expect(QVGameSettingsLanguage.TextLanguage == language);
        Expect(Manager.CurrentLanguage == Manager.ConvertLanguageToLocale(language));
        var stale = Stale(view.SceneObject.Transform.Root.SceneObject);
        Expect(stale.Count == 0 || Fail($"still worded in the language before: {string.Join(", ", stale)}"));
        var tag = Tag(language);
        stage.Player.Wait(0.4f).Picture($"{tag}-options-gameplay");
        if (hand == Hand.Controller)
        {
            stage.Player.PressButton(ControlType.RightBumper).Wait(0.5f).Picture($"{tag}-options-controls");
            stage.Player.PressButton(ControlType.Action2).See(Spot.Key("S_PAUSE_TITLE")).Wait(0.3f);
            stage.Player.PressButton(ControlType.Start).Wait(0.3f);
            stage.Player.UnplugController();
            PointerInputModule.inputMode = InputMode.KeyboardMouse;
            Resume(stage);
            return;
        }
        if (hand == Hand.Touch)
            PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Player.Click(Spot.Key("S_OPTIONS_TAB_CONTROLS")).Wait(0.5f).Picture($"{tag}-options-controls");
        CloseOptions(stage);
    }

    private static bool GameplayShows() =>
        SceneObject.FindFirst<GameplaySettingsView>() is { } view && view.SceneObject.ActiveInHierarchy;

    private static bool Fail(string why) => throw new RunFailedException(why);

    /// <summary>The keyed texts under an object that do not say what their key says in the current language.</summary>
    internal static List<string> Stale(SceneObject root) =>
        [
            .. root.GetComponentsInChildren<GlobalizedText>()
                .Where(text =>
                    text.SceneObject.ActiveInHierarchy
                    && text.StringData is { IsMultiString: false, Parameters.Length: 0 } data
                    && data.StringId.IsValid()
                    && text.CharacterLimit <= 0
                    && !string.Equals(text.Text, Manager.GetString(data.StringId), StringComparison.OrdinalIgnoreCase)
                )
                .Select(text => text.StringData.StringId.Internal),
        ];

    /// <summary>The main screens of the play, each pictured in the current language and held to the screen check.</summary>
    private static void Pictures(Stage stage, QVLanguage language)
    {
        var tag = Tag(language);
        var culture = Manager.Culture;
        // The play screen with a notice at its side, worded in the language.
        var notices = Level.Get<NotificationManager>();
        notices.SendNotification(new Notification(new StringId("S_NOTIFICATION_BREAK_ROOMS")));
        stage.Player.Wait(0.5f).See(Spot.Key("S_NOTIFICATION_BREAK_ROOMS")).Picture($"{tag}-play");
        var money = QVMainGameUI.Instance!.GetComponentInChildren<MoneyUI>()!;
        Expect(money.MoneyText.Text == MoneyUI.FormatBalance(Level.Get<EconomyManager>().Money));
        Expect(money.MoneyText.Text.Contains(culture.NumberFormat.NumberGroupSeparator, StringComparison.Ordinal));
        HintAndTrackers(stage, tag);

        Tool(stage, HUDTool.Shop, $"{tag}-shop");
        Tool(stage, HUDTool.Market, $"{tag}-market");
        Tool(stage, HUDTool.Workers, $"{tag}-hiring");
        Tool(stage, HUDTool.Tech, $"{tag}-research", () =>
        {
            var tile = QVMainGameUI.Instance!.TechWindow!.techMenu!.TechButtons[0];
            stage.Player.Hover(tile).Wait(1.2f);
        });
        Tool(stage, HUDTool.Economy, $"{tag}-books-economy", () =>
        {
            stage.Player.Click(Spot.Key("S_STRATEGY_WINDOW_TAB_COMPETITORS")).Wait(0.5f).Picture($"{tag}-books-rivals");
            stage.Player.Click(Spot.Key("S_STRATEGY_WINDOW_TAB_MILESTONES")).Wait(0.5f);
            stage.Picture($"{tag}-books-milestones");
        });
        Tool(stage, HUDTool.Inventory, $"{tag}-stock");
        Tool(stage, HUDTool.Lenses, $"{tag}-lenses");
        Tool(stage, HUDTool.Market, $"{tag}-challenges", () => FirstOrder(stage, tag));
        CustomersCall(stage, tag);
        OfferOnTheBoard(stage, tag);
        GhostAndWalls(stage, tag);
        MachineAndSale(stage, tag);

        stage.Player.PressKey(KeyCode.Escape).See(Spot.Key("S_PAUSE_TITLE")).Wait(0.4f).Picture($"{tag}-pause");
        stage.Player.Click(Spot.Key("S_PAUSE_LOAD")).Wait(0.8f).Picture($"{tag}-save-browser");
        if (QVSavegameManager.MetaFiles.FirstOrDefault() is { } save)
            stage.Player.See(SaveWidget.DateText(save.dateTime));
        stage.Player.PressKey(KeyCode.Escape).Wait(0.4f);
        Resume(stage);
    }

    /// <summary>In the open market, the first customer's order on the Challenges tab and the question Accept asks.</summary>
    private static void FirstOrder(Stage stage, string tag)
    {
        var first = RunWide.Get<StaticCustomerManager>().Customers[0];
        var contract = Level.Get<CustomerManager>().GetUnlockContract(first);
        var tab = QVMainGameUI.Instance!.MarketWindow!.ChallengesTab!;
        stage.Player.Click(Spot.Key("S_MARKET_TAB_TITLE_CLIENT_CONTRACTS")).Wait(0.4f);
        if (contract is null || tab.Find(contract) is not { } entry)
            throw new RunFailedException("Expected: the first customer's order waits among the challenges");
        stage.Player.Click(entry).Wait(0.5f).Picture($"{tag}-first-order");
        stage.Player.Click(Spot.Key("S_CONTRACT_VIEW_ACCEPT")).See(Spot.Key("S_UI_NO")).Wait(0.4f);
        stage.Player.Picture($"{tag}-accept-question");
        stage.Player.Click(Spot.Key("S_UI_NO")).SeeNo(Spot.Key("S_UI_NO")).Wait(0.3f);
        Expect(!Level.Get<ContractManager>().IsAccepted(contract), "No leaves the order on the market");
        stage.Player.Click(Spot.Key("S_MARKET_TAB_TITLE_BASIC")).Wait(0.3f);
    }

    /// <summary>Make a plan on the market's first offer opens the board with its plan; Escape goes back to the floor.</summary>
    private static void OfferOnTheBoard(Stage stage, string tag)
    {
        var window = QVMainGameUI.Instance!.MarketWindow!;
        var modes = Level.Get<LevelManager>().ModeSwitch!;
        Tool(stage, HUDTool.Market, $"{tag}-market-again", () =>
        {
            var entry = window.BasicTab!.Entries.First(each => stage.Player.Sees(each));
            stage.Player.Click(entry).Wait(0.3f);
            var leaving = Spot.Icon("close").Near(Spot.Key("S_HINT_DISAPPEARING_MARKET_OFFER"));
            if (stage.Player.Sees(leaving))
                stage.Player.Click(leaving).Wait(0.3f);
            stage.Player.Click(Spot.Key("S_MARKET_OFFER_PLAN")).Wait(1.2f);
            Expect(modes.CurrentMode == ViewMode.Planning, "Make a plan opens the board");
            stage.Player.Picture($"{tag}-board");
        });
        stage.RunUntil(() => modes.CurrentMode != ViewMode.Planning, 10, "Escape leaves the board");
        stage.Player.Wait(0.8f);
    }

    /// <summary>A workbench's ghost with its card from the shop, cancelled; then the walls tool's card.</summary>
    private static void GhostAndWalls(Stage stage, string tag)
    {
        var shop = Level.Get<ShopManager>();
        var button = SceneObject.FindAll<HUDToolButton>().First(found => found.tool == HUDTool.Shop);
        stage.Player.Click(button).Wait(0.8f);
        // Some languages name the tab and the bench alike: the tab stands above the list, and the bench is its entry.
        stage.Player.Click(Spot.Key("S_SHOP_TAB_WORKBENCHES").Nth(0)).Wait(0.3f);
        var bench = SceneObject
            .FindAll<ShopEntryWidget>()
            .First(entry =>
                entry.SceneObject.ActiveInHierarchy && entry.Buyable?.Title?.Internal == "S_MACHINE_WORKBENCH_TITLE"
            );
        stage.Player.Click(bench).Wait(0.2f);
        stage.Player.Click(Spot.Key("S_SHOP_PURCHASE")).Wait(0.8f);
        Expect(shop.ListMoveGhost.Count == 1, "Buy opens the workbench's ghost");
        stage.Player.Picture($"{tag}-ghost");
        // The order's own Cancel, which asks before it throws the order away.
        stage.Player.Click(Spot.Key("S_RECEIPT_CANCEL")).Wait(0.4f);
        if (stage.Player.Sees(Spot.Key("S_UI_YES")))
            stage.Player.Click(Spot.Key("S_UI_YES")).Wait(0.4f);
        Expect(shop.ListMoveGhost.Count == 0, "Cancel takes the ghost away");
        var master = new ConstructionMasterInputContext();
        master.StartWallPlacing();
        stage.Player.Wait(0.5f).Picture($"{tag}-mode-walls");
        master.Disable();
        stage.Player.Wait(0.3f);
    }

    // Escape closes what lies on top; whatever it left of the pause menu, Resume goes back to the play.
    private static void Resume(Stage stage)
    {
        if (SceneObject.FindFirst<PauseWindow>() is { IsVisible: true })
            stage.Player.Click(Spot.Key("S_PAUSE_RESUME"));
        stage.Player.SeeNo(Spot.Key("S_PAUSE_TITLE"));
    }

    private static void Tool(Stage stage, HUDTool tool, string picture, Action? inside = null)
    {
        var button = SceneObject.FindAll<HUDToolButton>().FirstOrDefault(found => found.tool == tool);
        if (button is null)
            return;
        stage.Player.Click(button).Wait(0.8f).Picture(picture);
        inside?.Invoke();
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
    }

    /// <summary>A new factory named in Japanese through a composition, as an input method types it, and saved.</summary>
    private static void NameInJapanese(Stage stage)
    {
        stage.Restart();
        GameBoot.Start();
        FrontDoor.PastTheTitle(stage);
        Expect(Manager.CurrentLanguage == SupportedLocales.ja_JP);
        stage.Player.Click(Spot.Key("S_MENU_NEW_GAME")).See(Spot.Key("S_NEW_GAME_START"));
        var field = SceneObject.FindFirst<FilenameInputField>()!.GetComponent<TextField>()!;
        stage.Player.Click(field).PressKey(KeyCode.LeftControl, KeyCode.A).Compose(NameReading);
        Expect(field.TextComponent!.Text.Contains(NameReading, StringComparison.Ordinal));
        stage.Player.Wait(0.3f).Picture("ja-new-game-composing");
        stage.Player.Confirm(JapaneseName).PressKey(KeyCode.Return);
        Expect(field.Text == JapaneseName || Fail($"the field holds \"{field.Text}\""));
        stage.Player.Wait(0.3f).Picture("ja-new-game-named");
        stage.Player.Click(Spot.Key("S_NEW_GAME_START"));
        FrontDoor.EnterWhenReady(stage);
        GameplaySettingsManager.SetQuestsDeactivated(true);
        FrontDoor.SkipTutorial(stage);
        Expect(SaveSystem.CurrentFactoryName == JapaneseName);
        SaveHere(stage);
        Expect(QVSavegameManager.MetaFiles.Any(meta => meta.factoryName == JapaneseName));
    }

    /// <summary>The factory saved under the name loads from the menu's save browser, its name unchanged.</summary>
    private static void LoadByName(Stage stage, string factory, string browser, string loaded)
    {
        var language = Manager.CurrentLanguage;
        stage.Player.PressKey(KeyCode.Escape).See(Spot.Key("S_PAUSE_TITLE"));
        stage.Player.Click(Spot.Key("S_PAUSE_QUIT")).Click(Spot.Key("S_UI_YES"));
        stage.RunUntil(() => SceneObject.FindFirst<MainMenuUI>() is not null && SceneLoader.Active.Name != "GameBase");
        FrontDoor.PastTheTitle(stage);
        stage.Player.Click(Spot.Key("S_MENU_LOAD")).See(Spot.Key("S_SAVEBROWSER_LOAD_TITLE")).See(factory);
        stage.Player.Wait(0.4f).Picture(browser);
        var entry = SceneObject.FindFirst<LoadSaveUI>()!.Widgets.First(widget => widget.Data!.GetName() == factory);
        stage.Player.Click(entry.loadButton);
        stage.RunUntil(() => LoadSceneUI.ReadyToStart, seconds: 60);
        stage.Player.PressKey(KeyCode.Return);
        stage.RunUntil(() => LoadSceneUI.LoadFinished && Level.Stands && SaveSystem.IsEnabled);
        Expect(Manager.CurrentLanguage == language);
        Expect(SaveSystem.CurrentFactoryName == factory);
        var stale = Stale(QVMainGameUI.Instance!.SceneObject.Transform.Root.SceneObject);
        Expect(stale.Count == 0 || Fail($"still worded in the language before: {string.Join(", ", stale)}"));
        // The play screen names the factory that was loaded, not the one played before it.
        stage.Player.Wait(1).See(factory).Picture(loaded);
    }

    private static List<string> WorkerNames() =>
        [.. Level.Get<WorkerManager>().Workers.Select(worker => worker.Name).Order(StringComparer.Ordinal)];

    private static void SaveHere(Stage stage)
    {
        stage.Player.PressKey(KeyCode.Escape).See(Spot.Key("S_PAUSE_TITLE"));
        stage.Player.Click(Spot.Key("S_PAUSE_SAVE")).See(Spot.Key("S_SAVEBROWSER_SAVE_TITLE"));
        stage.Player.Click(Spot.Key("S_SAVEBROWSER_NEW_SAVE")).SeeNo(Spot.Key("S_SAVEBROWSER_SAVE_TITLE"));
        stage.RunUntil(() => QVSavegameManager.MetaFiles.Count > 0, 10, "the factory is saved");
        Resume(stage);
    }

    private static void Forget(string folder)
    {
        foreach (var directory in Directory.GetDirectories(folder))
            Directory.Delete(directory, recursive: true);
        foreach (var file in Directory.GetFiles(folder))
            File.Delete(file);
    }
}

/// <summary>A first start that follows the environment's language, alone in its process, and says what it found.</summary>
internal sealed class FirstStartCommand : ChildCommand
{
    public override string Name => "first-start";

    /// <summary>Starts the command in a process whose environment names only this language.</summary>
    public static Process StartWith(string lang)
    {
        var tools = Path.Combine(AppContext.BaseDirectory, "Fabrimo.Dev" + (OperatingSystem.IsWindows() ? ".exe" : ""));
        var start = new ProcessStartInfo(tools, ["child", "first-start"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("LC_ALL");
        start.Environment.Remove("LC_MESSAGES");
        start.Environment["LANG"] = lang;
        return Process.Start(start)!;
    }

    public override int Run(string[] args)
    {
        TrialLanguages.FromEnvironment();
        Stage.SystemLanguage = null;
        using var stage = new Stage();
        GameBoot.Start();
        FrontDoor.PastTheTitle(stage);
        Console.WriteLine($"system {CultureInfo.CurrentUICulture.Name}");
        Console.WriteLine($"locale {Manager.CurrentLanguage}");
        Console.WriteLine($"factory {new StringId("S_FACTORY_NAME_DEFAULT").Format(1)}");
        stage.Finish();
        return 0;
    }
}

/// <summary>
/// Made-up tables that the developer lays over the game before real ones land, named in FABRIMO_TRIAL_TEXTS as
/// "de=/some/folder;pl=/another": each folder holds files like the English ones.
/// </summary>
internal static class TrialLanguages
{
    public const string Variable = "FABRIMO_TRIAL_TEXTS";

    public static void FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } named)
            return;
        foreach (var entry in named.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var (folder, path) = entry.Split('=', 2) is [var f, var p] ? (f, p) : (entry, "");
            var locale = Enum.GetValues<SupportedLocales>()
                .First(locale => QVGeneratedLocalizationManager.FolderOf(locale) == folder);
            TrialTexts.Use(locale, path);
        }
    }
}
