using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// Opens a tooltip box once the pointer, or the controller's cursor, has rested on the element for a while. A source
/// inside another takes over from it while hovered, and an enveloped one hands back to it when left.
/// </summary>
public sealed class TooltipController : VantelBehaviour, IHandlesPointerEnter, IHandlesPointerExit
{
    static TooltipController() => EngineLoop.Stopped += () => OnHoveringChanged = null;

    [Authored]
    private float delay = 0.5f;

    [Authored]
    private StringId? tooltipText;

    [Authored]
    private bool useTitle;

    [Authored]
    private StringId? tooltipTitle;

    [Authored]
    private TooltipController? parentTooltip;

    [Authored]
    private bool isEnveloped;

    [Authored]
    private RectTransform? standsLeftOf;

    private TooltipUI? ui;
    private BoxedString? currentText;
    private bool isHovered;
    private float timer;

    /// <summary>A panel that the box stands to the left of, level with the source's bottom, rather than at the pointer.</summary>
    public RectTransform? StandsLeftOf
    {
        get => standsLeftOf;
        set => standsLeftOf = value;
    }

    /// <summary>Whenever any source is entered or left.</summary>
    public static event Action? OnHoveringChanged;

    public float Delay
    {
        get => delay;
        set => delay = value;
    }

    public StringId? TooltipText
    {
        get => tooltipText;
        set => SetText(value);
    }

    public bool UseTitle => useTitle;

    public bool IsHovered => isHovered;

    public bool IsEnveloped
    {
        get => isEnveloped;
        set => isEnveloped = value;
    }

    public TooltipController? ParentTooltip
    {
        get => parentTooltip;
        set => parentTooltip = value;
    }

    /// <summary>The text a box shows, with its parameters.</summary>
    public BoxedString? Text => currentText;

    /// <summary>The open box, or none.</summary>
    public TooltipUI? Box => ui.IsAlive() ? ui : null;

    /// <summary>The same key again keeps the text, and with it any parameters set since.</summary>
    public void SetText(StringId? text)
    {
        if (ReferenceEquals(text, tooltipText))
            return;
        tooltipText = text;
        if (text is null)
        {
            currentText = null;
            return;
        }
        currentText = new BoxedString(text);
        Box?.SetText(text);
    }

    /// <summary>Keeps the caller's object, so that its later changes show on the next refresh.</summary>
    public void SetText(BoxedString? text)
    {
        currentText = text;
        if (text is not null)
            Box?.SetText(text);
    }

    /// <summary>Only an open box changes; the next one shows the authored title again.</summary>
    public void SetTitle(StringId title) => Box?.SetTitle(title);

    public void SetTitle(BoxedString title) => Box?.SetTitle(title);

    public void UpdateParameter(object? value, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        currentText ??= new BoxedString(tooltipText ?? StringId.Empty);
        if (currentText.Parameters.Length <= index)
        {
            var grown = new object?[index + 1];
            currentText.Parameters.CopyTo(grown, 0);
            for (var i = currentText.Parameters.Length; i < index; i++)
                grown[i] = "";
            currentText.Parameters = grown;
        }
        currentText.Parameters[index] = value;
        Box?.SetText(currentText);
    }

    public void OnPointerEnter(PointerEvent pointer) => OnEnter();

    public void OnPointerExit(PointerEvent pointer) => OnExit(false);

    /// <summary>Whether the pointer or the controller's cursor is on the source.</summary>
    public bool IsEntered => isHovered;

    public void OnEnter()
    {
        if (!QVGameSettingsGameplay.Tooltips || PointerInputModule.inputMode == InputMode.Touch)
            return;
        isHovered = true;
        timer = 0;
        parentTooltip?.OnExit(false);
        OnHoveringChanged?.Invoke();
    }

    /// <param name="destroying">The source goes away, so its parent is not entered again.</param>
    public void OnExit(bool destroying)
    {
        if (!QVGameSettingsGameplay.Tooltips)
            return;
        isHovered = false;
        CloseBox();
        // Also called as the widget is disabled, which may come after the run's input manager when the engine stops.
        if (RunWide.TryGet<InputModuleManager>(out var input))
            input.PopMousePointerStyle(this);
        if (parentTooltip is not null && isEnveloped && !destroying)
            parentTooltip.OnEnter();
        OnHoveringChanged?.Invoke();
    }

    protected override void Initialize() => currentText ??= new BoxedString(tooltipText ?? StringId.Empty);

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        timer += Time.UnscaledDelta;
        if (isHovered && Box is null && timer > delay && currentText?.IsValid() == true)
            OpenBox();
    }

    protected override void VantelOnDisable() => OnExit(true);

    protected override void OnDestroying() => CloseBox();

    private void OpenBox()
    {
        // Without the run's prefab library, as in a bare interface, the template library's box serves.
        var template = RunWide.TryGet<PrefabLibrary>(out var prefabs) ? prefabs.Config?.TitleTooltipPrefab : null;
        var box = (template ?? Templates.Get(TooltipUI.TemplateName)).Instantiate();
        ui = box.RequireComponent<TooltipUI>();
        ui.SetText(currentText!);
        (ui.LeftOf, ui.Source) = (standsLeftOf, Transform as RectTransform);
        ui.SetTitleContainerStatus(useTitle);
        if (useTitle && tooltipTitle is not null)
            ui.SetTitle(tooltipTitle);
    }

    private void CloseBox()
    {
        Box?.Destroy();
        ui = null;
    }
}
