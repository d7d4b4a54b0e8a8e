using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The answered call of a customer: its talking portrait and voice, its words about the contract, and the way to the
/// contract in the market. The game stands still while the call is up; hiding it ends the call.
/// </summary>
public sealed partial class CustomerContractUI : UIView
{
    [Authored]
    private VideoAnimationRunner? videoAnimationRunner;

    [Authored]
    public GlobalizedText? introductionText;

    [Authored]
    private Button? detailsButton;

    [Authored]
    public Button? closeButton;

    [Authored]
    public Image? imageCostumerLogo;

    private bool shown;

    // The caller's words, cut off when the call ends before they do.
    private AudioEventInstance? voice;

    public Contract? Contract { get; set; }

    public StringId? OverrideDescription { get; set; }

    public VideoAnimationData? CustomerAnimation { get; set; }

    public VideoAnimationData? CustomerIdleAnimation { get; set; }

    public VantelAudioEvent? CustomerAudio { get; set; }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        if (!shown)
            Show();
    }

    protected override void OnShow()
    {
        base.OnShow();
        shown = true;
        PushInputContext();
        detailsButton?.OnClick.AddListener(OnDetails);
        closeButton?.OnClick.AddListener(Hide);
        Level.Get<TimeManager>().Pause(TimeManager.PauseSource.TextBox);
        StartCall();
    }

    protected override void OnHide()
    {
        base.OnHide();
        RemoveFromInputStack();
        detailsButton?.OnClick.RemoveListener(OnDetails);
        closeButton?.OnClick.RemoveListener(Hide);
        voice?.StopImmediately();
        voice = null;
        SceneObject.Destroy();
        // A call still open when the level is torn down has no clock or phone left to release.
        if (Level.TryGet<TimeManager>(out var clock))
            clock.Unpause(TimeManager.PauseSource.TextBox);
        if (Level.TryGet<PhoneManager>(out var phone))
            phone.HangUp();
    }

    public void StartCall()
    {
        PrepareAnimation();
        var text = OverrideDescription is { } key && key.IsValid() ? key.Lookup() : Contract?.Description ?? "";
        introductionText?.SetStringText(text);
        var logo = Contract?.Customer?.Icon;
        if (imageCostumerLogo is not null)
        {
            imageCostumerLogo.Sprite = logo;
            imageCostumerLogo.SceneObject.SetActive(logo is not null);
        }
    }

    public void PrepareAnimation()
    {
        if (videoAnimationRunner is null)
            return;
        if (CustomerAnimation is not null)
            videoAnimationRunner.AddVideoAnimationData(CustomerAnimation);
        if (CustomerIdleAnimation is not null)
            videoAnimationRunner.AddVideoAnimationData(CustomerIdleAnimation);
        videoAnimationRunner.OnAnimationPreparedEvent += OnAnimationPrepared;
        videoAnimationRunner.PrepareAnimation();
    }

    public void OnAnimationPrepared()
    {
        if (videoAnimationRunner is null)
            return;
        videoAnimationRunner.OnAnimationPreparedEvent -= OnAnimationPrepared;
        videoAnimationRunner.StartAnimation();
        voice?.StopImmediately();
        voice = CustomerAudio.PlayIfNotNull();
    }

    // The call takes the back button, or it would reach the play screen under it and open the pause menu instead.
    public override void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.Has(KeyBind.CancelButton))
            eventData.Use();
    }

    /// <summary>Escape or the controller's back button ends the call, as "Later" does.</summary>
    public override void OnKeyUp(KeyEventData eventData)
    {
        if (!eventData.Has(KeyBind.CancelButton))
            return;
        eventData.Use();
        Hide();
    }

    /// <summary>The market window opens on the contract, and the call ends.</summary>
    public void OnDetails()
    {
        if (Contract is not null)
            QVMainGameUI.Instance?.marketWindow.IfAlive()?.ShowMarket(Contract);
        Hide();
    }
}
