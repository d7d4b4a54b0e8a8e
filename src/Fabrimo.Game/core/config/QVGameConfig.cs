/*
 * Holds the tunable values that the boot and the code after it read through QVGame.Config. QVGame
 * takes the instance from its data bundle early in PreSetup, and puts a fresh one with the initial
 * values below in its place when the engine stops. Some values are read once, at a fixed step of
 * the boot, so changing them later has no effect by itself.
 */
namespace Fabrimo.Game.Core;

/// <summary>Rates, budgets, file names and languages: what the framework under the game is tuned by.</summary>
public sealed class QVGameConfig : Asset
{
    [Authored]
    public QVTargetFramerate targetFramerate = QVTargetFramerate.Uncapped;

    /// <summary>
    /// Steps per second. ApplyGameConfig sets the fixed step to 1 divided by this, so 30 gives
    /// about 0.033 seconds. It must be above zero, since a float division by zero gives infinity,
    /// not an exception.
    /// </summary>
    [Authored]
    public float fixedUpdateFramerate = 30;

    [Authored]
    public float simulationUpdateFramerate = 30;

    [Authored]
    public bool physics2DUpdateEnabled = true;

    [Authored]
    public float physicsUpdateRate2D = 50;

    [Authored]
    public bool physics3DUpdateEnabled = true;

    [Authored]
    public float physicsUpdateRate3D = 50;

    /// <summary>Milliseconds a frame.</summary>
    [Authored]
    public float maxSplitJobTime = 3;

    [Authored]
    public int jobManagerPriority;

    [Authored]
    public LoadingPriority threadPriority = LoadingPriority.Low;

    [Authored]
    public QVPerformanceTier defaultPerformanceTier = QVPerformanceTier.Medium;

    /// <summary>
    /// When false, CompletePreSetup goes straight on to Setup and skips loading the settings and
    /// the preferences.
    /// </summary>
    [Authored]
    public bool enableGameSettings = true;

    [Authored]
    public string saveDataDirectoryName = "Savegames";

    [Authored]
    public string saveDataFileExtension = ".sav";

    [Authored]
    public string saveDataMetaFileExtension = ".meta";

    [Authored]
    public string gameSettingsFileName = "Settings";

    [Authored]
    public bool useSystemLanguage = true;

    [Authored]
    public bool checkAudioLocalizationEveryLaunch;

    [Authored]
    public bool checkTextLocalizationEveryLaunch;

    [Authored]
    public bool useFallbackLanuageForMissingTexts = true;

    [Authored]
    public QVLanguage fallbackLanguage = QVLanguage.English;

    [Authored]
    public QVLanguage[] audioLanguages = [QVLanguage.English];

    [Authored]
    public QVLanguage[] textLanguages = [QVLanguage.English];

    /// <summary>Sixteen characters, which the configuration file supplies.</summary>
    [Authored]
    public string encryptionPassphrase = "";

    [Authored]
    public bool increaseHeap;

    /// <summary>
    /// Counts blocks of 1 &lt;&lt; 20 bytes, so 50 allocates 52,428,800 bytes. Zero allocates no
    /// blocks, and a negative count throws.
    /// </summary>
    [Authored]
    public int heapIncreaseSizeInMb = 50;

    /// <summary>
    /// A fallback: a value in the backend settings file wins, even a false over a true here. The
    /// parameters below fall back separately.
    /// </summary>
    [Authored]
    public bool enableBackendSDK;

    [Authored]
    public QVBackendSDKParameter backendSDKParameter = new();

    [Authored]
    private QVGameConfigDebug debug = new();

    [Authored]
    public QVGameConfigStandalone Standalone = new();

    [Authored]
    private QVGameConfigSteam Steam = new();

    [Authored]
    private QVGameConfigOculus Oculus = new();

    [Authored]
    private QVGameConfigPS4 PS4 = new();

    [Authored]
    private QVGameConfigXboxOne XboxOne = new();

    [Authored]
    private QVGameConfigSwitch Switch = new();

    [Authored]
    private QVGameConfigStadia Stadia = new();

    public QVTargetFramerate GetTargetFramerate() => targetFramerate;

    public int GetTargetFramerateAsInt() => (int)targetFramerate;
}
