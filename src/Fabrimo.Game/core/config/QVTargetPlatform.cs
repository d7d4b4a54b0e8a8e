/*
 * Names platforms by implicit values from All = 0, so inserting one shifts those after it.
 */
namespace Fabrimo.Game.Core;

public enum QVTargetPlatform
{
    All,
    Windows,
    OSX,
    Linux,
    PS4,
    XboxOne,
    Switch,
    Android,
    iOS,
    WebGL,
    WindowsSteam,
    OSXSteam,
    LinuxSteam,
    WindowsOculus,
    UWP,
    Stadia,
}
