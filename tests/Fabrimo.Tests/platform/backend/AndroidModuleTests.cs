/*
 * Drives the expansion file, interstitial and more-games modules through VadoVidozudizIziriv,
 * which records their calls to the library in ModuleCalls and sends them messages through
 * AnswerModule. A message is addressed by the module's receiverIdentifier, so the tests start a
 * module before answering it, and carries a number, texts and sometimes bytes. The messages arrive
 * by way of another thread, so tests wait for a visible effect before they assert. The last test
 * asks the store about a pack.
 */
using Fabrimo.Game.Platform;
using Fabrimo.Game.Platform.Framework;
using Fabrimo.Game.Platform.Framework.Android;
using Fabrimo.Game.Platform.Local;
using static Fabrimo.Game.Platform.Framework.Android.InterstitialManager;

namespace Fabrimo.Tests.Platform.Backend;

/// <summary>The three Android modules start once, and turn the library's messages into their callbacks.</summary>
public sealed class AndroidModuleTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the framework is set up afresh before any
    /// module is touched.
    /// </summary>
    public AndroidModuleTests() => Game.Platform.Framework.Framework.Init();

    /// <summary>
    /// Writes each recorded call as its entry point and arguments with blanks between them. A null
    /// or empty last argument leaves a blank at the end, which is why one expected line below ends
    /// in "0 " with nothing after it.
    /// </summary>
    private static IEnumerable<string> Calls =>
        VadoVidozudizIziriv.ModuleCalls.Select(call => $"{call.EntryPoint} {string.Join(" ", call.Arguments)}");

    [Fact]
    public void With_the_generated_settings_only_the_expansion_files_start_and_a_second_start_changes_nothing()
    {
        // These overloads take their values from the settings. With the generated ones they return
        // without a call to the library and leave initialized false.
        InterstitialManager.Instance.Init();
        MoregamesManager.Instance.Init(() => { });
        Assert.Empty(Calls);
        Assert.False(InterstitialManager.Instance.initialized || MoregamesManager.Instance.initialized);

        ExpansionFileManager.Instance.Init();
        // The arguments differ from those of the first start on purpose: had the second one got
        // through, 3 and 4 would appear in the recorded calls.
        ExpansionFileManager.Instance.Init(3, 4, true, "more");
        var id = ExpansionFileManager.Instance.receiverIdentifier;
        Assert.True(id > 0);
        Assert.Equal([$"ExpansionFileManager_init {id} -1 -1 0 "], Calls);

        // Nothing was started, so nothing is passed on.
        InterstitialManager.Instance.AddBackendData("key", "value");
        Assert.Single(Calls);
    }

    [Fact]
    public void Enabled_by_the_settings_the_advertisements_get_their_game_and_item_before_their_backend()
    {
        // Has to come before Init, which reads the settings to decide whether to start and with
        // what.
        RuntimeSettingsAndroid.Use(new FrameworkSettingsTests.EverythingOn());
        InterstitialManager.Instance.Init();
        MoregamesManager.Instance.Init(null);
        var (ads, games) = (
            InterstitialManager.Instance.receiverIdentifier,
            MoregamesManager.Instance.receiverIdentifier
        );
        // The sequences are compared in order, so the test also fails if createBackend moves ahead
        // of the two identifiers it relies on.
        Assert.Equal(
            [
                $"InterstitialManager_init {ads}",
                "InterstitialManager_addBackendData interstitialmanager.game.id game-1",
                "InterstitialManager_addBackendData interstitialmanager.item.id item-2",
                "InterstitialManager_createBackend Banners",
                $"MoregamesManager_init {games} Shop other.files",
            ],
            Calls
        );
        Assert.Equal("game-1", VadoVidozudizIziriv.InterstitialBackendData["interstitialmanager.game.id"]);
    }

    [Fact]
    public void A_handler_is_called_once_and_a_message_without_one_is_an_error()
    {
        var expansion = ExpansionFileManager.Instance;
        expansion.Init(1, 2, false, null);
        var checks = 0;
        expansion.currentHandler = () => checks++;
        // The first message calls the handler and uses it up; the second finds none and is logged
        // as an error. Message 5 adds neither a call nor another error of that text.
        VadoVidozudizIziriv.AnswerModule(expansion.receiverIdentifier, 0, []);
        VadoVidozudizIziriv.AnswerModule(expansion.receiverIdentifier, 0, []);
        VadoVidozudizIziriv.AnswerModule(expansion.receiverIdentifier, 5, []);
        // Waits for the error and not for the call: it stems from the second message, when the
        // first has already been handled.
        Stage.RunUntilOtherThreadsAnswer(() => Stage.Logged.Any(entry => entry.Message.Contains("no handler")));
        Assert.Equal(1, checks);
        Assert.Equal(1, Stage.ExpectError("Permission Check finished but no handler found!"));

        var games = MoregamesManager.Instance;
        games.Init("Shop", "files", null);
        var plays = 0;
        games.playButtonClickedHandler = () => plays++;
        // The same rule holds for the play button: two messages give one call and one error, so a
        // handler must be set again for each click it is to hear.
        VadoVidozudizIziriv.AnswerModule(games.receiverIdentifier, 1, []);
        VadoVidozudizIziriv.AnswerModule(games.receiverIdentifier, 1, []);
        Stage.RunUntilOtherThreadsAnswer(() => Stage.Logged.Any(entry => entry.Message.Contains("Play button")));
        Assert.Equal(1, plays);
        Assert.Equal(1, Stage.ExpectError("Play button was clicked but no handler found!"));
    }

    [Fact]
    public void An_advertisement_reports_its_item_and_error_and_a_failed_start_is_logged_with_its_cause()
    {
        RuntimeSettingsAndroid.Use(new FrameworkSettingsTests.EverythingOn());
        var ads = InterstitialManager.Instance;
        ads.Init();
        var heard = new List<string>();
        ads.interstitialLoadSuccessHandler = item => heard.Add($"loaded {item}");
        ads.interstitialShowFailureHandler = (item, error, message) => heard.Add($"{item} {error} {message}");
        ads.interstitialShowCompleteHandler = item => heard.Add($"shown {item}");
        VadoVidozudizIziriv.AnswerModule(ads.receiverIdentifier, 2, ["a"]);
        // The error travels as digits in a text and reaches the handler as an InterstitialError,
        // here "4" as INTERSTITIAL_ERROR_NO_FILL.
        VadoVidozudizIziriv.AnswerModule(ads.receiverIdentifier, 5, ["b", "4", "nothing to show"]);
        // No handler is set for this message about item c, so it leaves no entry in the list.
        VadoVidozudizIziriv.AnswerModule(ads.receiverIdentifier, 3, ["c", "0", "offline"]);
        VadoVidozudizIziriv.AnswerModule(ads.receiverIdentifier, 6, ["d"]);
        // One failed start gives three log entries: a heading, the name of the error indented by
        // four blanks, and the cause. The wait looks for the cause, which is the last of them.
        VadoVidozudizIziriv.AnswerModule(ads.receiverIdentifier, 1, ["2", "no account"]);
        Stage.RunUntilOtherThreadsAnswer(() => Stage.Logged.Any(entry => entry.Message == "no account"));
        Assert.Equal(["loaded a", "b INTERSTITIAL_ERROR_NO_FILL nothing to show", "shown d"], heard);
        Assert.Equal(1, Stage.ExpectError("InterstitialManager init_failed"));
        Assert.Equal(1, Stage.ExpectError("    " + nameof(InterstitialError.INTERSTITIAL_ERROR_INITIALIZE_FAILED)));
        Assert.Equal(1, Stage.ExpectError("no account"));
    }

    [Fact]
    public void The_game_page_keeps_an_icon_that_decodes_and_the_one_before_when_the_next_does_not()
    {
        var games = MoregamesManager.Instance;
        games.Init("Shop", "files", null);
        VadoVidozudizIziriv.AnswerModule(games.receiverIdentifier, 2, [], Avatar.Paint("Fabrimo"));
        Stage.RunUntilOtherThreadsAnswer(() => games.mMoregamesIcon is not null);
        var icon = games.mMoregamesIcon;
        Assert.Equal((128, 128), (icon!.Width, icon.Height));

        // Three bytes that are no image. As the icon should stay as it is, there is no change to
        // wait for, so the messages are flushed and the stage is stepped instead.
        VadoVidozudizIziriv.AnswerModule(games.receiverIdentifier, 2, [], [1, 2, 3]);
        VadoVidozudizIziriv.Flush();
        Stage.Step(2);
        // Compares the object itself, since another icon of equal size would not show that the
        // earlier one was kept.
        Assert.Same(icon, games.mMoregamesIcon);
    }

    [Fact]
    public void No_pack_is_installed_from_a_store_and_none_has_a_path()
    {
        Assert.Equal(DlcInstallState.NOT_INSTALLED, StoreManager.Instance.GetDlcInstallState("BaseGame"));
        Assert.Null(StoreManager.Instance.GetDlcDataPath("BaseGame"));
    }
}
