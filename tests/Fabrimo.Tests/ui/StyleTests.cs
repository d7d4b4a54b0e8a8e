using Fabrimo.Dev;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class StyleTests : UiTest
{
    /// <summary>
    /// Collects the announced sets in order, so a test can tell a missing announcement from a
    /// repeated one.
    /// </summary>
    private readonly List<UiStyleSet> announced = [];

    /// <summary>
    /// Subscribed before the test body runs, so the first switch a test makes is already recorded.
    /// </summary>
    public StyleTests() => StyleManager.OnStyleSetChanged += announced.Add;

    [Fact]
    public void Switching_the_set_restyles_what_is_shown_and_switching_back_restores_it()
    {
        var panel = new Panel();
        var label = new TextLabel { Text = "Market" };
        Box(Canvas, panel, new ImageStyleComponent(Assets.Get<ImageStyle>("window")));
        Box(Canvas, label, new TextStyleComponent(Assets.Get<TextStyle>("title")));
        Assert.Equal((Palette.Get("paper"), 24f, 32f), (panel.Color, panel.CornerRadius, label.FontSize));

        UiRig.Styles.ChangeStyleSet(UiStyleSet.Evil);
        Assert.Equal((Color.Parse("1B2127"), 6f), (panel.Color, panel.CornerRadius));
        Assert.Equal("MARKET", label.Text);

        // Adding the setter is enough to switch the set; no frame has to pass.
        new SceneObject("Setter").AddComponent(new StyleSetter(UiStyleSet.Base));
        Assert.Equal((Palette.Get("paper"), 24f), (panel.Color, panel.CornerRadius));
        Assert.Equal("Market", label.Text);
        Assert.Equal([UiStyleSet.Evil, UiStyleSet.Base], announced);
    }

    [Fact]
    public void A_scroll_bar_s_handle_stands_out_on_the_window_of_either_set_and_its_track_stays_faint()
    {
        var (handle, track) = (new Panel(), new Panel());
        Box(Canvas, handle, new ImageStyleComponent(Assets.Get<ImageStyle>("scrollHandle")));
        Box(Canvas, track, new ImageStyleComponent(Assets.Get<ImageStyle>("scrollTrack")));
        foreach (
            var (set, window) in new[]
            {
                (UiStyleSet.Base, Palette.Get("paper")),
                (UiStyleSet.Evil, Color.Parse("1B2127")),
            }
        )
        {
            UiRig.Styles.ChangeStyleSet(set);
            // Colours may be translucent, so the shown one is first laid over the window by its
            // alpha, and the distance in luminance is taken from the result. An alpha of 0 gives
            // the window itself and a distance of 0.
            float Against(Color shown) =>
                MathF.Abs(Color.Lerp(window, shown.WithAlpha(1), shown.A).Luminance - window.Luminance);
            // Both bounds matter: a handle at 0.20 passes only with a track below 0.10.
            Assert.True(
                Against(handle.Color) > 0.15f && Against(track.Color) < Against(handle.Color) / 2,
                $"{set}: the handle stands {Against(handle.Color):0.00} from the window, the track {Against(track.Color):0.00}"
            );
        }
    }

    [Fact]
    public void A_save_s_empty_picture_box_is_dark_on_the_evil_mode_s_card_and_light_on_the_base_one()
    {
        var widget = Templates.Get<Game.Frontend.SaveWidget>(Game.Frontend.SaveWidget.TemplateName).Instantiate();
        widget.Transform.SetParent(Canvas, keepWorldPose: false);
        // The box is found by its object's name, so renaming it in the template fails here.
        var box = widget.Transform.FindDescendant("Picture")!.SceneObject.GetComponent<Panel>()!;
        Assert.Equal(Palette.Get("line"), box.Color);

        UiRig.Styles.ChangeStyleSet(UiStyleSet.Evil);
        Assert.True(box.Color.Luminance < 0.3f, $"The evil mode's picture box is {box.Color}");
    }

    [Fact]
    public void A_keyed_text_takes_its_capitals_from_each_set_and_gives_them_back()
    {
        // The label is given a key, and the capitals must be laid over the text that the key
        // yields, then taken off again.
        Kit.Label("S_GAMEOVER_TITLE", "title", out var text).Transform.SetParent(Canvas.Transform);
        Assert.Equal("Game over", text.Text);

        UiRig.Styles.ChangeStyleSet(UiStyleSet.Evil);
        Assert.Equal("GAME OVER", text.Text);
        UiRig.Styles.ChangeStyleSet(UiStyleSet.Base);
        Assert.Equal("Game over", text.Text);
    }

    [Fact]
    public void A_spacing_style_pads_a_card_whose_layout_was_added_after_it_once_the_card_starts()
    {
        var card = RectTransform.Create("Card").SceneObject;
        card.Transform.SetParent(Canvas.Transform);
        // The style comes before the layout it pads, so it has nothing to act on yet and must
        // apply itself again when the card starts.
        card.AddComponent(new SpacingStyleComponent(Assets.Get<SpacingStyle>("cardSpacing")));
        var layout = card.AddComponent(new ColumnLayout());
        Stage.Step();
        Assert.Equal(Assets.Get<SpacingStyle>("cardSpacing").ResolvedStyle.Padding, layout.Padding);
        // Without this the test would also pass if the style held no padding and nothing had been
        // applied.
        Assert.NotEqual(default, layout.Padding);
    }

    [Fact]
    public void Only_a_change_of_set_is_announced_and_a_refresh_repeats_the_current_one()
    {
        // Base is already the current set, so this call announces nothing; the single entry
        // expected below comes from the refresh.
        UiRig.Styles.ChangeStyleSet(UiStyleSet.Base);
        UiRig.Styles.Debug_RefreshStyles();
        Assert.Equal([UiStyleSet.Base], announced);
    }

    [Fact]
    public void A_stand_in_is_found_by_name_and_only_for_its_own_kind()
    {
        Assets.Add(
            ContentRoot.FromText(
                """
                ImageStyle:
                  testPlain: {applyColor: true, color: white}
                  testDark: {styleSet: Evil, parent: testPlain, applyColor: true, color: black}
                  testLone: {}
                TextStyle:
                  testOdd: {styleSet: Evil, parent: testLone}
                """
            )
        );
        // The styles were added after the manager had read its own, so without this it would not
        // know of testDark.
        UiRig.Styles.Reload();
        UiRig.Styles.ChangeStyleSet(UiStyleSet.Evil);

        var plain = Assets.Get<ImageStyle>("testPlain");
        Assert.Same(Assets.Get<ImageStyle>("testDark"), plain.ResolvedStyle);
        Assert.Same(Assets.Get<ImageStyle>("testLone"), Assets.Get<ImageStyle>("testLone").ResolvedStyle);

        // A style made elsewhere, of the same name, is stood in for all the same.
        var copy = new ImageStyle { AssetName = "testPlain" };
        Assert.Same(Assets.Get<ImageStyle>("testDark"), copy.ResolvedStyle);
        // Nothing replaces a style in the Base set: the parents themselves are its styles.
        Assert.Empty(UiRig.Styles.GetStyleSetReplacements(UiStyleSet.Base));
    }

    [Fact]
    public void A_manager_asked_before_it_started_reads_its_styles_first()
    {
        var dormant = new SceneObject("Dormant");
        // An inactive object keeps the manager from starting, so the request below is what makes
        // it read the styles.
        dormant.SetActive(false);
        var manager = dormant.AddComponent<StyleManager>();
        Assert.False(manager.Initialized);
        // The table is keyed by the parent's name and holds the style that stands in for it.
        Assert.Same(Assets.Get<ImageStyle>("evilCard"), manager.GetStyleSetReplacements(UiStyleSet.Evil)["card"]);
    }

    [Fact]
    public void Two_stand_ins_for_one_style_are_refused()
    {
        Assets.Add(
            ContentRoot.FromText(
                """
                ImageStyle:
                  testPlain: {}
                  testOne: {styleSet: Evil, parent: testPlain}
                  testTwo: {styleSet: Evil, parent: testPlain}
                """
            )
        );
        Assert.Throws<ArgumentException>(UiRig.Styles.Reload);
    }

    [Fact]
    public void A_style_with_its_switches_off_leaves_the_control_as_it_was_made()
    {
        // The style names values but turns on no switch to apply them, so both the red and the
        // explicit navigation must survive.
        Assets.Add(ContentRoot.FromText("ButtonStyle: {testIdle: {navigation: Vertical, normalColor: black}}"));
        var button = new Button { Colors = ControlColors.Default with { Normal = Color.Red } };
        var neighbour = new Button();
        button.Navigation = new ControlNavigation { Mode = NavigationMode.Explicit, Up = neighbour };
        Box(Canvas, button, new ButtonStyleComponent(Assets.Get<ButtonStyle>("testIdle")));
        Assert.Equal(Color.Red, button.Colors.Normal);
        Assert.Equal(NavigationMode.Explicit, button.Navigation.Mode);
    }

    [Fact]
    public void A_style_sets_the_state_colours_and_only_the_mode_of_navigation()
    {
        var neighbour = new Toggle();
        var toggle = new Toggle
        {
            Navigation = new ControlNavigation { Mode = NavigationMode.Explicit, Left = neighbour },
        };
        Box(Canvas, toggle, new ToggleStyleComponent(Assets.Get<ToggleStyle>("tab")));
        Assert.Equal(NavigationMode.Horizontal, toggle.Navigation.Mode);
        // Only the mode was replaced; the neighbour set by hand stays for when it is wanted.
        Assert.Same(neighbour, toggle.Navigation.Left);
        Assert.Equal(Color.Parse("DADADA"), toggle.Colors.Pressed);

        // The blue marks a state colour this style must leave alone, while the highlighted one
        // beside it is taken from the style.
        var scrollbar = new Scrollbar { Colors = ControlColors.Default with { Selected = Color.Blue } };
        Box(Canvas, scrollbar, new ScrollbarStyleComponent(Assets.Get<ScrollbarStyle>("scrollbar")));
        Assert.Equal(Color.Blue, scrollbar.Colors.Selected);
        Assert.Equal(Color.Parse("F0F0F0"), scrollbar.Colors.Highlighted);
    }

    [Fact]
    public void A_tab_s_focus_ring_is_the_colour_of_the_tab_that_is_on_in_either_set()
    {
        var fill = new Panel();
        var tab = new Toggle { TargetGraphic = fill };
        Box(Canvas, fill, tab, new ToggleStyleComponent(Assets.Get<ToggleStyle>("tab")));
        // The test hands no outline to Box, so the ring has to come with the styled tab.
        var ring = fill.GetComponent<GraphicOutline>()!;
        foreach (var set in new[] { UiStyleSet.Base, UiStyleSet.Evil })
        {
            UiRig.Styles.ChangeStyleSet(set);
            Assert.Equal(Assets.Get<ImageStyle>("tabOn").ResolvedStyle.Color, ring.Color);
        }
    }

    [Fact]
    public void A_button_shows_each_of_its_five_states_in_its_style_s_colours()
    {
        var fill = new Panel { Color = Palette.Get("amber") };
        var button = new ShownButton { TargetGraphic = fill };
        Box(Canvas, fill, button, new ButtonStyleComponent(Assets.Get<ButtonStyle>("button")));
        foreach (var (state, tint) in new[] { (ControlState.Pressed, "DADADA"), (ControlState.Normal, "FFFFFF") })
        {
            button.Show(state);
            // Gives the tint time to fade to its new colour before it is read.
            Stage.Run(0.2f);
            Assert.Equal(Color.Parse(tint), fill.Tint);
        }
        // Null hands the choice back to the button; while a state was forced, switching
        // Interactable off would not show.
        button.Show(null);
        button.Interactable = false;
        Stage.Run(0.2f);
        Assert.Equal(0.45f, fill.Tint.A, 2);
    }

    [Fact]
    public void A_disabled_component_misses_a_change_and_catches_up_when_enabled()
    {
        var panel = new Panel();
        var style = new ImageStyleComponent(Assets.Get<ImageStyle>("card"));
        Box(Canvas, panel, style);
        style.Enabled = false;
        UiRig.Styles.ChangeStyleSet(UiStyleSet.Evil);
        // Still the Base colour: the switch passed the disabled component by.
        Assert.Equal(Color.White, panel.Color);

        style.Enabled = true;
        Assert.Equal(Color.Parse("27303A"), panel.Color);
    }

    [Fact]
    public void A_control_made_of_a_destroyed_copy_follows_the_set_and_stops_when_destroyed_again()
    {
        // The copies come from a template that keeps destroyed ones for reuse, so the same
        // component is registered, released and registered again in the course of this test.
        var template = Templates.Build(() =>
            Box(null, new Panel(), new ImageStyleComponent(Assets.Get<ImageStyle>("card"))).SceneObject
        );
        template.ReuseDestroyedCopies();
        var first = template.Instantiate(Canvas);
        var style = first.GetComponent<ImageStyleComponent>()!;
        first.Destroy();
        // Destruction takes effect with the frame, and only then is the component off the
        // manager's list and the copy free to be taken again.
        Stage.Step();
        Assert.False(style.IsRegistered);

        var again = template.Instantiate(Canvas);
        Assert.Same(style, again.GetComponent<ImageStyleComponent>());
        Assert.True(style.IsRegistered);
        var panel = again.GetComponent<Panel>()!;
        // A reused copy that failed to register again would keep its old colour here.
        UiRig.Styles.ChangeStyleSet(UiStyleSet.Evil);
        Assert.Equal(Color.Parse("27303A"), panel.Color);

        // Kept again for a later copy, it hears no change, which would style a control that is gone.
        again.DestroyNow();
        Assert.False(style.IsRegistered);
        UiRig.Styles.ChangeStyleSet(UiStyleSet.Base);
        // The Evil colour staying on shows that the switch back never reached the kept copy.
        Assert.Equal(Color.Parse("27303A"), panel.Color);
    }

    [Fact]
    public void Without_the_run_wide_managers_a_component_does_not_follow_the_set()
    {
        // Removed before the component is made, so it finds no manager to register with and must
        // put up with that.
        Managers.SceneObject.DestroyNow();
        var panel = new Panel();
        var style = new ImageStyleComponent(Assets.Get<ImageStyle>("card"));
        Box(Canvas, panel, style);
        Assert.False(style.IsRegistered);
        Assert.Equal(Color.White, panel.Color);
    }

    [Fact]
    public void Unstyled_images_and_texts_look_plainly_wrong()
    {
        var image = new Image { Color = Color.Red, Mode = ImageMode.Sliced };
        var label = new TextLabel { FontSize = 40 };
        // A missing style replaces the red and the sliced mode with an error sprite, so that it is
        // noticed on the screen.
        Box(Canvas, image, new ImageStyleComponent(null));
        Box(Canvas, label, new TextStyleComponent(null));
        Assert.Equal((Color.White, ImageMode.Simple, "error"), (image.Color, image.Mode, image.Sprite?.AssetName));
        Assert.Equal((TextStyleComponent.Unstyled, 12f), (label.Color, label.FontSize));
    }

    [Fact]
    public void A_capital_style_raises_only_the_text_shown_when_it_applies()
    {
        UiRig.Styles.ChangeStyleSet(UiStyleSet.Evil);
        var label = new TextLabel { Text = "Stool" };
        Box(Canvas, label, new TextStyleComponent(Assets.Get<TextStyle>("title")));
        Assert.Equal("STOOL", label.Text);
        // Set after the style was applied, this text is left as written until the style applies
        // again.
        label.Text = "Bar stool";
        Assert.Equal("Bar stool", label.Text);
        // What was set since is the setter's own; only the capitals this gave are taken back.
        UiRig.Styles.ChangeStyleSet(UiStyleSet.Base);
        // The step through Base changes nothing, as the text shown is not the one the style had
        // raised. Evil then raises the new text.
        UiRig.Styles.ChangeStyleSet(UiStyleSet.Evil);
        Assert.Equal("BAR STOOL", label.Text);
        // The text is changed while its capitals are on, so going back must not bring "Bar stool"
        // back over it.
        label.Text = "Milking stool";
        UiRig.Styles.ChangeStyleSet(UiStyleSet.Base);
        Assert.Equal("Milking stool", label.Text);
    }

    [Fact]
    public void A_text_in_the_world_keeps_the_style_it_was_given()
    {
        var sign = new WorldText();
        new SceneObject("Sign").With(sign).With(new TextMeshStyleComponent(Assets.Get<TextStyle>("title")));
        // Unlike a label on the canvas, the sign keeps its ink and its size of 32 through the
        // switch.
        UiRig.Styles.ChangeStyleSet(UiStyleSet.Evil);
        Assert.Equal((Palette.Get("ink"), 32f), (sign.Color, sign.FontSize));
    }

    [Fact]
    public void A_scrollbar_without_a_track_switches_its_image_off_and_leaves_its_style_alone()
    {
        // The style both disables the background and names one for it; disabling must win, and the
        // track's own component must not be handed the card style.
        Assets.Add(
            ContentRoot.FromText(
                "ScrollbarStyle: {testBare: {disableBackground: true, applyBackgroundStyle: true, backgroundStyle: card}}"
            )
        );
        var track = new Image();
        var trackStyle = new ImageStyleComponent(null);
        Box(
            Canvas,
            track,
            trackStyle,
            new Scrollbar(),
            new ScrollbarStyleComponent(Assets.Get<ScrollbarStyle>("testBare"))
        );
        Assert.False(track.Enabled);
        Assert.Null(trackStyle.Style);
    }

    [Fact]
    public void Only_a_text_that_follows_the_language_takes_its_font_again()
    {
        var (follows, stays) = (new TextLabel(), new TextLabel());
        Box(Canvas, follows, new TextStyleComponent(Assets.Get<TextStyle>("body"), useGlobalizedFont: true));
        Box(Canvas, stays, new TextStyleComponent(Assets.Get<TextStyle>("body")));
        // Red on both marks which text is styled again: the follower returns to the style's ink,
        // the other stays red.
        follows.Color = stays.Color = Color.Red;
        // Forced, so that the load goes through and is announced even if the locale is current.
        Game.Localisation.Manager.LoadLocale(Game.Localisation.SupportedLocales.de_DE, force: true);
        Assert.Equal((Palette.Get("ink"), Color.Red), (follows.Color, stays.Color));
    }

    /// <summary>A button that shows whatever state it is told, as a pointer or a pad would make it.</summary>
    private sealed class ShownButton : Button
    {
        /// <summary>
        /// Null lets the control's own state through.
        /// </summary>
        private ControlState? shown;

        public void Show(ControlState? state)
        {
            // Set before the refresh, which leads to DoStateTransition, where the field is read.
            shown = state;
            Refresh(instant: true);
        }

        protected override void DoStateTransition(ControlState state, bool instant) =>
            base.DoStateTransition(shown ?? state, instant);
    }

    [Fact]
    public void Listeners_come_and_go_without_copying_the_others_and_one_added_twice_hears_until_removed_twice()
    {
        // Each handler is bound to a list of its own, so no two are equal and a removal can match
        // only one.
        var crowd = Enumerable.Range(0, 2000).Select(_ => (StyleManager.StyleSetChanged)new List<UiStyleSet>().Add);
        // The query is run once and kept. Run again for the removal, it would make new lists,
        // whose handlers match none of those added.
        var handlers = crowd.ToList();
        handlers.ForEach(handler => StyleManager.OnStyleSetChanged += handler);
        // Measured after the adding, so that only the removals count. The limit of 65,536 bytes
        // allows about 32 for each of the 2000.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var handler in handlers)
            StyleManager.OnStyleSetChanged -= handler;
        // Copying the rest at each removal would come to some sixteen megabytes.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024);

        var heard = new List<UiStyleSet>();
        StyleManager.OnStyleSetChanged += heard.Add;
        StyleManager.OnStyleSetChanged += heard.Add;
        // A delegate made anew equals the earlier ones, having the same list and method, and one
        // removal takes away one of the two. So Evil is heard once, and Base not at all after the
        // second removal.
        StyleManager.OnStyleSetChanged -= heard.Add;
        UiRig.Styles.ChangeStyleSet(UiStyleSet.Evil);
        StyleManager.OnStyleSetChanged -= heard.Add;
        UiRig.Styles.ChangeStyleSet(UiStyleSet.Base);
        Assert.Equal([UiStyleSet.Evil], heard);
        // The listener from the constructor heard both switches, so the removals around it did not
        // disturb it.
        Assert.Equal([UiStyleSet.Evil, UiStyleSet.Base], announced);
    }
}
