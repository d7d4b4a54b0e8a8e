using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The box of an answered call that only talks: the caller's clip and voice, its words revealed word by word, and one
/// button that ends the call, also pressed by the confirm and cancel keys and buttons. The game stands still while it
/// is up.
/// </summary>
public sealed partial class PhoneCallTextBox : UIView
{
    [Authored]
    public DialogueText? dialogueText;

    [Authored]
    private VideoAnimationRunner? videoAnimationRunner;

    [Authored]
    public Image? imageCostumerLogo;

    [Authored]
    public Button? acceptButton;

    [Authored]
    public VantelAudioEvent? sound;

    // A key that went down before the box came up, as the one that answered the call, ends nothing as it goes up.
    private bool hangUpKeyDown;

    // The caller's words, cut off when the call ends before they do.
    private AudioEventInstance? voice;

    public void StartCall(PhoneCallParameters parameters)
    {
        Show();
        if (parameters.BoxedString is { } boxed)
            SetDialogeBoxedString(boxed);
        else if (parameters.Text is { } text && text.IsValid())
            SetDialogueText(text);
        if (videoAnimationRunner is not null)
        {
            if (parameters.Animation is not null)
                videoAnimationRunner.AddVideoAnimationData(parameters.Animation);
            if (parameters.IdleAnimation is not null)
                videoAnimationRunner.AddVideoAnimationData(parameters.IdleAnimation);
        }
        if (imageCostumerLogo is not null)
        {
            imageCostumerLogo.Sprite = parameters.IconSprite;
            imageCostumerLogo.SceneObject.SetActive(parameters.IconSprite is not null);
        }
        if (parameters.Sound is not null)
            sound = parameters.Sound;
        if (videoAnimationRunner is not null)
        {
            videoAnimationRunner.OnAnimationPreparedEvent += OnAnimationPrepared;
            videoAnimationRunner.PrepareAnimation();
        }
    }

    public void SetDialogueText(StringId text)
    {
        if (dialogueText is not null)
            dialogueText.StringId = text;
    }

    public void SetDialogeBoxedString(BoxedString text)
    {
        if (dialogueText is not null)
            dialogueText.BoxedString = text;
    }

    protected override void OnShow()
    {
        base.OnShow();
        PushInputContext();
        acceptButton?.OnClick.AddListener(Hide);
        Level.Get<TimeManager>().Pause(TimeManager.PauseSource.TextBox);
    }

    protected override void OnHide()
    {
        base.OnHide();
        RemoveFromInputStack();
        acceptButton?.OnClick.RemoveListener(Hide);
        voice?.StopImmediately();
        voice = null;
        // A call still open when the level is torn down has no clock left to start again.
        if (Level.TryGet<TimeManager>(out var clock))
            clock.Unpause(TimeManager.PauseSource.TextBox);
        SceneObject.Destroy();
    }

    public override void OnKeyDown(KeyEventData eventData)
    {
        if (!HangsUp(eventData))
            return;
        hangUpKeyDown = true;
        eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        if (!HangsUp(eventData))
            return;
        eventData.Use();
        if (hangUpKeyDown && acceptButton.IsAlive())
            acceptButton.Press();
        hangUpKeyDown = false;
    }

    private static bool HangsUp(KeyEventData eventData) =>
        eventData.ContainsBinding(KeyBind.SubmitButton)
        || eventData.ContainsBinding(KeyBind.CancelButton)
        || eventData.ContainsBinding(KeyBind.Cancel);

    private void OnAnimationPrepared()
    {
        if (videoAnimationRunner is null)
            return;
        videoAnimationRunner.OnAnimationPreparedEvent -= OnAnimationPrepared;
        videoAnimationRunner.StartAnimation();
        voice?.StopImmediately();
        voice = sound.PlayIfNotNull();
    }
}
