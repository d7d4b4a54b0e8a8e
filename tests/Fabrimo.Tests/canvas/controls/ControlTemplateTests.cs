/*
 * Builds a card of controls as a template, makes two copies and checks that using the second never
 * changes the first. The callbacks are wired inside the template, so each copy must point them,
 * its toggle group and its scroll content at its own objects.
 */
using Fabrimo.Dev;
using static Fabrimo.Dev.SampleControls;

namespace Fabrimo.Tests.Canvas;

public sealed class ControlTemplateTests : ControlScene
{
    [Fact]
    public void A_copied_card_of_controls_wires_its_callbacks_groups_and_lists_to_itself()
    {
        var template = Templates.Build(() =>
        {
            var card = Box(new Counter(), new ColumnLayout { Spacing = 8 });
            var counter = card.RequireComponent<Counter>();
            var group = card.AddComponent(new ToggleGroup());
            // The query is lazy: the toggles are created when the scroll view's list is filled,
            // still inside the template's build.
            var rows = new[] { "One", "Two" }.Select(name => Toggle(out _, name, group, isOn: name == "One"));
            card.WithChildren(
                Button(out var add, "Add"),
                ScrollView(out _, new(300, 120), [.. rows]),
                Slider(out var slider, 0, 10, wholeNumbers: true)
            );
            add.OnClick.Wire(counter.Add);
            slider.OnValueChanged.Wire(counter.Set);
            return counter;
        });

        var first = template.Instantiate();
        var second = template.Instantiate();
        Show(first.SceneObject, second.SceneObject);
        var copy = second.SceneObject;

        // Nth counts from zero, so both clicks go to the second card.
        Player.Click(Spot.Text("Add").Nth(1)).Click(Spot.Text("Two").Nth(1));
        Assert.Equal((0, 1), (first.Count, second.Count));
        // Choosing Two turned One off in the second card only, as each copy has a group of its
        // own.
        Assert.Equal(["One", "Two"], ToggledOn(first.SceneObject).Concat(ToggledOn(copy)));
        Assert.Same(copy.RequireComponent<ToggleGroup>(), copy.GetComponentsInChildren<Toggle>()[1].Group);

        var view = copy.GetComponentInChildren<ScrollView>()!;
        Assert.True(view.Content!.Transform.IsWithin(copy.Transform));
        var slider = copy.GetComponentInChildren<Slider>()!;
        slider.Value = 7;
        // Set replaces the count, so the 1 left by Add becomes 7, not 8.
        Assert.Equal((0, 7), (first.Count, second.Count));
    }

    private static IEnumerable<string> ToggledOn(SceneObject card) =>
        card.GetComponentsInChildren<Toggle>()
            .Where(toggle => toggle.IsOn)
            .Select(toggle => toggle.GetComponentsInChildren<TextLabel>()[^1].Text);

    /// <summary>
    /// Both callbacks write the one Count, which shows whose counter a control reached.
    /// </summary>
    private sealed class Counter : CanvasComponent
    {
        public int Count { get; private set; }

        public void Add() => Count++;

        public void Set(float value) => Count = (int)value;
    }
}
