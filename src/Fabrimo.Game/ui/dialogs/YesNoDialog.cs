using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

public delegate void OnAcceptDelegate();

public delegate void OnDeclineDelegate();

/// <summary>
/// The question asked before every step that cannot be undone. It is up as it is made, takes the input until it is
/// answered, answers once and then is gone; the caller only gives the text and what to do on yes.
/// </summary>
public sealed partial class YesNoDialog : UIView
{
    [Authored]
    private GlobalizedText messageText = null!;

    [Authored]
    private Button acceptButton = null!;

    [Authored]
    private Button declineButton = null!;

    [Authored]
    private VantelAudioEvent? defaultAcceptSound;

    [Authored]
    private VantelAudioEvent? defaultDeclineSound;

    [Authored]
    private bool useDefaultAcceptSound = true;

    [Authored]
    private bool useDefaultDeclineSound = true;

    private OnAcceptDelegate? onAccept;
    private OnDeclineDelegate? onDecline;

    /// <summary>Add to it; what others added stays.</summary>
    public OnAcceptDelegate? OnAccept
    {
        get => onAccept;
        set => onAccept = value;
    }

    public OnDeclineDelegate? OnDecline
    {
        get => onDecline;
        set => onDecline = value;
    }

    public bool UseDefaultAcceptSound
    {
        get => useDefaultAcceptSound;
        set => useDefaultAcceptSound = value;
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

    public void SetText(BoxedString boxedString) => messageText.SetBoxedString(boxedString);

    /// <summary>The caller's handler runs while the dialog is still up and on the stack.</summary>
    public void Accept()
    {
        if (useDefaultAcceptSound)
            defaultAcceptSound.PlayIfNotNull();
        onAccept?.Invoke();
        Hide();
    }

    public void Decline()
    {
        if (useDefaultDeclineSound)
            defaultDeclineSound.PlayIfNotNull();
        onDecline?.Invoke();
        Hide();
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        PushInputContext();
        declineButton.OnClick.AddListener(Decline);
        acceptButton.OnClick.AddListener(Accept);
    }

    protected override void OnHide()
    {
        base.OnHide();
        SceneObject.Destroy();
    }

    protected override void OnDestroying()
    {
        RemoveFromInputStack();
        declineButton.OnClick.RemoveListener(Decline);
        acceptButton.OnClick.RemoveListener(Accept);
    }
}
