using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// Vorsk's story: an introduction of phone calls that teach the evil trade step by step, a call at each tier the
/// player reaches, and the end screen once Vorsk himself is passed.
/// </summary>
public sealed partial class EvilStoryManager : VantelBehaviour, IReferenceableSaveable, ICaller
{
    public const string FixedId = "EvilStoryManager";
    public const float TierCallDelay = 3;
    public static readonly TechId SabotageTech = TechId.Evil_Sabotage;

    [Authored]
    private SceneObject? phoneCallTextBox;

    [Authored]
    private VantelAudioEvent? vorskRingtone;

    [Authored]
    private VantelAudioEvent? vorskTheme;

    [Authored]
    private PhoneCallParameters tier2Call;

    [Authored]
    private PhoneCallParameters tier3Call;

    [Authored]
    private PhoneCallParameters vorskCall;

    [Authored]
    private PhoneCallParameters gameOverCall;

    [Authored]
    private PhoneCallParameters introCall;

    // Delays are real seconds, as the phone counts them.
    [Authored]
    private float firstIntroDelay = 3;

    [Authored]
    private PhoneCallParameters opponentIntroCall;

    [Authored]
    private float opponentIntroDelay = 3;

    [Authored]
    private int daysToTriggerOpponentIntro = 3;

    [Authored]
    private int productsToTriggerOpponentIntro = 10;

    [Authored]
    private ProductId? opponentIntroProduct;

    [Authored]
    private StringId opponentIntroDescription = new();

    [Authored]
    private float opponentIntroContractDuration = 2;

    [Authored]
    private int opponentIntroContractAmount = 6;

    [Authored]
    private TechCurrencyValue evilPointAward = TechCurrencyValue.One;

    [Authored]
    private PhoneCallParameters sabotageIntroCall;

    [Authored]
    private float sabotageIntroDelay = 3;

    [Authored]
    private int daysToTriggerSabotageIntro = 3;

    [Authored]
    private PhoneCallParameters introCompletedCall;

    [Authored]
    private float completedIntroDelay = 3;

    [Authored]
    private Money completedCompanyValue;

    private IntroStep currentIntroStep = IntroStep.First;
    private bool researchIntroCompleted;
    private int exportedCarryables;
    private bool playedEndScreenCelebration;
    private Contract? introChallenge;

    // The step whose call waits at the phone or is open; none while no step call is out. Each trigger would place a
    // call of its own, and a second closed call must not move the story on twice.
    private IntroStep? callOut;

    private OpponentManager? subscribedOpponents;
    private TimeManager? subscribedClock;
    private TechManager? subscribedTechs;
    private DeliveryManager? subscribedDeliveries;
    private SabotageManager? subscribedSabotage;

