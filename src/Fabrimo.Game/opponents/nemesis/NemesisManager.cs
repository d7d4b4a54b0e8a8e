using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// The rival owner who speaks to the player only by phone. Once his lock opens he rings to introduce himself; from
/// then on, at the end of each game hour, he poisons market offers and gloats when he snipes one that the player sells
/// well, taunts the player about the factory every few hours, and carries the angry calls of overtaken rivals.
/// </summary>
[Serves(ManagerScope.Level, 360, Entry = BootScenes.FactoryEntry)]
public sealed partial class NemesisManager : VantelBehaviour, IReferenceableSaveable
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public const string FixedId = "NemesisManager";

    [Authored]
    public LevelLock nemesisLock = new();

    // Seconds of real time before a call rings, as the phone counts them.
    [Authored]
    private float minCallDelayTime;

    [Authored]
    private float maxCallDelayTime = 5;

    [Authored]
    public MarketManipulation bronzeSettings;

    [Authored]
    public MarketManipulation silverSettings;

    [Authored]
    public MarketManipulation goldSettings;

    [Authored]
    public MarketManipulation platinumSettings;

    [Authored]
    private PhoneCallParameters introductionPhoneCall;

    [Authored]
    private List<PhoneCallParameters> snipeReactionPhoneCalls = [];

    // Their text is replaced by the taunt.
    [Authored]
    private List<PhoneCallParameters> tauntPhoneCalls = [];

    [Authored]
    public int hourTauntDelayMin;

    // Exclusive.
    [Authored]
    public int hourTauntDelayMax = 12;

    private bool isIntroduced;
    private bool pendingIntroduction;
    private int tauntDelay;
    private TimeManager? subscribedClock;

    /// <summary>How hard the nemesis works one market category.</summary>
    public struct CategoryManipulation
    {
        /// <summary>Up to this many poisoned offers in the category he poisons without a word.</summary>
        [Authored]
        public int MaxPoisonedOffers;

        [Authored]
        public float PoisonChance;

        /// <summary>An offer is sniped once the player has sold more than this many times its base amount into it.</summary>
        [Authored]
        public float SnipeDemandFactor;
    }

    /// <summary>One tier's manipulation of the first, second and third market category.</summary>
    public struct MarketManipulation
    {
        [Authored]
        public CategoryManipulation Basic;

        [Authored]
        public CategoryManipulation Intermediate;

        [Authored]
        public CategoryManipulation Advanced;
    }

    public string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for NemesisManager is not supported");
    }

    public bool IsIntroduced => isIntroduced;
    public bool PendingIntroduction => pendingIntroduction;
    public int TauntDelay => tauntDelay;

    /// <summary>The tutorial set and the first set are bronze; the fourth and later are platinum.</summary>
    public MarketManipulation CurrentManipulation => TierOfSet(Level.Get<MilestoneManager>().CurrentActiveSet);

    public MarketManipulation TierOfSet(int milestoneSet) =>
        milestoneSet switch
        {
            <= 1 => bronzeSettings,
            2 => silverSettings,
            3 => goldSettings,
            _ => platinumSettings,
        };

    public float CallDelayTime => Rng.Range(minCallDelayTime, maxCallDelayTime);

    protected override void Initialize() => SaveSystem.Register(this);

    protected override void SimpleStart()
    {
        subscribedClock = Level.Get<TimeManager>();
        subscribedClock.OnHourEnded.AddListener(OnHourEnded);
    }

    protected override void OnDestroying() => subscribedClock?.OnHourEnded.RemoveListener(OnHourEnded);

    public void OnHourEnded()
    {
        if (isIntroduced)
        {
            UpdateMarket();
            UpdateTaunt();
        }
        else if (!pendingIntroduction && !nemesisLock.IsLocked)
            Introduce();
    }

    public void Introduce()
    {
        if (pendingIntroduction)
            return;
        pendingIntroduction = true;
        PlaceCall(introductionPhoneCall, CallDelayTime);
    }

    /// <summary>An overtaken rival's call, its text already naming the rival; dropped while he is still a stranger.</summary>
    public void MakeAngryCall(PhoneCallParameters phoneCall)
    {
        if (!isIntroduced)
            return;
        PlaceCall(phoneCall, CallDelayTime);
    }

    public void MakeSnipeCall(MarketOffer offer)
    {
        if (!isIntroduced || snipeReactionPhoneCalls.Count == 0)
            return;
        var call = snipeReactionPhoneCalls[Rng.Range(0, snipeReactionPhoneCalls.Count)];
        var product = RunWide.Get<StaticProductManager>().GetProductData(offer.ProductId)?.DisplayName;
        call.BoxedString = new BoxedString(call.Text ?? StringId.Empty, product ?? StringId.Empty);
        PlaceCall(call, 0);
    }

    public void MakeTauntCall(StringId text, bool useDelay)
    {
        if (!isIntroduced || tauntPhoneCalls.Count == 0)
            return;
        var call = tauntPhoneCalls[Rng.Range(0, tauntPhoneCalls.Count)];
        call.Text = text;
        call.BoxedString = null;
        PlaceCall(call, useDelay ? CallDelayTime : 0);
    }

    /// <summary>Every call of his restarts the countdown to the next taunt when it is queued.</summary>
    public void PlaceCall(PhoneCallParameters phoneCall, float delay)
    {
        Level.Get<PhoneManager>().PlaceCall(() => ShowMessage(phoneCall), null, delay, null);
        ResetTauntDelay();
    }

    public void ShowMessage(PhoneCallParameters phoneCall)
    {
        CallBox.Show(phoneCall, null, OnHidePhoneCall);
        isIntroduced = true;
    }

    public void OnHidePhoneCall() => Level.Get<PhoneManager>().HangUp();

    public void ResetTauntDelay() => tauntDelay = Rng.Range(hourTauntDelayMin, hourTauntDelayMax);

    public void Save(SaveData data)
    {
        data.Data.SetBool(QVSaveDataNameKey.isIntroduced, isIntroduced);
        data.Data.SetInt(QVSaveDataNameKey.tauntDelay, tauntDelay);
    }

    /// <summary>An introduction still ringing at the save is not kept: it is queued again at the next hour's end.</summary>
    public void Load(SaveData data)
    {
        isIntroduced = data.Data.GetBoolOrDefault(QVSaveDataNameKey.isIntroduced, false);
        tauntDelay = data.Data.GetIntOrDefault(QVSaveDataNameKey.tauntDelay, 0);
    }

    public void ResolveReferences(SaveData data) { }
}
