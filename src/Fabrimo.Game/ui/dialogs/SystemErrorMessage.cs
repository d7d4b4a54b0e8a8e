using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>The small window in which the save system says why it refused something.</summary>
public sealed partial class SystemErrorMessage : Component
{
    public const string TemplateName = "SystemError";

    [Authored]
    private GlobalizedText errorText = null!;

    /// <summary>Opens the window with the save system's own words, which no language table holds.</summary>
    public static void Show(string message) =>
        Templates.Get<SystemErrorMessage>(TemplateName).Instantiate().SetMessage(message);

    /// <summary>The save system's own words, which no language table holds.</summary>
    public void SetMessage(string message) => errorText.SetStringText(message);

    public void OnOK() => SceneObject.Destroy();
}
