/*
 * Covers small controls: buttons, toggles, counters, dialogue text, notch spacing and state
 * markers. The scene and its Holder helper come from the base class, and each test hangs the
 * component on a holder, writes a property and reads what the linked image, label or event shows.
 * Some results are read at once after the write and others only after a step, and that difference
 * is part of what is checked.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.UI.Navigation;

namespace Fabrimo.Tests.UI.Buttons;

public sealed class ButtonTests : NavigationScene
{
    /// <summary>
    /// The event reports each write, not each change: one true at the start, then false twice for
    /// two equal writes. A listener therefore can't take a call to mean that the state is
    /// different.
    /// </summary>
    [Fact]
    public void An_interactable_button_announces_its_state_at_start_and_on_every_write()
    {
        var box = Holder("Buy").With(new Button());
        var button = box.AddComponent(new InteractableButton());
        var iconObject = RectTransform.Create("Icon", box.Transform).SceneObject;
        var icon = iconObject.AddComponent(new Image());
        var changer = iconObject.AddComponent(new InteractableButtonIconColorChanger { button = button });
        var heard = new List<bool>();
        // Attached before the first step, so that the announcement made at the start is heard as
        // well.
        button.OnInteractableChangedEvent += heard.Add;
        Stage.Step(2);

        button.Interactable = false;
        button.Interactable = false;
        Assert.Equal([true, false, false], heard);
        Assert.Equal(changer.lockedIconColor, icon.Color);
        Assert.False(box.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void A_dialogue_shows_its_first_letter_at_once_then_a_word_at_a_time()
    {
        var dialogue = Holder("Caller").With(new TextLabel()).With(new DialogueText()).GetComponent<DialogueText>()!;
        var label = dialogue.GetComponent<TextLabel>()!;
        dialogue.BoxedString = BoxedString.NonGlobalized("a bb cc");
        Stage.Step();
        Assert.Equal("a", label.Text);

        var shown = new List<string>();
        // Runs until the dialogue switches itself off, with 60 frames as a ceiling so that one
        // that never ends fails the test rather than hanging it.
        for (var frame = 0; frame < 60 && dialogue.Enabled; frame++)
        {
            Stage.Step();
            // Keeps a text only when it differs from the last one, since a word can stay the same
            // for several frames.
            if (shown.Count == 0 || shown[^1] != label.Text)
                shown.Add(label.Text);
        }
        // Whether the first loop frame still shows "a" depends on timing. Putting "a" in front and
        // removing repeats gives the same list in both cases.
        Assert.Equal(["a", "a ", "a bb ", "a bb cc"], shown.Prepend("a").Distinct());
        Assert.False(dialogue.Enabled);

        dialogue.StringId = new StringId("");
        Assert.False(dialogue.Enabled);
        Assert.Equal("", label.Text);
    }

    /// <summary>
    /// With an inset of 80 the element ends 90 from its side, whether it began 20 from the left or
    /// 30 from the right; on the right the distance is negative. With no inset it stays at 20. The
    /// height of 40 must not change.
    /// </summary>
    [Theory]
    [InlineData(NotchAdjustment.Anchor.Left, 20f, 80f, 0f, 90f)]
    [InlineData(NotchAdjustment.Anchor.Left, 20f, 0f, 0f, 20f)]
    [InlineData(NotchAdjustment.Anchor.Right, -30f, 0f, 80f, -90f)]
    public void An_element_at_the_edge_keeps_clear_of_a_notch(
        NotchAdjustment.Anchor anchor,
        float x,
        float leftInset,
        float rightInset,
        float shownAt
    )
    {
        // Replaces the source of the safe area before the component is added, so its first frame
        // already sees the insets. The width loses both insets, and x starts after the left one.
        NotchAdjustment.ScreenSafeArea = () =>
            new Rect(leftInset, 0, Screen.Width - leftInset - rightInset, Screen.Height);
        var box = Holder("Menu button");
        ((RectTransform)box.Transform).AnchoredPosition = new(x, 40);
        box.AddComponent(new NotchAdjustment { anchor = anchor });
        Stage.Step();
        Assert.Equal(new Vector2(shownAt, 40), ((RectTransform)box.Transform).AnchoredPosition);
    }

    /// <summary>
    /// One letter covers 0 to 25 and two letters the next 26 * 26 = 676, so 701 is the last
    /// lettered index. Past it the index plus one is shown as a number: 702 gives "703".
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(25, "Z")]
    [InlineData(26, "AA")]
    [InlineData(51, "AZ")]
    [InlineData(52, "BA")]
    [InlineData(701, "ZZ")]
    [InlineData(702, "703")]
    public void Variants_are_lettered_A_to_ZZ(int index, string letters) =>
        Assert.Equal(letters, VariantLetters.Of(index));

    /// <summary>
    /// A count of 1 is labelled only when showSingle asks for it, 0 is not labelled here, and 7 is
    /// labelled without it. Only a zero with disableOnZero fades the icon to half; a count of 1
    /// with the same flag stays full.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false, 1f)]
    [InlineData(0, false, true, false, 0.5f)]
    [InlineData(1, false, true, false, 1f)]
    [InlineData(1, true, false, true, 1f)]
    [InlineData(7, false, false, true, 1f)]
    public void An_icon_button_counts_only_what_is_worth_counting(
        int count,
        bool showSingle,
        bool disableOnZero,
        bool labelShown,
        float alpha
    )
    {
        var text = Holder("Count").With(new TextLabel()).GetComponent<TextLabel>()!;
        var image = Holder("Icon").With(new Image()).GetComponent<Image>()!;
        var button = Holder("Stool")
            .With(
                new IconButton
                {
                    countText = text,
                    iconImage = image,
                    showCounterSingle = showSingle,
                    disableOnZero = disableOnZero,
                }
            )
            .GetComponent<IconButton>()!;
        button.Count = count;
        Assert.Equal(labelShown, text.SceneObject.ActiveSelf);
        Assert.Equal(alpha, image.Color.A);
    }

    [Fact]
    public void A_locked_game_toggle_looks_locked_whatever_recolours_it_and_a_selected_one_shows_it_is_selected()
    {
        var box = Holder("Night shift");
        var background = box.GetComponent<Panel>()!;
        var icon = Holder("Moon", box).With(new Image()).GetComponent<Image>()!;
        var toggle = box.AddComponent(new ZKToggle { iconGraphic = icon });
        var heard = new List<bool>();
        // Attached after the toggle was added, and the list then holds just the two writes below,
        // equal though they are.
        toggle.OnInteractableChangedEvent += heard.Add;

        EventRouter.Select(box);
        toggle.IsOn = true;
        Assert.Equal(toggle.Colors.Selected, background.Tint);

        toggle.Interactable = false;
        toggle.Interactable = false;
        Assert.Equal([false, false], heard);
        Assert.Equal(toggle.notInterractableIconColor, icon.Color);
        // Stands for other code that recolours the panel. The toggle must put its disabled colour
        // back within one step.
        background.Tint = Color.Parse("#D6503F");
        Stage.Step();
        Assert.Equal(toggle.Colors.Disabled, background.Tint);
    }

    [Fact]
    public void A_marker_switches_its_materials_only_when_its_validity_changes()
    {
        var valid = new Material { AssetName = "valid" };
        var invalid = new Material { AssetName = "invalid" };
        var renderer = new SceneObject("Corner").AddComponent<MeshRenderer>();
        var toggle = new SceneObject("Marker").AddComponent(
            new ValidToggle
            {
                renderers = [renderer],
                validMaterial = valid,
                invalidMaterial = invalid,
            }
        );
        // The material is in place as soon as the component is added, with no step in between.
        Assert.Same(valid, renderer.Material);

        toggle.IsValid = false;
        Assert.Same(invalid, renderer.Material);
        // Puts the other material on by hand. If writing the same validity again set the materials
        // anew, this one would be replaced, so its survival shows that the write was ignored.
        renderer.Material = valid;
        toggle.IsValid = false;
        Assert.Same(valid, renderer.Material);
    }

    [Fact]
    public void A_puck_shows_exactly_one_state_and_ignores_one_it_does_not_know()
    {
        var images = new[] { "Locked", "Free", "Taken" }
            .Select(name => Holder(name).With(new Image()).GetComponent<Image>()!)
            .ToArray();
        var puck = Holder("Puck")
            .With(
                new IndicatorPuck
                {
                    stateLocked = images[0],
                    stateFree = images[1],
                    stateOccupied = images[2],
                }
            )
            .GetComponent<IndicatorPuck>()!;

        puck.SetState(IndicatorPuck.State.Free);
        Assert.Equal([false, true, false], images.Select(image => image.SceneObject.ActiveSelf));
        // A value outside the three states must leave the picture as it was, with Free still
        // showing, and not hide all the images.
        puck.SetState((IndicatorPuck.State)3);
        Assert.Equal([false, true, false], images.Select(image => image.SceneObject.ActiveSelf));
    }
}
