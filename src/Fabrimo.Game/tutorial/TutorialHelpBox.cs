using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

/// <summary>
/// A post-it beside the control it explains, with an optional text bubble. It plays its sound once per showing, tells
/// the tutorial that it is up, and remembers when the player closed it, until it is shown again.
/// </summary>
public sealed class TutorialHelpBox : UIView
{
    [Authored]
    public TextBox? textBox;

    [Authored]
    public StringId description = new();

    [Authored]
    public bool isAcceptanceNeeded;

    private bool closedByUser;
    private UIFollower? uiFollower;
    private bool isShown;

    public delegate void OnTutorialHelpBoxClosed(TutorialHelpBox box);

    /// <summary>Raised once each time the box goes from shown to hidden, whoever hid it.</summary>
    public event OnTutorialHelpBoxClosed OnTutorialHelpBoxClosedEvent = static _ => { };

    public bool ClosedByUser => closedByUser;

    public bool IsShown => isShown;

    /// <summary>The follower on the box, which the tutorial points at the control the box explains.</summary>
    public UIFollower? UIFollower => uiFollower.IsAlive() ? uiFollower : uiFollower = GetComponent<UIFollower>();

    /// <summary>Hides the box first, so that whoever hears it close still reads it as not closed by the player.</summary>
    public void HideByUser()
    {
        Hide();
        closedByUser = true;
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (isShown)
            return;
        isShown = true;
        PlaySound();
        if (textBox.IsAlive())
        {
            textBox.SetDescriptionString(description);
            textBox.SetAcceptanceNeeded(isAcceptanceNeeded);
            textBox.Show();
        }
        Tutorial?.RegisterHelpBox(this);
        closedByUser = false;
    }

    protected override void OnHide()
    {
        base.OnHide();
        if (!isShown)
            return;
        isShown = false;
        PlaySound();
        if (textBox.IsAlive())
            textBox.Hide();
        Tutorial?.UnregisterHelpBox(this);
        OnTutorialHelpBoxClosedEvent(this);
    }

    /// <summary>None in a level without a tutorial, which keeps no help boxes.</summary>
    private static TutorialManager? Tutorial => Level.TryGet<TutorialManager>(out var tutorial) ? tutorial : null;

    private static void PlaySound()
    {
        // A help box that tests show without the run's sound opens silently.
        if (RunWide.TryGet<AudioManager>(out var sounds))
            sounds.UIPostItOpen.PlayIfNotNull();
    }
}
