using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// What the level's customers show of their own accord: the call view of an answered call, with the tool wheel shut
/// while the call lasts. It is one of the level's managers, so it stands in wherever a level with customers stands,
/// with the play screen or without it.
/// </summary>
[Serves(ManagerScope.Level, 397)]
public sealed class EconomyPresenter : VantelBehaviour
{
    // The call view to open in place of the shared one.
    [Authored]
    private CustomerContractUI? contractUIPrefab;

    private Action? unfollow;

    // The tool wheel stays shut while the player is on the phone.
    private readonly QVBlocker wheelBlocker = new(QVBlockerId.RadialMenu);

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
        if (Level.TryGet<CustomerManager>(out var customers))
        {
            customers.CustomerContractShown += ShowCustomerContract;
            unfollow += () => customers.CustomerContractShown -= ShowCustomerContract;
        }
        if (Level.TryGet<PhoneManager>(out var phones))
        {
            phones.LineChanged += OnLineChanged;
            unfollow += () => phones.LineChanged -= OnLineChanged;
        }
    }

    private void OnLineChanged(bool taken)
    {
        if (taken)
            wheelBlocker.Block();
        else
            wheelBlocker.Unblock();
    }

    protected override void OnDestroying()
    {
        unfollow?.Invoke();
        unfollow = null;
        base.OnDestroying();
    }

    /// <summary>The call is a screen of its own, above the play screen.</summary>
    private void ShowCustomerContract(
        Contract contract,
        StringId? overrideText,
        VideoAnimationData? animation,
        VantelAudioEvent? audio,
        VideoAnimationData? idleAnimation
    )
    {
        var template = contractUIPrefab ?? Templates.Get<CustomerContractUI>(CustomerContractUI.TemplateName);
        var view = template.Instantiate();
        view.Contract = contract;
        view.OverrideDescription = overrideText;
        view.CustomerAnimation = animation;
        view.CustomerIdleAnimation = idleAnimation;
        view.CustomerAudio = audio;
    }
}
