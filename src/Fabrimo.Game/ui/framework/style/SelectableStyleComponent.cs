using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// Gives the control on its object the colours of its states and its navigation mode from a style, also before the
/// run-wide managers exist. Leaving the control drops any pointer look that it set.
/// </summary>
public abstract class SelectableStyleComponent<TStyle, TControl>
    : BaseStyleComponent,
        IHandlesPointerEnter,
        IHandlesPointerExit
    where TStyle : SelectableStyle<TStyle>
    where TControl : Selectable
{
    [Authored]
    protected TStyle? style;

    protected override void OnCreate()
    {
        base.OnCreate();
        Apply();
    }

    public override void Apply()
    {
        if (GetComponent<TControl>() is not { } control || style is null)
            return;
        var resolved = Resolve(style);
        ApplyParts(control, resolved);
        control.Colors = resolved.Over(control.Colors);
        control.Navigation = resolved.Over(control.Navigation);
    }

    /// <summary>What a kind of control styles before its colours.</summary>
    protected virtual void ApplyParts(TControl control, TStyle resolved) { }

    // Whether entering should set the pointer's look is left open; for now only leaving touches it.
    public void OnPointerEnter(PointerEvent pointer) => Push();

    public void OnPointerExit(PointerEvent pointer) => Pop();

    public void Push() { }

    public void Pop()
    {
        // Also called as the widget is disabled, which may come after the run's input manager when the engine stops.
        if (style is { ApplyPointerStyle: true } && RunWide.TryGet<InputModuleManager>(out var input))
            input.PopMousePointerStyle(this);
    }

    protected override void VantelOnDisable()
    {
        base.VantelOnDisable();
        Pop();
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        Pop();
    }
}

public sealed class ButtonStyleComponent : SelectableStyleComponent<ButtonStyle, Button>
{
    public ButtonStyleComponent() { }

    public ButtonStyleComponent(ButtonStyle style) => this.style = style;

    protected override void ApplyParts(Button control, ButtonStyle resolved) =>
        SelectedOutline.Apply(
            control,
            resolved.ApplySelectedOutline,
            resolved.SelectedOutlineColor,
            resolved.SelectedOutlineWidth
        );
}

public sealed class ToggleStyleComponent : SelectableStyleComponent<ToggleStyle, Toggle>
{
    public ToggleStyleComponent() { }

    public ToggleStyleComponent(ToggleStyle style) => this.style = style;

    protected override void ApplyParts(Toggle control, ToggleStyle resolved) =>
        SelectedOutline.Apply(
            control,
            resolved.ApplySelectedOutline,
            resolved.SelectedOutlineColor,
            resolved.SelectedOutlineWidth
        );
}

/// <summary>Also hands the image styles of the handle and the track to the image style components there.</summary>
public sealed class ScrollbarStyleComponent : SelectableStyleComponent<ScrollbarStyle, Scrollbar>
{
    public ScrollbarStyleComponent() { }

    public ScrollbarStyleComponent(ScrollbarStyle style) => this.style = style;

    /// <summary>Takes effect at the next apply.</summary>
    public ScrollbarStyle? Style
    {
        get => style;
        set => style = value;
    }

    protected override void ApplyParts(Scrollbar control, ScrollbarStyle resolved)
    {
        if (resolved.ApplyHandleStyle && control.TargetGraphic is { } handle)
            ImageStyleComponent.On(handle.SceneObject).Style = resolved.HandleStyle;

        if (resolved.DisableBackground)
        {
            if (GetComponent<Image>() is { } track)
                track.Enabled = false;
        }
        else if (resolved.ApplyBackgroundStyle && GetComponent<ImageStyleComponent>() is { } background)
            background.Style = resolved.BackgroundStyle;
    }
}

/// <summary>Also colours and pictures the handle, the track and the fill.</summary>
public sealed class SliderStyleComponent : SelectableStyleComponent<SliderStyle, Slider>
{
    public SliderStyleComponent() { }

    public SliderStyleComponent(SliderStyle style) => this.style = style;

    // A slider applies when it registers, not before.
    protected override void OnCreate() => AssureInitialized();

    protected override void ApplyParts(Slider control, SliderStyle resolved)
    {
        if (resolved.ApplyInteractable)
            control.Interactable = resolved.Interactable;

        if (control.TargetGraphic is { } handle)
        {
            if (resolved.ApplyHandleColor)
                handle.Color = resolved.HandleColor;
            if (resolved.ApplyHandleSprite && handle is Image handleImage)
                handleImage.Sprite = resolved.HandleSprite;
        }

        if (SceneObject.GetComponentInChildren<Image>(includeInactive: true) is { } track)
            Paint(
                track,
                resolved.ApplyBackgroundColor,
                resolved.BackgroundColor,
                resolved.ApplyBackgroundSprite,
                resolved.BackgroundSprite
            );
        if (control.FillRect?.SceneObject.GetComponent<Image>() is { } fill)
            Paint(fill, resolved.ApplyFillColor, resolved.FillColor, resolved.ApplyFillSprite, resolved.FillSprite);
    }

    private static void Paint(Image image, bool applyColor, Color color, bool applySprite, Sprite? sprite)
    {
        if (applyColor)
            image.Color = color;
        if (applySprite)
            image.Sprite = sprite;
    }
}
