namespace Fabrimo.Game.UI;

/// <summary>A pulsing marker that asks the player to look at a control.</summary>
public sealed class HelpIndicator : Core.VantelBehaviour
{
    [Authored]
    private SceneObject? marker;

    private bool helpEnabled;

    public bool EnableHelp
    {
        get => helpEnabled;
        set
        {
            if (value == helpEnabled)
                return;
            helpEnabled = value;
            marker.IfAlive()?.SetActive(value);
        }
    }
}