    public string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for EvilStoryManager is not supported");
    }

    public IntroStep CurrentIntroStep => currentIntroStep;
    public bool PlayedEndScreenCelebration => playedEndScreenCelebration;
    public int ExportedCarryables => exportedCarryables;
    public Contract? IntroChallenge => introChallenge;
    public bool ResearchIntroCompleted => researchIntroCompleted;
    public Money CompletedCompanyValue => completedCompanyValue;

    /// <summary>The evil points that the intro challenge pays on top of its own.</summary>
    public TechCurrencyValue EvilPointAward => evilPointAward;
    public VantelAudioEvent? CustomRingtone => vorskRingtone;

    /// <summary>The template of the box that shows his calls; the game's own box without one.</summary>
    public SceneObject? CallBoxTemplate => phoneCallTextBox;

    /// <summary>What plays as the pop-up of Vorsk's own tier closes, when the showdown begins.</summary>
    public VantelAudioEvent? VorskTheme => vorskTheme;
    public bool LoopingRingtone => true;

    /// <summary>True while a call of the introduction waits at the phone or is being shown.</summary>
    public bool IntroCallOut => callOut is not null;

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        var evil = EvilModeManager.Instance;
        subscribedOpponents = evil.OpponentManager;
        subscribedOpponents.OnPlayerLevelUp += OnLevelUp;
        subscribedClock = Level.Get<TimeManager>();
        subscribedClock.OnDayEnded.AddListener(OnDayEnded);
        subscribedTechs = Level.Get<TechManager>();
        subscribedTechs.OnTechPointGiven += OnTechPointGiven;
        subscribedDeliveries = Level.Get<DeliveryManager>();
        subscribedDeliveries.OnCarryablesExported += OnCarryablesExported;
        subscribedSabotage = evil.SabotageManager;
        subscribedSabotage.OnSabotageCompleted += OnSabotageCompleted;
    }

    // A new game and a loaded one at the first step both wait for the first call, which nothing else places.
    protected override void SimpleStart() => FirstIntroCall();

    protected override void OnDestroying()
    {
        if (subscribedOpponents is not null)
            subscribedOpponents.OnPlayerLevelUp -= OnLevelUp;
        subscribedClock?.OnDayEnded.RemoveListener(OnDayEnded);
        if (subscribedTechs is not null)
            subscribedTechs.OnTechPointGiven -= OnTechPointGiven;
        if (subscribedDeliveries is not null)
            subscribedDeliveries.OnCarryablesExported -= OnCarryablesExported;
        if (subscribedSabotage is not null)
            subscribedSabotage.OnSabotageCompleted -= OnSabotageCompleted;
        base.OnDestroying();
    }

    public void FirstIntroCall()
    {
        if (currentIntroStep == IntroStep.First)
            PlaceIntroCall(IntroStep.First, introCall, firstIntroDelay);
    }

    /// <summary>Jumps to the end of the introduction, with sabotage open; Vorsk's waiting calls are dropped.</summary>
    public void SkipIntro()
    {
        if (currentIntroStep >= IntroStep.Completed)
            return;
        Level.Get<PhoneManager>().ClearCalls();
        callOut = null;
        currentIntroStep = IntroStep.Completed;
        UnlockSabotage();
        Level.Get<ExperienceManager>().ForceRewardUnlockCheck();
    }

    /// <summary>Places the call that the current step waits for.</summary>
    public void ForceIntroProgress()
    {
        switch (currentIntroStep)
        {
            case IntroStep.Opponent:
                PlaceIntroCall(IntroStep.Opponent, opponentIntroCall, opponentIntroDelay);
                break;
            case IntroStep.Sabotage:
                PlaceIntroCall(IntroStep.Sabotage, sabotageIntroCall, sabotageIntroDelay);
                break;
            case IntroStep.Completed:
                PlaceIntroCall(IntroStep.Completed, introCompletedCall, completedIntroDelay);
                break;
        }
    }

    public void OnDayEnded()
    {
        var days = (int)(Level.Get<TimeManager>().CurrentMinutes / 1440);
        if (currentIntroStep == IntroStep.Opponent && days >= daysToTriggerOpponentIntro)
            PlaceIntroCall(IntroStep.Opponent, opponentIntroCall, opponentIntroDelay);
        if (currentIntroStep == IntroStep.Sabotage && days >= daysToTriggerSabotageIntro)
            PlaceIntroCall(IntroStep.Sabotage, sabotageIntroCall, sabotageIntroDelay);
        if (
            currentIntroStep == IntroStep.Completed
            && EvilModeManager.Instance.OpponentManager.CalculatePlayerCompanyValue() > completedCompanyValue
        )
            PlaceIntroCall(IntroStep.Completed, introCompletedCall, completedIntroDelay);
    }

    public void OnCarryablesExported(List<ICarryable> carryables)
    {
        foreach (var carryable in carryables)
        {
            if (carryable is ProductStack stack)
                exportedCarryables += stack.TotalAmount;
        }
        if (currentIntroStep == IntroStep.Opponent && exportedCarryables >= productsToTriggerOpponentIntro)
            PlaceIntroCall(IntroStep.Opponent, opponentIntroCall, opponentIntroDelay);
    }

    public void OnSabotageCompleted(Sabotage sabotage)
    {
        if (currentIntroStep == IntroStep.Completed)
            PlaceIntroCall(IntroStep.Completed, introCompletedCall, completedIntroDelay);
    }

    public void OnTechPointGiven(TechCurrency currency, TechCurrencyValue amount)
    {
        if (researchIntroCompleted || currency != TechCurrency.Evil || currentIntroStep != IntroStep.IntroFinished)
            return;
        ShowHint(Hint.EvilTechsIntroPusher);
        researchIntroCompleted = true;
    }

    /// <summary>The end of the intro challenge, accepted or not: its points, and the sabotage call if it is due.</summary>
    public void OnChallengeCompleted()
    {
        Level.Get<TechManager>().GiveCurrency(TechCurrency.Evil, evilPointAward);
        if (currentIntroStep == IntroStep.Sabotage)
            PlaceIntroCall(IntroStep.Sabotage, sabotageIntroCall, sabotageIntroDelay);
    }

    public void OnLevelUp(OpponentTier tier, bool gameOver)
    {
        if (gameOver)
            PlaceCall(gameOverCall, TierCallDelay, PlayEndScreen);
        else if (tier == OpponentTier.Vorsk)
            PlaceCall(vorskCall, TierCallDelay, OpenLevelPopUp);
        else if (tier == OpponentTier.Tier3)
            PlaceCall(tier3Call, TierCallDelay, OpenLevelPopUp);
        else if (tier == OpponentTier.Tier2)
            PlaceCall(tier2Call, TierCallDelay, OpenLevelPopUp);
    }

    private void UnlockSabotage()
    {
        var techs = Level.Get<TechManager>();
        if (!techs.IsUnlocked(SabotageTech))
            techs.Unlock(SabotageTech);
    }

    // Without a play screen the hint has no boxes to show in, and stays unshown for when one stands.
    private static void ShowHint(Hint hint) => HintController.OfLevel?.ShowHint(hint);
}
