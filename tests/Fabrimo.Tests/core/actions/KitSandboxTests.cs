/*
 * Plays the kit sandbox through its on-screen buttons and checks the bench behind them. The
 * constructor prepares screen size, input mode, content, managers and languages before it builds
 * the sandbox, and steps the stage twice before a test clicks. From there the tests alternate
 * clicks with stretches of stage time, since fades and timers only move on when the stage runs.
 */
using Fabrimo.Dev;
using Fabrimo.DevKit;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Tests.UI;

namespace Fabrimo.Tests.Core.Actions;

public sealed class KitSandboxTests : UiTest
{
    private readonly KitBench bench;

    public KitSandboxTests()
    {
        Stage.Resize(1920, 1080);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Assets.Add(ContentRoot.FromFolder("src/Fabrimo.DevKit/content", typeof(KitBench).Assembly.GetTypes));
        QVUpdateManager.Setup(new SceneObject());
        QVJobManager.Setup();
        // The order matters: the language button goes from English to German and then to French,
        // as the greeting test expects.
        QVGame.Config.textLanguages = [QVLanguage.English, QVLanguage.German, QVLanguage.French];
        QVGameSettingsLanguage.TextLanguage = QVLanguage.English;
        var root = new SceneObject("Sandbox");
        Assert.IsType<KitSandbox>(Sandbox.All["kit"]()).Build(root);
        bench = root.GetComponentInChildren<KitBench>()!;
        Stage.Step(2);
    }

    [Fact]
    public void Each_button_raises_an_event_that_its_receivers_answer()
    {
        var swatch = bench.fade.image;
        // The target colour is set within 0.1 s, while the swatch itself is still on its way at
        // 0.6 s and has arrived by 1.3 s.
        Stage.Player.Click("Fade").Wait(0.1f);
        Assert.Equal(Palette.Get("amber"), bench.fade.targetColor);
        Assert.Equal(1, bench.fadeEvent.TriggeredCount());
        Stage.Run(0.5f);
        Assert.InRange(swatch.Color.R, 0.2f, 0.8f);
        Stage.Run(0.7f);
        Assert.Equal(Palette.Get("amber").ToVector(), swatch.Color.ToVector(), (a, b) =>
            Vector4.Distance(a, b) < 1e-4f
        );

        // The three waits start together. After 1.2 s the bell is back, and after 2.4 s the crates
        // and the recharge are done too.
        Stage.Player.Click("Hide for a while").Click("Wait and call").Click("Recharge");
        Assert.All(bench.crates, crate => Assert.False(crate.ActiveSelf));
        Assert.False(bench.bell.ActiveSelf);
        Assert.True(bench.recharge.GetBool("Recharging"));
        Stage.Run(1.2f);
        Assert.True(bench.bell.ActiveSelf);
        Stage.Run(1.2f);
        Assert.All(bench.crates, crate => Assert.True(crate.ActiveSelf));
        Assert.False(bench.recharge.GetBool("Recharging"));
    }

    [Fact]
    public void The_count_rewrites_its_label_and_the_greeting_follows_the_language()
    {
        Stage.Player.See("Crates counted: 0").Click("Add one").Click("Add one");
        Stage.Player.See("Crates counted: 2");
        Stage.Player.See("Good morning, the workshop is open.");

        Stage.Player.Click("Next language");
        Stage.Player.See("Guten Morgen, die Werkstatt hat geöffnet.");
        // The button now reads in German, so it is found by its key.
        Stage.Player.Click(Spot.Key("S_KIT_LANGUAGE")).See("Bonjour, l'atelier est ouvert.");
    }
}
