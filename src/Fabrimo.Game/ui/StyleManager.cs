using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>The looks of the interface: the evil mode has its own.</summary>
public enum UiStyleSet
{
    Base = 0,
    Evil = 1,
}

// TODO(ui): the styles of each set, and the evil mode switching to its own
public sealed class StyleManager : VantelBehaviour
{
    static StyleManager() => EngineLoop.Stopped += () => (CurrentStyleSet, OnStyleSetChanged) = (UiStyleSet.Base, null);

    public static event Action<UiStyleSet>? OnStyleSetChanged;

    public static UiStyleSet CurrentStyleSet { get; private set; }

    public static void SetStyleSet(UiStyleSet styleSet)
    {
        CurrentStyleSet = styleSet;
        OnStyleSetChanged?.Invoke(styleSet);
    }
}
