namespace Fabrimo.Game.Input;

public static class QVProjectConstants
{
    /// <summary>Nintendo controllers confirm with the right face button and cancel with the bottom one.</summary>
    public static bool SwitchConfirmButtonForNintendoController { get; set; } = true;
}
