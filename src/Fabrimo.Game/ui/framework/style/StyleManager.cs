namespace Fabrimo.Game.UI;

/// <summary>
/// Keeps the current style set and, for each set, which style stands in for which. A style component
/// asks it at each apply, and applies again whenever the set changes.
/// </summary>
public sealed class StyleManager : Core.VantelBehaviour
{
    public const string StylePath = "content/ui/styles";

    static StyleManager() => EngineLoop.Stopped += () => OnStyleSetChanged = null;

    /// <summary>Every style loaded unless a builder lists its own.</summary>
    [Authored]
    private StyleBase[] allStyles = [];

    private bool listsEveryStyle;
    private UiStyleSet currentStyle;

    // By the name of the style that is replaced, so that a style of the same name stands in wherever it is used.
    private readonly Dictionary<UiStyleSet, Dictionary<string, StyleBase>> replacements = [];

    public delegate void StyleSetChanged(UiStyleSet newStyleSet);

    public static event StyleSetChanged? OnStyleSetChanged;

    public UiStyleSet CurrentStyleSet => currentStyle;

    protected override void Initialize()
    {
        listsEveryStyle = allStyles.Length == 0;
        Reload();
    }

    /// <summary>Without a list of its own, it takes in styles that content added since.</summary>
    public void Reload()
    {
        if (listsEveryStyle)
            allStyles = Assets.All<StyleBase>();
        replacements.Clear();
        foreach (var style in allStyles)
        {
            if (style.StyleSet == UiStyleSet.Base || style.Parent is not { } parent)
                continue;
            // Two stand-ins for one style are a mistake in content, and stop here as a duplicate key.
            GetMap(style.StyleSet).Add(parent.AssetName, style);
        }
    }

    public Dictionary<string, StyleBase> GetStyleSetReplacements(UiStyleSet styleSet)
    {
        AssureInitialized();
        return GetMap(styleSet);
    }

    public T GetReplacement<T>(T style)
        where T : StyleBase =>
        GetStyleSetReplacements(currentStyle).TryGetValue(style.AssetName, out var found) && found is T replacement
            ? replacement
            : style;

    public void ChangeStyleSet(UiStyleSet styleSet)
    {
        if (styleSet == currentStyle)
            return;
        currentStyle = styleSet;
        OnStyleSetChanged?.Invoke(styleSet);
    }

    /// <summary>Every style component applies again, in the same set.</summary>
    public void Debug_RefreshStyles() => OnStyleSetChanged?.Invoke(currentStyle);

    private Dictionary<string, StyleBase> GetMap(UiStyleSet styleSet)
    {
        if (!replacements.TryGetValue(styleSet, out var map))
            replacements[styleSet] = map = [];
        return map;
    }
}
