namespace Fabrimo.Game.Platform;

public abstract partial class QVGamePlatformBase
{
    /// <summary>Hands an address to the system's browser. It is passed as it is, and never becomes a command line.</summary>
    public virtual void OpenURL(string url) => App.OpenUrl(url);
}
