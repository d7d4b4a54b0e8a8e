/*
 * Asks for a yes or a no and gives each answer its path: acceptButton runs Accept, while
 * declineButton runs Decline, which plays the optional sound, calls onDecline and then hides the
 * dialog. Cancel takes the same route as the decline button, so onDecline also runs then. Listen
 * attaches both buttons or detaches both.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

public delegate void OnDeclineDelegate();

/// <summary>The question asked before every step that cannot be undone: yes does the caller's step, no only closes.</summary>
public sealed partial class YesNoDialog : AnsweredDialog
{
    [Authored]
    private Button acceptButton = null!;

    [Authored]
    private Button declineButton = null!;

    [Authored]
    private VantelAudioEvent? defaultDeclineSound;

    [Authored]
    private bool useDefaultDeclineSound = true;

    private OnDeclineDelegate? onDecline;

    public OnDeclineDelegate? OnDecline
    {
        get => onDecline;
        set => onDecline = value;
    }

    public bool UseDefaultDeclineSound
    {
        get => useDefaultDeclineSound;
        set => useDefaultDeclineSound = value;
    }

    public bool UseDefaultSounds
    {
        set => useDefaultAcceptSound = useDefaultDeclineSound = value;
    }

    public IEnumerable<Transform> AllowedClickElements
    {
        get { yield return Transform; }
    }

    public void Decline()
    {
        if (useDefaultDeclineSound)
            defaultDeclineSound.PlayIfNotNull();
        // Called before Hide, so the dialog is still open while the caller's code runs.
        onDecline?.Invoke();
        Hide();
    }

    protected override void Cancel() => Decline();

    /// <summary>
    /// Both branches must name the same methods, since a listener is removed by the method it was
    /// added with.
    /// </summary>
    protected override void Listen(bool on)
    {
        if (on)
        {
            declineButton.OnClick.AddListener(Decline);
            acceptButton.OnClick.AddListener(Accept);
        }
        else
        {
            declineButton.OnClick.RemoveListener(Decline);
            acceptButton.OnClick.RemoveListener(Accept);
        }
    }
}
