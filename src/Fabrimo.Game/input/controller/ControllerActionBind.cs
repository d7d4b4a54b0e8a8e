namespace Fabrimo.Game.Input;

/// <summary>Ties a controller action to what the contexts understand of it and to the glyph that shows it.</summary>
public sealed class ControllerActionBind
{
    public readonly CustomPlayerAction action;
    public readonly KeyBind[] keybindings;
    public readonly QVPlatformSpriteType platformType;

    public ControllerActionBind(
        CustomPlayerAction action,
        ControlType control,
        KeyBind[] keybindings,
        QVPlatformSpriteType platformType
    )
        : this(action, keybindings, platformType) => action.Bind(control);

    public ControllerActionBind(
        CustomPlayerAction action,
        KeyCode key,
        KeyBind[] keybindings,
        QVPlatformSpriteType platformType
    )
        : this(action, keybindings, platformType) => action.Bind(key);

    /// <summary>Leaves the action's bindings as they are.</summary>
    public ControllerActionBind(CustomPlayerAction action, KeyBind[] keybindings, QVPlatformSpriteType platformType) =>
        (this.action, this.keybindings, this.platformType) = (action, keybindings, platformType);

    /// <summary>The controller's control that presses the action; none for a key.</summary>
    public ControlType Control => QVPlatformSpriteManager.GetControlFromBindings(action);

    public void UpdateBinding(ControlType control)
    {
        action.ClearBindings();
        action.Bind(control);
    }

    public override string ToString() => $"{action.Name} ({platformType})";
}
