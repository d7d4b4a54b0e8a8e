using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>The rows that the options views are laid out from: a name at the left and its control at the right.</summary>
internal static class SettingsRows
{
    private const float ControlWidth = 384;
    private const float RowHeight = 48;

    /// <summary>The options of a row, each shown by its text key in the player's language.</summary>
    public static List<IQVSettingsOption> Options(params string[] keys) =>
        [.. keys.Select(key => (IQVSettingsOption)new QVSettingOptionGlobalized(new StringId(key)))];

    /// <summary>A named row that steps round a list of options with a minus and a plus.</summary>
    public static SceneObject Option(string key, out QVUISettingsOption option)
    {
        var stepper = Kit.Stepper(out var changer);
        stepper.LayoutOf().PreferredWidth = ControlWidth;
        // The value takes the room between minus and plus, so that a long option does not push the plus aside.
        var value = stepper.Transform.GetChild(1).SceneObject;
        value.LayoutOf().FlexibleWidth = 1;
        // An option is a word, not a figure: it takes a heading's size, which leaves the longest ones on one line.
        value.GetComponent<TextStyleComponent>()?.DestroyComponentNow();
        value.AddComponent(new TextStyleComponent(Assets.Get<TextStyle>("heading")));
        option = new QVUISettingsOption { valueChanger = changer };
        return Named(Kit.Label(key, "body"), stepper).With(option).With(new UINavElementSettingsOption());
    }

    /// <summary>A slider whose label its view fills, such as "Music  80%".</summary>
    public static SceneObject Slider(out Slider slider, out GlobalizedText label, float min = 0, float max = 1)
    {
        var fill = RectTransform.Create("Fill").SceneObject.With(new Panel { CornerRadius = 8 });
        ((RectTransform)fill.Transform).Stretch();
        var handle = RectTransform.Create("Handle").SceneObject.With(new Panel { CornerRadius = 14 });
        var handleRect = (RectTransform)handle.Transform;
        (handleRect.AnchorMin, handleRect.AnchorMax, handleRect.SizeDelta) = (new(0, 0.5f), new(0, 0.5f), new(28, 28));
        // The handle's centre travels half its width in from either end, so that at the ends it stays on the track.
        var handleArea = RectTransform.Create("Handle area").SceneObject.WithChildren(handle);
        ((RectTransform)handleArea.Transform).Stretch(new Insets(14, 0, 14, 0));
        slider = new Slider
        {
            FillRect = (RectTransform)fill.Transform,
            HandleRect = handleRect,
            MinValue = min,
            MaxValue = max,
        };
        var track = RectTransform
            .Create("Track")
            .SceneObject.With(new Panel { CornerRadius = 8 })
            .With(new LayoutElement { PreferredWidth = ControlWidth, PreferredHeight = 16 })
            .WithChildren(fill, handleArea)
            .With(slider)
            .With(new SliderStyleComponent(Assets.Get<SliderStyle>("slider")));
        var row = Named(Kit.Text(out label), track).With(new UINavElementSlider());
        return row;
    }

    private static SceneObject Named(SceneObject name, SceneObject control)
    {
        name.Wide();
        var row = Kit.Row(name, control);
        row.LayoutOf().MinHeight = RowHeight;
        return row;
    }
}
