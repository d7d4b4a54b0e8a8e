using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>
/// The platform as the game's core reaches it through <see cref="QVGame.Platform"/>: its steps of the boot, its user,
/// its language and links, and its storage. The platform's own base derives from it and adds what only the platform's
/// folder asks of it. Whatever a platform does not override is unsupported.
/// </summary>
public abstract class QVGamePlatformPort : QVGamePlatformStorage
{
    public delegate void Callback();
    public delegate void OnUserChangedDelegate(QVUser user);

    public event OnUserChangedDelegate? OnUserChangedEvent;

    public virtual void Init() { }

    public virtual void PreSetup(QVGame game, Callback? onComplete) => onComplete?.Invoke();

    public virtual void Setup(QVGame game, Callback? onComplete) => onComplete?.Invoke();

    public virtual void SetDefaultGameSettings() { }

    public virtual void Shutdown() { }

    /// <summary>Starts the optional web client, once the game's own set-up is done.</summary>
    public virtual void StartBackend() { }

    /// <summary>Stops the web client, after the platform has shut down.</summary>
    public virtual void StopBackend() { }

    public abstract QVTargetPlatform GetTargetPlatform();

    public virtual QVPerformanceTier GetPerformanceTier() => QVGame.Config.defaultPerformanceTier;

    public abstract QVLanguage GetSystemLanguage();

    public abstract bool IsOnline();

    public virtual bool IsOnlinePlayAllowed() => true;

    public virtual void ShowPlatformAchievements() { }

    public virtual void ResetAchievements() { }

    public virtual void LoginUser() { }

    public virtual void LogoutUser() { }

    public virtual QVUser GetMainUser() => GetUser(0);

    public virtual QVUser GetUser(int index) => new();

    public virtual void TriggerOnUserChanged(QVUser user) => OnUserChangedEvent?.Invoke(user);

    /// <summary>Hands an address to the system's browser. It is passed as it is, and never becomes a command line.</summary>
    public virtual void OpenURL(string url) => App.OpenUrl(url);
}

/// <summary>Makes the platform object of the running system; the platform's folder serves the one for the desktop.</summary>
public abstract class QVGamePlatformInitBase : Asset
{
    public abstract QVGamePlatformPort Setup();
}
