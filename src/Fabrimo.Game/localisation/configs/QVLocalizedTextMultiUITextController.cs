using Fabrimo.Game.Core;

namespace Fabrimo.Game.Localisation;

/// <summary>Which configured text goes into which text element.</summary>
public sealed class QVLocalizedTextUITextMappingItem
{
    [Authored]
    public QVLocalizedTextConfig textConfig = null!;

    [Authored]
    public TextLabel uiText = null!;
}

/// <summary>
/// Fills several text elements with configured texts when it starts and whenever the text language changes. With split
/// jobs the texts arrive as the frame budget allows, after the change trigger has already fired.
/// </summary>
public sealed class QVLocalizedTextMultiUITextController : Component
{
    [Authored]
    public QVLocalizedTextUITextMappingItem[] mappings = [];

    [Authored]
    public bool useSplitJobs;

    [Authored]
    public bool highPrioritySplitJob;

    [Authored]
    public QVEventTrigger? onLocalizationChanged;

    public void OnLanguageChanged()
    {
        foreach (var mapping in mappings)
        {
            if (useSplitJobs)
                QVSplitJob.Create(_ => Fill(mapping), highPrioritySplitJob);
            else
                Fill(mapping);
        }
        onLocalizationChanged.Trigger();
    }

    protected override void OnFirstFrame()
    {
        QVLocalizationManager.OnTextLanguageChanged += OnLanguageChanged;
        OnLanguageChanged();
    }

    protected override void OnDestroying() => QVLocalizationManager.OnTextLanguageChanged -= OnLanguageChanged;

    private static void Fill(QVLocalizedTextUITextMappingItem mapping) =>
        mapping.uiText.Text = mapping.textConfig.GetText(null, ignoreCache: false) ?? "";
}
