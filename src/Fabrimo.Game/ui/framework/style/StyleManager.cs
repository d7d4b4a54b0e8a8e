using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// Keeps the current style set and, for each set, which style stands in for which. A style component
/// asks it at each apply, and applies again whenever the set changes; keyed texts take their looks after them. It also
/// gives a cut text the tip that shows it whole.
/// </summary>
[Serves(ManagerScope.RunWide, 200)]
public sealed class StyleManager : Core.VantelBehaviour, ITextTips
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        TextLooks.ServeTips(this);
        base.OnCreate();
    }

    public const string StylePath = "content/ui/styles";

    static StyleManager() =>
        EngineLoop.Stopped += () =>
        {
            listeners.Clear();
            addedAgain.Clear();
        };

    // Every styled control and keyed text listens, and many come and go each frame: a plain event would copy all of
    // its listeners at each removal. They are heard in the order they came, and one added twice until removed twice.
    // A style component is listed itself, and a handler as a delegate: a control shown for the first time, or a copy
    // made of a destroyed one, then makes no delegate to be heard.
    private static readonly OrderedSet<object> listeners = new();
    private static readonly Dictionary<object, int> addedAgain = [];

    // The controls shown grow with the factory (a machine's panel, a worker's bar): room for them is made ahead. They
    // come in bursts that the pace of the periods before does not tell (every tired worker's bar shows within a few
    // minutes), and a listener takes a few bytes: the set is given twice the room that play's pace asks for.
    private static readonly RoomReserve listenerRoom = new(
        "Style listeners",
        static () => listeners.Count,
        static count => listeners.EnsureCapacity(2 * count)
    );

    /// <summary>Every style loaded unless a builder lists its own.</summary>
    [Authored]
    private StyleBase[] allStyles = [];

    private bool listsEveryStyle;
    private UiStyleSet currentStyle;

    // By the name of the style that is replaced, so that a style of the same name stands in wherever it is used.
    private readonly Dictionary<UiStyleSet, Dictionary<string, StyleBase>> replacements = [];

    public delegate void StyleSetChanged(UiStyleSet newStyleSet);

    public static event StyleSetChanged? OnStyleSetChanged
    {
        add
        {
            if (value is not null)
                Listen(value);
        }
        remove
        {
            if (value is not null)
                StopListening(value);
        }
    }

    /// <summary>The component hears every change of the set until it stops listening.</summary>
    internal static void Listen(BaseStyleComponent component) => Listen((object)component);

    internal static void StopListening(BaseStyleComponent component) => StopListening((object)component);

    private static void Listen(object listener)
    {
        if (listeners.Add(listener))
            listenerRoom.Holds(listeners.Count);
        else
            addedAgain[listener] = addedAgain.GetValueOrDefault(listener) + 1;
    }

    private static void StopListening(object listener)
    {
        if (!addedAgain.TryGetValue(listener, out var again))
            listeners.Remove(listener);
        else if (again > 1)
            addedAgain[listener] = again - 1;
        else
            addedAgain.Remove(listener);
    }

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
        Announce(styleSet);
    }

    /// <summary>Every style component applies again, in the same set.</summary>
    public void Debug_RefreshStyles() => Announce(currentStyle);

    // Those who listen when the change comes hear it, even if one of them makes another come or go meanwhile.
    private static void Announce(UiStyleSet styleSet)
    {
        foreach (var listener in listeners.ToArray())
        {
            for (var times = 1 + addedAgain.GetValueOrDefault(listener); times > 0; times--)
            {
                if (listener is BaseStyleComponent component)
                    component.StyleSetChanged(styleSet);
                else
                    ((StyleSetChanged)listener)(styleSet);
            }
        }
        // Keyed texts take their looks after the style components have put theirs on them.
        TextLooks.AnnounceChange();
    }

    /// <summary>A cut text shows itself whole in a tip of its object.</summary>
    public void ShowWhole(SceneObject text, BoxedString whole) =>
        (text.GetComponent<TooltipController>() ?? text.AddComponent<TooltipController>()).SetText(whole);

    private Dictionary<string, StyleBase> GetMap(UiStyleSet styleSet)
    {
        if (!replacements.TryGetValue(styleSet, out var map))
            replacements[styleSet] = map = [];
        return map;
    }
}
