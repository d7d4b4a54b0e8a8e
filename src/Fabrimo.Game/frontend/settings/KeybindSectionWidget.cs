/*
 * Builds a heading from a single text, which Build stores in the widget's field for Setup to fill.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>The title over a section of the key table.</summary>
public sealed class KeybindSectionWidget : VantelBehaviour
{
    public const string TemplateName = "KeybindSectionWidget";

    [Authored]
    private GlobalizedText globalizedText = null!;

    public void Setup(StringId title) => globalizedText.SetStringId(title);

    /// <summary>
    /// The widget must stay on the root object, where KeyTableNavigation looks for it when
    /// scrolling a title into sight.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build(KeybindSectionWidget widget) =>
        Kit.Text(out widget.globalizedText, "heading").With(widget);
}
