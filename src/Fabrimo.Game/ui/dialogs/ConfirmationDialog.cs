using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>A message with one button to take note of it. Like the question, it is gone once answered.</summary>
public sealed partial class ConfirmationDialog : UIView
{
    [Authored]
    private GlobalizedText messageText = null!;

    [Authored]
    private Button confirmButton = null!;

    [Authored]
    private VantelAudioEvent? defaultAcceptSound;

    [Authored]
    private bool useDefaultAcceptSound = true;

    private OnAcceptDelegate? onAccept;

    public OnAcceptDelegate? OnAccept
    {
        get => onAccept;
        set => onAccept = value;
    }

    public bool UseDefaultAcceptSound
    {
        get => useDefaultAcceptSound;
        set => useDefaultAcceptSound = value;
    }

    public void SetText(BoxedString boxedString) => messageText.SetBoxedString(boxedString);

    public void Accept()
    {
        if (useDefaultAcceptSound)
            defaultAcceptSound.PlayIfNotNull();
        onAccept?.Invoke();
        Hide();
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        PushInputContext();
        confirmButton.OnClick.AddListener(Accept);
    }

    // A hidden message would stay on the input stack for good, taking every key; it goes as the question does.
    protected override void OnHide()
    {
        base.OnHide();
        SceneObject.Destroy();
    }

    protected override void OnDestroying()
    {
        RemoveFromInputStack();
        confirmButton.OnClick.RemoveListener(Accept);
    }
}
