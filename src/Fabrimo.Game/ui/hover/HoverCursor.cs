using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// The pointer's look over a thing, which a held key may change: over a machine, right click, or with Control
/// held, repair. Its owner reads <see cref="Style"/>.
/// </summary>
public sealed class HoverCursor : VantelBehaviour, IHandlesPointerEnter, IHandlesPointerExit
{
    [Authored]
    private MousePointerStyle style;

    [Authored]
    private MousePointerStyle baseStyle;

    [Authored]
    private MousePointerStyle alternateStyle;

    [Authored]
    private List<Condition> conditions = [];

    private bool hovering;

    public sealed class Condition
    {
        [Authored]
        public KeyCode key;

        [Authored]
        public MousePointerStyle style;
    }

    public MousePointerStyle Style
    {
        get => style;
        set => style = value;
    }

    public MousePointerStyle BaseStyle
    {
        get => baseStyle;
        set => style = baseStyle = value;
    }

    public List<Condition> Conditions => conditions;

    public bool IsHovering => hovering;

    // The pointer styles are pushed by the tools that own the pointer; the hover only says what it would show.
    public void TogglePointerStyle(bool push, MousePointerStyle newStyle) { }

    public void OnPointerEnter(PointerEvent pointer) => hovering = true;

    public void OnPointerExit(PointerEvent pointer) => hovering = false;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!hovering || conditions.Count == 0)
            return;
        alternateStyle = baseStyle;
        foreach (var condition in conditions)
        {
            if (Keyboard.IsHeld(condition.key))
                alternateStyle = condition.style;
        }
        style = alternateStyle;
    }

    protected override void VantelOnDisable() => PopStyles();

    protected override void OnDestroying() => PopStyles();

    private void PopStyles()
    {
        // Called as the cursor is destroyed, which may come after the run's input manager when the engine stops.
        if (RunWide.TryGet<InputModuleManager>(out var input))
            input.PopMousePointerStyle(this);
    }
}
