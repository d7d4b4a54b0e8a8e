using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>One of the texts that a settings row cycles through.</summary>
public interface IQVSettingsOption
{
    void ShowIn(ValueChangerData data);
}

/// <summary>An option shown by its text key, in the player's language.</summary>
public sealed class QVSettingOptionGlobalized(StringId text) : IQVSettingsOption
{
    public StringId text = text;

    public void ShowIn(ValueChangerData data)
    {
        if (data is AmountChangerDataGlobalizedText globalized)
            globalized.SetStringID(text);
        else if (data is AmountChangerDataText plain)
            plain.SetText(text.Lookup());
    }
}

/// <summary>An option shown as it stands, such as a screen size.</summary>
public sealed class QVSettingOption(string text, TextFont? font = null) : IQVSettingsOption
{
    public string text = text;

    /// <summary>The font that the text is drawn in whatever the language, as a language's name in its own script.</summary>
    public TextFont? font = font;

    public void ShowIn(ValueChangerData data)
    {
        if (data is AmountChangerDataText plain)
        {
            plain.SetText(text);
            if (font is not null)
                plain.textRef.Font = font;
        }
        else if (data is AmountChangerDataGlobalizedText { globalText: { } label })
        {
            label.SetStringText(text);
            label.OwnFont = font;
        }
    }
}

/// <summary>A settings row that steps round a list of options with a value changer and reports the index chosen.</summary>
public sealed class QVUISettingsOption : Component
{
    [Authored]
    public ValueChanger? valueChanger;

    [Authored]
    public GlobalizedText? descriptionText;

    [Authored]
    private StringId descriptionID = StringId.Empty;

    private List<IQVSettingsOption> options = [];
    private int currentIndex = -1;
    private Action<int>? onChange;
    private bool listens;
    private bool steps;

    public int CurrentIndex => currentIndex;

    public void Init(List<IQVSettingsOption> options, Action<int> onChange, int startOption)
    {
        (this.options, this.onChange) = (options, onChange);
        if (descriptionText.IsAlive())
            descriptionText.SetStringId(descriptionID);
        // A row is filled again each time its view shows; its buttons step it once a press all the same.
        if (!steps && valueChanger?.dataInstance is { } data)
        {
            data.OnLast += _ => SetValue(currentIndex - 1, true);
            data.OnNext += _ => SetValue(currentIndex + 1, true);
            steps = true;
        }
        // A plain value holds the words of the language it was shown in, so it is shown again in the next.
        if (!listens)
            Manager.OnLocaleChanged += ShowAgain;
        listens = true;
        SetValue(startOption, false);
    }

    protected override void OnDestroying()
    {
        if (listens)
            Manager.OnLocaleChanged -= ShowAgain;
    }

    private void ShowAgain(SupportedLocales locale)
    {
        if (currentIndex >= 0 && currentIndex < options.Count && valueChanger?.dataInstance is { } data)
            options[currentIndex].ShowIn(data);
    }

    public void SetValue(int index, bool notify)
    {
        if (options.Count == 0)
            return;
        if (index >= options.Count)
            index = 0;
        else if (index < 0)
            index = options.Count - 1;
        if (index == currentIndex)
            return;
        currentIndex = index;
        if (valueChanger?.dataInstance is { } data)
            options[index].ShowIn(data);
        if (notify)
            onChange?.Invoke(currentIndex);
    }
}
