/*
 * Checks the options window, from the texts of its rows to the settings they change and what a
 * restart brings back. The constructor enters a factory and opens the window kept in the options
 * field; View brings up the tab of one settings view and returns that view. Some rows act as soon
 * as they change, while edited video presets wait for ApplyNewSettings. Two tests store a setting
 * first and then open a fresh window, to see what its row makes of the stored value.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;
using static Fabrimo.Game.Presentation.VideoSettingsManager;

namespace Fabrimo.Tests.Frontend;

public sealed class SettingsViewTests : EngineTest
{
    private readonly OptionsUI options;

    public SettingsViewTests()
    {
        Booted.IntoFactory(Stage);
        options = Templates.Get<OptionsUI>(OptionsUI.TemplateName).Instantiate();
        options.OpenWindow();
        Stage.Step();
    }

    /// <summary>
    /// Views on tabs not yet selected may be inactive, so they are included in the search. The tab
    /// is then selected and given a step, so that the view is up before a test uses it.
    /// </summary>
    private T View<T>()
        where T : Component
    {
        var view = options.GetComponentInChildren<T>(includeInactive: true)!;
        options.tabView.SelectTab(options.tabView.GetTabIndex(view as Game.UI.UIView));
        Stage.Step();
        return view;
    }

    /// <summary>
    /// Both 0.125 and 0.375 are exact as floats, so 12.5 and 37.5 are true halves: the first goes
    /// down to 12 and the second up to 38. Rounding halves up would give 13%.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.5f, "50%")]
    public void Percent_labels_round_halves_to_the_even_number(float value, string shown) =>
        Assert.Equal($"Music  {shown}", VideoSettingsView.PercentLabel("Music", value));

    [Theory]
    [InlineData(QVLanguage.English)]
    [InlineData(QVLanguage.German)]
    [InlineData(QVLanguage.Spanish)]
    [InlineData(QVLanguage.French)]
    [InlineData(QVLanguage.Italian)]
    [InlineData(QVLanguage.Polish)]
    [InlineData(QVLanguage.Portuguese)]
    [InlineData(QVLanguage.Russian)]
    [InlineData(QVLanguage.Japanese)]
    [InlineData(QVLanguage.Korean)]
    [InlineData(QVLanguage.ChineseSimplified)]
    public void Every_rows_every_value_fits_on_one_line_between_its_minus_and_plus(QVLanguage language)
    {
        // The stored languages and the manager's are set together, and the event lets the window
        // that is already open change its texts.
        QVGameSettingsLanguage.AudioLanguage = QVGameSettingsLanguage.TextLanguage = language;
        QVLocalizationManager.Instance?.SetTextLanguage(language, sendEvent: true, force: false);
        var wrapped = new List<string>();
        for (var tab = 0; tab < options.tabView.ListConnections.Count; tab++)
        {
            options.tabView.SelectTab(tab);
            Stage.Step();
            foreach (var row in options.GetComponentsInChildren<QVUISettingsOption>())
            {
                // Rows that show their value as something other than text have no line to overflow
                // and are passed over.
                if (row.valueChanger?.dataInstance is not AmountChangerDataText { textRef: { } value })
                    continue;
                var start = row.CurrentIndex;
                // The end is found by trying: an index past the last value is not taken, so
                // CurrentIndex differs from i. With three values the loop measures 0, 1 and 2 and
                // stops at 3.
                for (var i = 0; ; i++)
                {
                    row.SetValue(i, false);
                    if (row.CurrentIndex != i)
                        break;
                    Stage.Step();
                    if (value.Layout.LineCount > 1 || value.IsCut)
                        wrapped.Add(value.Text);
                }
                // The row goes back to the value it had before the trial.
                row.SetValue(start, false);
            }
        }

        // The texts are gathered over all tabs before the check, so one failure names every value
        // that is too long for the language.
        Assert.Empty(wrapped);
    }

    [Fact]
    public void Accepting_an_edited_preset_keeps_it_as_the_players_own()
    {
        var video = View<VideoSettingsView>();
        Assert.Equal((int)Quality.Medium, video.presetSelector.CurrentIndex);
        // Moving a single slider away from Medium is enough to make the settings custom once they
        // are applied.
        video.renderScaleSlider.Value = 0.8f;
        video.ApplyNewSettings();

        Assert.Equal(Quality.Custom, VideoSettingsProfileHolder.selectedVideoQuality);
        Assert.Equal(0.8f, VideoSettingsProfileHolder.customSettings.renderScale, 3);
        // Custom stands at index 0 of the selector. Applying also closes the window, which the
        // next check sees.
        Assert.Equal(0, video.presetSelector.CurrentIndex);
        Assert.False(options.IsVisible);
    }

    [Fact]
    public void Choosing_custom_before_any_custom_values_starts_from_the_preset_in_force()
    {
        // Clears the custom values, render scale included, so the row has nothing of its own to
        // show and must take Medium's values instead of zeros.
        VideoSettingsProfileHolder.customSettings = default;
        var video = View<VideoSettingsView>();
        video.presetSelector.SetValue((int)Quality.Custom, true);

        Assert.Equal(
            VideoSettingsManager.Instance!.GetQualitySettings(Quality.Medium).renderScale,
            video.renderScaleSlider.Value
        );
        // Index 1 of this row is x2, as the applied settings show below.
        Assert.Equal(1, video.antialiasingSelector.CurrentIndex);
        video.ApplyNewSettings();
        Assert.Equal(Antialiasing.x2, VideoSettingsProfileHolder.customSettings.antialiasing);
        Assert.True(VideoSettingsProfileHolder.customSettings.renderScale >= VideoSettingsView.MinRenderScale);
    }

    [Fact]
    public void The_audio_sliders_set_the_buses_and_are_written_when_the_window_goes()
    {
        var audio = View<AudioSettingsView>();
        audio.musicSlider.Value = 0.3f;
        Assert.Equal(0.3f, QVGameSettingsAudio.MusicVolume, 3);
        Assert.Equal("Music  30%", audio.musicSliderText.Text);

        // The volume took effect while the window was open, but it is stored only as the window
        // goes. After the restart 0.3 has to come from storage.
        options.CloseWindow();
        Stage.Run(1);
        Stage.Restart();
        Booted.IntoFactory(Stage);
        Assert.Equal(0.3f, QVGameSettingsAudio.MusicVolume, 3);
    }

    [Fact]
    public void The_window_rows_take_effect_at_once_and_are_kept_for_the_next_start()
    {
        var video = View<VideoSettingsView>();
        Assert.Equal((Screen.Width, Screen.Height), video.Sizes[video.resolutionSelector.CurrentIndex]);
        Assert.Equal(60, Graphics.Quality.FrameRateLimit);

        var largest = video.Sizes[0];
        // The indices stand for the first size listed, full screen on, vertical sync off and no
        // frame cap. No ApplyNewSettings follows, as these rows act at once.
        video.resolutionSelector.SetValue(0, true);
        video.fullScreenSetting.SetValue(1, true);
        video.vsyncSetting.SetValue(0, true);
        video.frameCapSetting.SetValue(0, true);
        Assert.Equal(new WindowMode(largest.Width, largest.Height, FullScreen: true, VSync: false), Windowing.Current);
        Assert.Null(Graphics.Quality.FrameRateLimit);

        options.CloseWindow();
        Stage.Run(1);
        Stage.Restart();
        Booted.IntoFactory(Stage);
        Assert.Equal(new WindowMode(largest.Width, largest.Height, FullScreen: true, VSync: false), Windowing.Current);
        Assert.Null(Graphics.Quality.FrameRateLimit);
        // The window in the options field belongs to the run before the restart, so a new one is
        // opened to read the rows.
        var again = Templates.Get<OptionsUI>(OptionsUI.TemplateName).Instantiate();
        again.OpenWindow();
        Stage.Step();
        var shown = again.GetComponentInChildren<VideoSettingsView>(includeInactive: true)!;
        Assert.Equal(
            (0, 1, 0, 0),
            (
                shown.resolutionSelector.CurrentIndex,
                shown.fullScreenSetting.CurrentIndex,
                shown.vsyncSetting.CurrentIndex,
                shown.frameCapSetting.CurrentIndex
            )
        );
    }

    [Fact]
    public void A_press_on_a_rows_plus_or_minus_steps_it_once()
    {
        // The window from the constructor is put away, so that the clicks below go through the
        // main menu's own options.
        options.CloseWindow();
        Stage.Run(1);
        RunWide.ReturnToMainMenu(force: false);
        FrontDoor.PastTheTitle(Stage);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Stage.Player.Click("Options").Wait(0.5f).Click("Video").Wait(0.3f);
        Assert.Equal(60, WindowSettings.Chosen.FrameCap);

        // The button is found by the value shown beside it, so the second search has to name 120.
        // A press that counted twice would go past 120 and fail the first check.
        Stage.Player.Click(Spot.Icon("plus").Near(Spot.Text("60 a second"))).Wait(0.2f);
        Assert.Equal(120, WindowSettings.Chosen.FrameCap);
        Stage.Player.Click(Spot.Icon("minus").Near(Spot.Text("120 a second"))).Wait(0.2f);
        Assert.Equal(60, WindowSettings.Chosen.FrameCap);
    }

    [Fact]
    public void The_quests_row_names_the_quests_on_or_off()
    {
        // The row opens on what is stored; another test of the process may have left quests on, so the setting is
        // stored first and a window opened on it.
        GameplaySettingsManager.SetQuestsDeactivated(true);
        Assert.True(QVGameSettingsGameplay.DisableQuests);
        var window = Templates.Get<OptionsUI>(OptionsUI.TemplateName).Instantiate();
        window.OpenWindow();
        Stage.Step();
        var gameplay = window.GetComponentInChildren<GameplaySettingsView>(includeInactive: true)!;
        window.tabView.SelectTab(window.tabView.GetTabIndex(gameplay));
        Stage.Step();
        var row = gameplay.questSetting.SceneObject.GetComponentsInChildren<TextLabel>();
        Assert.Contains(row, label => label.Text == "Quests");
        Assert.Contains(row, label => label.Text == "Off");
        // The row names the quests while the setting names their absence, so the two run opposite:
        // "On" at index 0 stores false.
        foreach (var (index, disabled, shown) in new[] { (0, false, "On"), (1, true, "Off") })
        {
            gameplay.questSetting.SetValue(index, true);
            Stage.Step();
            Assert.Equal(disabled, QVGameSettingsGameplay.DisableQuests);
            Assert.Contains(gameplay.questSetting.SceneObject.GetComponentsInChildren<TextLabel>(), label =>
                label.Text == shown
            );
        }
    }

    [Fact]
    public void A_first_start_leaves_the_window_as_it_opened()
    {
        // The constructor has already entered a factory and opened the options, and neither may
        // have asked for a window mode: null means that none was set.
        Assert.Null(Windowing.Current);
        Assert.Equal(WindowSettings.Default, WindowSettings.Chosen);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_volume_slider_s_handle_stays_on_its_track_at_either_end(float value)
    {
        var audio = View<AudioSettingsView>();
        audio.masterSlider.Value = value;
        Stage.Step(2);
        // A handle centred on the end of its track would stick out by half its width; half a pixel
        // is allowed for rounding.
        var track = ((RectTransform)audio.masterSlider.Transform).ScreenRect;
        var handle = audio.masterSlider.HandleRect!.ScreenRect;
        Assert.True(handle.X >= track.X - 0.5f && handle.XMax <= track.XMax + 0.5f, $"{handle} on {track}");
    }

    [Fact]
    public void A_stored_camera_mode_the_row_does_not_offer_shows_the_last_option_and_stays()
    {
        // The row must meet the odd value when its window opens, so the constructor's window is
        // removed and a fresh one is opened after the value is stored.
        options.SceneObject.Destroy();
        QVGameSettingsGameplay.CameraMode = (CameraMode)7;
        var fresh = Templates.Get<OptionsUI>(OptionsUI.TemplateName).Instantiate();
        fresh.OpenWindow();
        Stage.Step();
        var gameplay = fresh.GetComponentInChildren<GameplaySettingsView>(includeInactive: true)!;
        // The row falls back to its last option, index 2, for show only; the stored 7 must not be
        // overwritten by it.
        Assert.Equal(2, gameplay.cameraModeSetting.CurrentIndex);
        Assert.Equal((CameraMode)7, QVGameSettingsGameplay.CameraMode);
        // The game offers more than one language, so the language row stands among the others.
        Assert.True(gameplay.languageSetting.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The case of the letters counts: "german" is found, while "German" falls back to English just
    /// as an unknown name does.
    /// </summary>
    [Theory]
    [InlineData("german", SupportedLocales.de_DE)]
    [InlineData("German", SupportedLocales.en_GB)]
    [InlineData("latam", SupportedLocales.es_ES)]
    [InlineData("tchinese", SupportedLocales.zh_HANS)]
    [InlineData("klingon", SupportedLocales.en_GB)]
    public void Store_language_names_match_exactly(string name, SupportedLocales locale) =>
        Assert.Equal(locale, GameplaySettingsUI.FromSteamLanguage(name));
}
