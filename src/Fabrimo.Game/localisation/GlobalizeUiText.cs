using Fabrimo.Game.Core;

namespace Fabrimo.Game.Localisation;

/// <summary>
/// Keeps a plain text element beside it in the current language. Unlike <see cref="GlobalizedText"/> it holds on to the
/// text it is given, so a later change to that text shows at the next update.
/// </summary>
public sealed class GlobalizeUiText : VantelBehaviour
{
    private TextLabel? targetTextField;

    [Authored]
    private StringId internationalizedString = new();

    private BoxedString stringData = new();

    public BoxedString StringData => stringData;

    public void SetBoxedString(BoxedString boxedString)
    {
        stringData = boxedString;
        UpdateText();
    }

    public void SetStringId(StringId stringId) => SetBoxedString(new BoxedString(stringId));

    public void SetStringData(StringId stringId, object?[] parameters) =>
        SetBoxedString(new BoxedString(stringId, parameters));

    public void UpdateText()
    {
        if (targetTextField.IsAlive())
            targetTextField.Text = stringData.ToString();
    }

    public void OnLocaleChanged(SupportedLocales locale) => UpdateText();

    protected override void Initialize()
    {
        targetTextField = GetComponent<TextLabel>();
        if (internationalizedString.IsValid())
            SetStringId(internationalizedString);
        Localisation.Manager.OnLocaleChanged += OnLocaleChanged;
    }

    protected override void OnDestroying() => Localisation.Manager.OnLocaleChanged -= OnLocaleChanged;
}
