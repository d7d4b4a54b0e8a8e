using System.Diagnostics;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// The first switch in a process to each language the game offers, from the choice to the frame that shows the play
/// screen and the research window re-worded; the worst of them. With one language, its forced reload.
/// </summary>
internal sealed class LanguagesBenchmark : Benchmark
{
    public override string Name => "languages";

    public override void Run()
    {
        TrialLanguages.FromEnvironment();
        using var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        var research = SceneObject.FindAll<HUDToolButton>().First(button => button.tool == HUDTool.Tech);
        stage.Player.Click(research).Wait(0.6f);
        var window = QVMainGameUI.Instance!.TechWindow!;
        Expect(window.IsVisible, "the research window opens");

        var languages = QVGame.Config.textLanguages;
        var order = languages.Length > 1 ? [.. languages.Skip(1), languages[0]] : languages;
        var worst = 0.0;
        foreach (var language in order)
        {
            var clock = Stopwatch.StartNew();
            QVGameSettingsLanguage.TextLanguage = language;
            QVLocalizationManager.Instance!.SetTextLanguage(language, sendEvent: true, force: languages.Length == 1);
            stage.Step();
            var took = clock.Elapsed.TotalMilliseconds;
            Expect(
                Manager.CurrentLanguage == Manager.ConvertLanguageToLocale(language)
                    && LanguagesTour.Stale(window.SceneObject).Count == 0
                    && LanguagesTour.Stale(QVMainGameUI.Instance!.SceneObject).Count == 0,
                $"{language} shows on the play screen and in the research window after one frame"
            );
            Report($"switch_ms_{QVGeneratedLocalizationManager.FolderOf(Manager.CurrentLanguage)}", took, "ms");
            worst = Math.Max(worst, took);
        }
        Report("switch_ms", worst, "ms");
        stage.Finish();
    }

    private static void Expect(bool holds, string what)
    {
        if (!holds)
            throw new RunFailedException($"Expected: {what}");
    }
}
