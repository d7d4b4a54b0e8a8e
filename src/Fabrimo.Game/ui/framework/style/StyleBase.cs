using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// One look of one kind of control. A style of a set other than <see cref="UiStyleSet.Base"/> names the ordinary style
/// that it stands in for while its set is current.
/// </summary>
public abstract class StyleBase : Asset
{
    public abstract UiStyleSet StyleSet { get; }

    public abstract StyleBase? Parent { get; }
}

/// <typeparam name="T">The kind itself, so that a style resolves to its own kind.</typeparam>
public abstract class StyleBase<T> : StyleBase
    where T : StyleBase<T>
{
    [Authored]
    private UiStyleSet styleSet;

    [Authored]
    private StyleBase? parent;

    public override UiStyleSet StyleSet => styleSet;

    public override StyleBase? Parent => parent;

    public bool IsReplacement => styleSet != UiStyleSet.Base;

    /// <summary>This style, or what stands in for it in the current set.</summary>
    public T ResolvedStyle => GetResolvedStyle();

    public T GetResolvedStyle()
    {
        // Without the run's style manager there is no set to stand in for the style.
        if (RunWide.TryGet<StyleManager>(out var manager) && manager.GetReplacement((T)this) is { } found)
            return found;
        return (T)this;
    }
}
