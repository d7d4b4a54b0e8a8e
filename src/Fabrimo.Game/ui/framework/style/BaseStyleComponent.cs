using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// Copies a style onto the control on its object, and again whenever the style set changes while it is enabled.
/// A disabled one misses the changes and catches up when it is enabled again.
/// </summary>
public abstract class BaseStyleComponent : VantelBehaviour
{
    private bool isRegistered;

    public bool IsRegistered => isRegistered;

    /// <summary>
    /// Copies the style as it is in every set, never what a set puts in its place: for a screen that stands unchanged
    /// between a level of one look and the next of another, as the loading screen does.
    /// </summary>
    public bool KeepsBaseLook
    {
        get;
        set
        {
            field = value;
            if (isRegistered)
                Apply();
        }
    }

    /// <summary>The style to copy: its stand-in in the current set, unless this keeps the base look.</summary>
    protected T Resolve<T>(StyleBase<T> style)
        where T : StyleBase<T> => KeepsBaseLook ? (T)style : style.ResolvedStyle;

    public void Register()
    {
        // A widget made without the run's style manager keeps the look it was built with.
        if (isRegistered || !RunWide.TryGet<StyleManager>(out _))
            return;
        isRegistered = true;
        StyleManager.Listen(this);
        Apply();
    }

    public void Deregister()
    {
        if (!isRegistered)
            return;
        isRegistered = false;
        StyleManager.StopListening(this);
    }

    // The set is read from the manager when the style resolves.
    public void StyleSetChanged(UiStyleSet styleSet) => Apply();

    public abstract void Apply();

    protected override void Initialize() => Register();

    // Applied again at the start: what it styles, such as a layout, may have been added after it.
    protected override void SimpleStart()
    {
        if (isRegistered)
            Apply();
        else
            Register();
    }

    protected override void VantelOnEnable() => Register();

    protected override void VantelOnDisable() => Deregister();

    protected override void OnDestroying() => Deregister();
}
