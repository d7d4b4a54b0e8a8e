using Fabrimo.Game.Core;

namespace Fabrimo.Game.Localisation;

/// <summary>Puts a configured text somewhere when it starts and again whenever the text language changes.</summary>
public abstract class QVLocalizedTextControllerBase : Component
{
    [Authored]
    public QVLocalizedTextConfig textConfig = null!;

    public abstract void SetText(string? localizedText);

    public void OnLanguageChanged() => SetText(textConfig.GetText(null, ignoreCache: false));

    protected override void OnFirstFrame()
    {
        QVLocalizationManager.OnTextLanguageChanged += OnLanguageChanged;
        OnLanguageChanged();
    }

    protected override void OnDestroying() => QVLocalizationManager.OnTextLanguageChanged -= OnLanguageChanged;
}
