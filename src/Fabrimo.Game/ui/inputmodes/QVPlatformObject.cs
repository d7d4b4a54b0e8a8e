using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// An object shown only on some platforms and in some input modes. The desktop game counts as the mobile build,
/// so that it shows what a phone shows.
/// </summary>
public sealed class QVPlatformObject : InputModeFollower
{
    [Authored]
    public bool ps4;

    [Authored]
    public bool ps5;

    [Authored]
    public bool xboxOne;

    [Authored]
    public bool xboxSeries;

    [Authored]
    public bool nintendoSwitch;

    [Authored]
    public bool android;

    [Authored]
    public bool ios;

    [Authored]
    public bool editor;

    [Authored]
    public bool other;

    [Authored]
    public bool controller;

    [Authored]
    public bool keyboard = true;

    [Authored]
    private bool touch = true;

    protected override void OnCreate()
    {
        if (!android)
        {
            SceneObject.SetActive(false);
            return;
        }
        Follow();
    }

    protected override void Apply(InputMode mode) =>
        SceneObject.SetActive(
            mode switch
            {
                InputMode.Controller => controller,
                InputMode.KeyboardMouse => keyboard,
                _ => touch,
            }
        );
}
