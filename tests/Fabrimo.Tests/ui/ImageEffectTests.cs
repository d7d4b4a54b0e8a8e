/*
 * Checks small visual components and the styling that content files describe. The animated ones
 * are put on the canvas or on a bare object and stepped in frames of 0.1 s, so their values can be
 * worked out by hand. The styling tests add content written inline to the loaded assets and look
 * at what a fake dropdown received, or at what a content rule reports. Private fields that content
 * would normally fill are set by reflection.
 */
using Fabrimo.Dev;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class ImageEffectTests : UiTest
{
    public ImageEffectTests() => Stage.FrameSeconds = 0.1f;

    [Fact]
    public void An_overlay_blend_swings_while_on_and_rests_at_nothing_while_off()
    {
        var image = new Image
        {
            Material = new CanvasMaterial { Source = "half4 main(float2 p) { return half4(1); }" },
        };
        var shared = image.Material;
        var overlay = new ImageBlendModeOverlayEffect();
        Box(Canvas, image, overlay);
        // The effect works on a material of its own; writing to the shared one would change other
        // images that use it.
        Assert.NotSame(shared, overlay.CurrentImage!.Material);

        // Taken after the effect has swapped the material, so these are the values it writes to.
        var values = image.Material!.Values;
        overlay.SetBlendingActivation(true);
        // Eight frames make 0.8 s, and by the formula at the end of this test 0.5 + 0.5 sin(0.8)
        // is about 0.86.
        Stage.Step(8);
        Assert.InRange(values.GetNumber(ImageBlendModeOverlayEffect.SHADER_PROPERTY_BLENDFACTOR), 0.6f, 1);
        overlay.SetBlendingActivation(false);
        Stage.Step(3);
        Assert.Equal(0, values.GetNumber(ImageBlendModeOverlayEffect.SHADER_PROPERTY_BLENDFACTOR));

        overlay.SetBlendingActivation(true);
        Stage.Step();
        // One frame after switching on again the factor is about 0.55, so the swing starts over
        // instead of going on from where it stopped.
        Assert.Equal(
            0.5f + 0.5f * MathF.Sin(0.1f),
            values.GetNumber(ImageBlendModeOverlayEffect.SHADER_PROPERTY_BLENDFACTOR),
            3
        );
    }

    [Fact]
    public void A_scrolling_texture_slides_left_by_its_speed()
    {
        var picture = new RawImage();
        Box(Canvas, picture, new ImageScroller());
        Stage.Step(5);
        // Five frames make 0.5 s, so the scroller's starting speed is one texture width a second.
        Assert.Equal(-0.5f, picture.UvRect.X, 3);
    }

    [Fact]
    public void A_text_s_width_is_guessed_from_its_length_within_a_cap()
    {
        // The text has 12 characters and comes out at 48, that is 4 for each; a cap of 30 then
        // wins over 48.
        Assert.Equal(48, GuessedWidth(float.MaxValue));
        Assert.Equal(30, GuessedWidth(30));
    }

    [Fact]
    public void A_flung_icon_rises_first_and_is_gone_once_it_flies_fast()
    {
        var icon = new SceneObject("Coin").With(new FlyUpAndAway());
        // After 1.2 s the icon must still exist and stand above its start, as its fall or flight
        // off comes later.
        Stage.Step(12);
        Assert.True(icon.Transform.LocalPosition.Y > 0);
        Stage.Run(6);
        Assert.False(icon.IsAlive());
    }

    [Fact]
    public void A_dropdown_s_style_reaches_its_background_list_and_items()
    {
        Assets.Add(
            ContentRoot.FromText(
                """
                DropdownStyle:
                  testDropdown:
                    applyBackgroundStyle: true
                    backgroundStyle: card
                    applyListScrollbarStyle: true
                    listScrollbarStyle: scrollbar
                    applyPointerStyle: true
                """
            )
        );
        // The fake has no arrow and no list background, so the component also has to cope with
        // parts that are null.
        var dropdown = new FakeDropdown(new Image(), new Scrollbar());
        Box(Canvas, dropdown.Background!);
        Box(Canvas, dropdown.Scrollbar!);
        var component = new DropdownStyleComponent(Assets.Get<DropdownStyle>("testDropdown"));
        // The dropdown and the component go on one object, where the component finds its receiver.
        // No frame is run before the checks, so the styles must arrive as the component is added.
        Box(Canvas, dropdown, component);

        Assert.Same(Assets.Get<ImageStyle>("card"), dropdown.Background!.GetComponent<ImageStyleComponent>()!.Style);
        Assert.Same(
            Assets.Get<ScrollbarStyle>("scrollbar"),
            dropdown.Scrollbar!.GetComponent<ScrollbarStyleComponent>()!.Style
        );
        // The item template is given the whole dropdown style and picks out what it needs by
        // itself.
        Assert.Same(Assets.Get<DropdownStyle>("testDropdown"), dropdown.Item.Given);
        Assert.True(component.IsInteractable());
    }

    [Fact]
    public void The_content_check_finds_a_stand_in_of_the_wrong_kind_or_without_a_parent()
    {
        Assets.Add(
            ContentRoot.FromText(
                """
                ImageStyle:
                  testLost: {styleSet: Evil}
                TextStyle:
                  testCrossed: {styleSet: Evil, parent: card}
                """
            )
        );
        // Single fails if the rule is missing or registered twice, so the test cannot pass without
        // it.
        var rule = Named.All<ContentRule>().Single(each => each is StylesStandInForTheirKind);
        Assert.Contains("names no parent", rule.Inspect(Assets.Get<ImageStyle>("testLost")));
        Assert.Contains(
            "of kind ImageStyle, but is of kind TextStyle",
            rule.Inspect(Assets.Get<TextStyle>("testCrossed"))
        );
        // Names starting with "test" are left out, because the two styles above are broken on
        // purpose; the remaining styles must pass.
        Assert.All(
            Assets.All<StyleBase>().Where(style => !style.AssetName.StartsWith("test", StringComparison.Ordinal)),
            style => Assert.Null(rule.Inspect(style))
        );
    }

    /// <summary>
    /// The fields are set before the parts go on the canvas, so the scaler has them when it first
    /// updates. The width is read after one frame.
    /// </summary>
    private float GuessedWidth(float cap)
    {
        var label = new TextLabel { Text = "Twelve chars" };
        var element = new LayoutElement();
        var scaler = new HeuristicTextWidthScaler();
        Set(scaler, "layoutElement", element);
        Set(scaler, "text", label);
        Set(scaler, "maxWidth", cap);
        Box(Canvas, label, element, scaler);
        Stage.Step();
        return element.PreferredWidth!.Value;
    }

    /// <summary>
    /// Finds private fields declared on the target's own type. A renamed field gives null, and the
    /// call then throws instead of passing quietly.
    /// </summary>
    private static void Set(object target, string field, object value) =>
        target
            .GetType()
            .GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(target, value);

    private sealed class FakeDropdown(Image background, Scrollbar scrollbar) : CanvasComponent, IDropdownStyleReceiver
    {
        public readonly FakeItem Item = new();

        public bool interactable => true;

        public Image? Background => background;

        public Image? Arrow => null;

        public Image? ListBackground => null;

        public Scrollbar? Scrollbar => scrollbar;

        public IDropdownItem? ItemTemplate => Item;
    }

    /// <summary>
    /// Keeps the style it was last given, so that the test can compare it by reference.
    /// </summary>
    private sealed class FakeItem : IDropdownItem
    {
        public DropdownStyle? Given { get; private set; }

        public void SetStyle(DropdownStyle style) => Given = style;
    }
}
