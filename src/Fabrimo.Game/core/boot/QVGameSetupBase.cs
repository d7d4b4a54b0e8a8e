namespace Fabrimo.Game.Core;

/// <summary>The game's own steps of the boot, which <see cref="QVGame"/> calls in this order.</summary>
public abstract class QVGameSetupBase : Asset
{
    public delegate void Callback();

    public virtual void Init() { }

    public virtual void PreSetup(SceneObject bootObject, Callback onComplete) => onComplete();

    /// <summary>The records of the settings file, in the order in which the file holds them.</summary>
    public virtual QVGameSettingsItemBase[]? SetupGameSettings() =>
        [new QVGameSettingsController(), new QVGameSettingsGraphics(), new QVGameSettingsLanguage()];

    /// <summary>Once the settings file and the preferences are read, before the platform's set-up.</summary>
    public virtual void SettingsLoaded() { }

    public virtual void Setup(SceneObject bootObject, Callback onComplete) => onComplete();

    /// <summary>The scene after the boot scene, over frames.</summary>
    public virtual void LoadFirstScene() => SceneLoader.LoadOverFrames(QVProjectConstants.SceneNameSplashScreens);

    public virtual void OnShutdown() { }
}
