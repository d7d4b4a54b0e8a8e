namespace Fabrimo.Game.Save;

/// <summary>The small window in which the save system says why it refused something.</summary>
public sealed partial class SystemErrorMessage : Component
{
    public const string TemplateName = "SystemError";

    [Authored]
    private TextLabel errorText = null!;

    public void SetMessage(string message) => errorText.Text = message;

    public void OnOK() => SceneObject.Destroy();
}
