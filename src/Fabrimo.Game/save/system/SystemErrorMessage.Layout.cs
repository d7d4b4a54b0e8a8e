/*
 * Builds the object tree of the error window in code: a canvas with a tinted panel, a
 * paper-coloured box on it, and in that box the message label above an OK button. Build stores the
 * label in the window's errorText, so the window can reach it afterwards, and wires the button to
 * the window's OnOK. Box makes each object of the tree from its components, and WithChildren nests
 * them.
 */
namespace Fabrimo.Game.Save;

// TODO(ui): build this from the kit's window and button, which bring focus, sounds and translated labels
public sealed partial class SystemErrorMessage
{
    private const int AboveEveryWindow = 1000;

    [Template(TemplateName)]
    private static SceneObject Build(SystemErrorMessage window)
    {
        window.errorText = new TextLabel
        {
            Color = Palette.Get("ink"),
            FontSize = 22,
            Wrap = true,
            Markup = false,
            HorizontalAlign = Align.Center,
        };
        // Created ahead of the tree so that its callback can be wired; the same instance is then
        // placed on the amber box below.
        var button = new OkButton();
        button.onClick.Wire(window.OnOK);

        return Box(
                new ScreenCanvas { SortingOrder = AboveEveryWindow },
                new CanvasScaler(),
                new Panel { Color = Palette.Get("ink 60%") },
                new RowLayout { Along = Align.Center }
            )
            .WithChildren(
                Box(
                        new Panel { Color = Palette.Get("paper"), CornerRadius = 12 },
                        new ColumnLayout
                        {
                            Padding = 40,
                            Spacing = 32,
                            Across = Align.Center,
                        },
                        new LayoutElement { PreferredWidth = 640 }
                    )
                    .WithChildren(
                        Box(window.errorText),
                        Box(
                                new Panel { Color = Palette.Get("amber"), CornerRadius = 12 },
                                button,
                                new RowLayout { Along = Align.Center },
                                new LayoutElement { PreferredWidth = 192, PreferredHeight = 56 }
                            )
                            .WithChildren(
                                Box(
                                    new TextLabel
                                    {
                                        Text = "OK",
                                        Color = Palette.Get("ink"),
                                        FontSize = 22,
                                        Weight = FontWeight.Bold,
                                    }
                                )
                            )
                    )
            );
    }

    /// <summary>
    /// Folds the components, in the order given, onto one new object named after the first one's
    /// type, so Box(window.errorText) yields "TextLabel". At least one component is needed, as an
    /// empty call would fail at components[0].
    /// </summary>
    private static SceneObject Box(params Component[] components) =>
        components.Aggregate(RectTransform.Create(components[0].GetType().Name).SceneObject, (box, component) =>
            box.With(component)
        );

    /// <summary>
    /// Passes a click on its object to whatever is wired to onClick, and does not look at the
    /// pointer's details.
    /// </summary>
    private sealed class OkButton : Component, IHandlesPointerClick
    {
        [Authored]
        public Callback onClick = new();

        public void OnPointerClick(PointerEvent pointer) => onClick.Invoke();
    }
}
