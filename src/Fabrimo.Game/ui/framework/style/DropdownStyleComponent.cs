/*
 * Spreads a dropdown's style over its parts and changes the mouse pointer while it is over the
 * control. The base class calls Apply on registering, at the start and when the style set changes.
 * Apply keeps the resolved style, which Push and Pop then read, so before the first successful
 * Apply the pointer is left alone.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Hands the parts of a dropdown's style to the style components of its background, list and items.</summary>
public sealed class DropdownStyleComponent : BaseStyleComponent, IHandlesPointerEnter, IHandlesPointerExit
{
    [Authored]
    private DropdownStyle? style;

    private IDropdownStyleReceiver? customDropdown;
    private DropdownStyle? resolvedStyle;

    public DropdownStyleComponent() { }

    public DropdownStyleComponent(DropdownStyle style) => this.style = style;

    public bool IsInteractable() => customDropdown?.interactable ?? false;

    protected override void Initialize()
    {
        base.Initialize();
        // Register returns without applying when there is no style manager; this call covers that
        // case.
        Apply();
    }

    public override void Apply()
    {
        // Looked up on each call, so a dropdown added after this component is found by a later
        // Apply.
        customDropdown = GetComponent<IDropdownStyleReceiver>();
        if (style is null || customDropdown is not { } dropdown)
            return;
        var resolved = resolvedStyle = Resolve(style);

        if (resolved.ApplyBackgroundStyle && dropdown.Background is { } background)
            ImageStyleComponent.On(background.SceneObject).Style = resolved.BackgroundStyle;
        if (resolved.ApplyArrowStyle && dropdown.Arrow is { } arrow)
            ImageStyleComponent.On(arrow.SceneObject).Style = resolved.ArrowStyle;
        if (resolved.ApplyListBackgroundStyle && dropdown.ListBackground is { } list)
            ImageStyleComponent.On(list.SceneObject).Style = resolved.ListBackgroundStyle;
        if (resolved.ApplyListScrollbarStyle && dropdown.Scrollbar is { } scrollbar)
        {
            // An existing component is reused, so repeated calls don't pile up new ones.
            var component = scrollbar.GetComponent<ScrollbarStyleComponent>()
                ?? scrollbar.SceneObject.AddComponent(new ScrollbarStyleComponent());
            component.Style = resolved.ListScrollbarStyle;
        }
        dropdown.ItemTemplate?.SetStyle(resolved);
    }

    public void OnPointerEnter(PointerEvent pointer) => Push();

    public void OnPointerExit(PointerEvent pointer) => Pop();

    public void Push()
    {
        // Only a dropdown that can be used changes the pointer.
        if (resolvedStyle is { ApplyPointerStyle: true } && IsInteractable() && InputManager is { } input)
            input.PushMousePointerStyle(resolvedStyle.PointerStyle, this, priority: false);
    }

    public void Pop()
    {
        // Doesn't ask whether the dropdown is interactable: one locked while the pointer was over
        // it must still give back what Push set.
        if (resolvedStyle is { ApplyPointerStyle: true } && InputManager is { } input)
            input.PopMousePointerStyle(this);
    }

    protected override void VantelOnDisable()
    {
        base.VantelOnDisable();
        // A dropdown switched off under the pointer may get no exit event, so its pointer style is
        // taken back here.
        Pop();
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        Pop();
    }

    /// <summary>
    /// Null when the run has no input manager, and Push and Pop then do nothing.
    /// </summary>
    private static Input.InputModuleManager? InputManager =>
        RunWide.TryGet<Input.InputModuleManager>(out var input) ? input : null;
}
