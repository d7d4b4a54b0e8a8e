/*
 * Shows in one label the text its base class looks up at start and on language changes.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Localisation;

/// <summary>Fills one text element with a configured text.</summary>
public sealed class QVLocalizedTextUITextController : QVLocalizedTextControllerBase
{
    [Authored]
    public TextLabel uiText = null!;

    [Authored]
    public QVEventTrigger? onLocalizationChanged;

    public override void SetText(string? localizedText)
    {
        // Null, as when no entry matches, blanks the label.
        uiText.Text = localizedText ?? "";
        onLocalizationChanged.Trigger();
    }
}
