using Fabrimo.Game.Core;

namespace Fabrimo.Game.Localisation;

/// <summary>
/// A text on the canvas that is looked up by its key, shown in its style, and worded again whenever the language
/// changes. A character limit cuts what is too long and puts the whole text in a tooltip.
/// </summary>
public sealed partial class GlobalizedText : TextLabel
{
    [Authored]
    private StringId globalizedString = new();

    [Authored]
    private ITextLook? textStyle;

    [KeptOnReuse]
    private readonly BoxedString stringData = new();

    // Only a text whose wording named a key hears of the player's changes to the key table.
    private bool followsKeys;

    /// <summary>The most characters shown; 0 or less for no limit. Setting it shows nothing new until the next update.</summary>
    [Authored]
    public int CharacterLimit { get; set; }

    /// <summary>The key that a copy of a template shows when it is made.</summary>
    public StringId GlobalizedString
    {
        get => globalizedString;
        set => globalizedString = value;
    }

    public GlobalizedText() { }

    /// <summary>For a template: the style is applied when the text is made.</summary>
    public GlobalizedText(ITextLook style) => textStyle = style;

    public ITextLook? TextStyle
    {
        get => textStyle;
        set
        {
            textStyle = value;

            // One given before the text is on an object, as by a builder, is applied when the object is made.
            if (SceneObject is not null)
                ApplyStyle();
        }
    }

    /// <summary>Owned by the component: a text that is given is copied into it.</summary>
    public BoxedString StringData => stringData;

    public void SetBoxedString(BoxedString? boxedString)
    {
        stringData.Copy(boxedString);
        UpdateText();
    }

    public void SetStringId(StringId stringId) => SetStringData(stringId, []);

    public void SetStringData(StringId stringId, object?[] parameters)
    {
        stringData.Reset(stringId, parameters);
        UpdateText();
    }

    /// <summary>A text that is not looked up, such as a name the player typed. A change of language leaves it alone.</summary>
    public void SetStringText(string simpleString)
    {
        // Shown as it was typed: a name with angle brackets in it is no markup.
        Markup = false;
        Text = Capitalized(simpleString);
        stringData.Reset();
    }

    /// <summary>Changes one parameter in the caller's own array, and shows the text again.</summary>
    public void UpdateParameter(object? value, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, stringData.Parameters.Length);
        stringData.Parameters[index] = value;
        UpdateText();
    }

    public void UpdateParameters(object?[] parameters)
    {
        stringData.Parameters = parameters;
        UpdateText();
    }

    /// <summary>Without a key or parts, the text that is shown stays as it is.</summary>
    public void UpdateText()
    {
        if (!stringData.IsValid())
            return;
        var fills = KeyNames.Fills;
        var text = Capitalized(stringData.ToString());
        if (KeyNames.Fills != fills && !followsKeys)
        {
            followsKeys = true;
            KeyNames.Changed += UpdateText;
        }
        if (CharacterLimit < 1 || CharacterLimit >= text.Length)
        {
            Text = text;
            return;
        }

        // A limit too small for the dots cuts without them.
        Text =
            CharacterLimit >= Ellipsis.Length
                ? $"{text[..(CharacterLimit - Ellipsis.Length)]}{Ellipsis}"
                : text[..CharacterLimit];
        var whole = new BoxedString();
        whole.Copy(stringData);
        TextLooks.Tips?.ShowWhole(SceneObject, whole);
    }

    public void ReCapitalize()
    {
        Text = Capitalized(Text);
    }

    public void OnLocaleChanged(SupportedLocales locale)
    {
        UpdateText();
        ApplyStyle();
    }

    /// <summary>A new look may capitalise or not, so a keyed text is worded again from its key.</summary>
    public void LooksChanged()
    {
        ApplyStyle();
        UpdateText();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ApplyStyle();
        if (!stringData.IsValid() && globalizedString.IsValid())
            SetStringData(globalizedString, stringData.Parameters);
        TextLooks.Follow(this);
        Manager.OnLocaleChanged += OnLocaleChanged;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateText();
    }

    protected override void OnDestroying()
    {
        TextLooks.Unfollow(this);
        Manager.OnLocaleChanged -= OnLocaleChanged;
        if (followsKeys)
            KeyNames.Changed -= UpdateText;
        base.OnDestroying();
    }

    private const string Ellipsis = "...";

    private string Capitalized(string text) => Look?.Capitalize == true ? text.ToUpper(Manager.Culture) : text;
}
