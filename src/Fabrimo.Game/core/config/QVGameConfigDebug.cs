/*
 * Holds authored switches and values for debugging aids; there is no logic here, and an
 * initializer gives the value that a new instance starts with.
 */
namespace Fabrimo.Game.Core;

public sealed class QVGameConfigDebug
{
    [Authored]
    private Color debugUIBackgroundColor = new(0.4f, 0.4f, 0.8f, 0.85f);

    [Authored]
    public bool enableDebugUI = true;

    [Authored]
    public bool pauseInDebugMenu;

    [Authored]
    public bool useCustomLogger;

    [Authored]
    public float debugUiScrollSpeed = 800;

    [Authored]
    public bool enableEventDebugging;

    [Authored]
    public bool logThreadJobMessages;

    [Authored]
    public bool enableDevelopmentLanguage = true;

    [Authored]
    public bool localizationTestEnabled;

    /// <summary>
    /// The product is 134,217,728; it must stay below 2,147,483,648 to fit an int.
    /// </summary>
    [Authored]
    public int profilerMaxUsedMemory = 128 * 1024 * 1024;
}
