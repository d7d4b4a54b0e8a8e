using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// One of Vorsk's open challenges in the hierarchy's row: the product's icon over a ring that runs down to the end of
/// the time to accept it, blinking in its last fifth. A challenge whose product is still locked waits behind a lock.
/// </summary>
public sealed class OpponentChallengeButtonUI : VantelBehaviour
{
    [Authored]
    public Image? icon;

    [Authored]
    public Button? challengeButton;

    [Authored]
    public Image? contractTimer;

    [Authored]
    public Image? contractTimerFill;

    // The ring's colour from a full time (0) to none left (1).
    [Authored]
    public Gradient contractTimerGradient = new();

    [Authored]
    public bool useBlink = true;

    [Authored]
    public SceneObject? lockBlocker;

    [Authored]
    public TooltipController? lockTooltip;

    private float alpha;
    private float timeLeft;
    private float baseContractTime;
    private float fillTime;
    private Contract? challengeContract;
    private bool isLocked;
    private LevelLock? levelLock;

    public OpponentsUI? Owner { get; set; }
    public Button? ChallengeButton => challengeButton;
    public bool IsLocked => isLocked;
    public float FillTime => fillTime;

    public Contract? ChallengeContract
    {
        get => challengeContract;
        set
        {
            if (value is not null)
                SetChallengeContract(value);
        }
    }

    public void SetChallengeContract(Contract contract)
    {
        challengeContract = contract;
        if (icon.IsAlive())
            icon.Sprite = contract.Icon;
        baseContractTime = OpponentsUI.TryGetChallenges(out var challenges)
            ? challenges.GetChallengeTimeLeft(contract)
            : 0;
        levelLock = RunWide.Get<StaticProductManager>().GetProductData(contract.ProductId)?.Lock;
        SetLocked(levelLock);
    }

    public void SetLocked(LevelLock? lockToShow)
    {
        isLocked = lockToShow is not null && lockToShow.IsLocked;
        if (challengeButton.IsAlive())
            challengeButton.Interactable = !isLocked;
        lockBlocker.IfAlive()?.SetActive(isLocked);
        if (isLocked)
            lockTooltip?.SetText(lockToShow!.NamedRequirements);
    }

    /// <summary>The button's click: the popup of its challenge.</summary>
    public void Open()
    {
        if (challengeContract is not null && !isLocked)
            Owner?.OpenChallenge(challengeContract);
    }

    public void Destroy() => SceneObject.Destroy();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (challengeContract is null)
            return;
        if (Level.Get<TimeManager>().HasPauseSource(TimeManager.PauseSource.SystemMenu))
            return;
        timeLeft = OpponentsUI.TryGetChallenges(out var challenges)
            ? challenges.GetChallengeTimeLeft(challengeContract)
            : 0;
        fillTime = baseContractTime > 0 ? Math.Clamp(timeLeft / baseContractTime, 0, 1) : 0;
        if (contractTimerFill.IsAlive())
        {
            contractTimerFill.FillAmount = fillTime;
            contractTimerFill.Color = contractTimerGradient.Evaluate(1 - fillTime);
        }
        if (fillTime < 0.2f && useBlink && contractTimer.IsAlive())
        {
            alpha += (1 - alpha) * Math.Clamp(5 * Time.UnscaledDelta, 0, 1);
            contractTimer.Enabled = alpha > 0.1f;
            var c = contractTimer.Color;
            contractTimer.Color = c with { A = (MathF.Sin(5 * (float)Time.UnscaledElapsed) + 1) * 0.5f * alpha };
        }
        // A lock that opens while the button stands lets it be pressed at once.
        var locked = levelLock is not null && levelLock.IsLocked;
        if (locked != isLocked)
            SetLocked(levelLock);
    }
}
