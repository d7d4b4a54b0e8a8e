/*
 * Lives from creation to one closing. Initialize pauses the clock, pushes the input context and
 * fills the two text tables; SimpleStart needs those tables and fills the card from the opponent
 * tier in evil mode, or else from the experience and milestone managers. OnClose is the way out
 * for the button: it closes the input context or, if there is none left, calls Close. Close gives
 * back the pause under the same source that took it, destroys the object and then raises OnClosed.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// The pop-up of a completed milestone set, or in the evil mode of a new opponent tier: it pauses the game, says what
/// was reached and what points it brought, and shows what is now open. Submit or its button closes it.
/// </summary>
public sealed partial class LevelPopUp : VantelBehaviour
{
    public delegate void OnCloseDelegate();

    public static class ConstantStringIds
    {
        /// <summary>
        /// The four normal ids are one and the same text, which the layout also gives
        /// informationText, so only the evil tiers differ in wording.
        /// </summary>
        public static readonly StringId FirstUnlock = new("S_LEVELPOPUP_DESCRIPTION_GENERIC");
        public static readonly StringId SecondUnlock = new("S_LEVELPOPUP_DESCRIPTION_GENERIC");
        public static readonly StringId ThirdUnlock = new("S_LEVELPOPUP_DESCRIPTION_GENERIC");
        public static readonly StringId FourthUnlock = new("S_LEVELPOPUP_DESCRIPTION_GENERIC");
        public static readonly StringId FirstEvilUnlock = new("S_EVIL_TIER_ADVANCEMENT_INITIATION");
        public static readonly StringId SecondEvilUnlock = new("S_EVIL_TIER_ADVANCEMENT_SECOND");
        public static readonly StringId ThirdEvilUnlock = new("S_EVIL_TIER_ADVANCEMENT_THIRD");
        public static readonly StringId FourthEvilUnlock = new("S_EVIL_TIER_ADVANCEMENT_FACINGVORSK");
    }

    [Authored]
    public GlobalizedText? headText;

    [Authored]
    private GlobalizedText? informationText;

    [Authored]
    public Transform? techPreviewHolder;

    [Authored]
    private TechPreviewWidget? previewTemplate;

    [Authored]
    public GlobalizedText? awardedTechPointText;

    [Authored]
    public GlobalizedText? awardedEvilPointText;

    [Authored]
    private VantelAudioEvent? openSound;

    [Authored]
    private VantelAudioEvent? closeSound;

    [Authored]
    private TweenEffectRunner? effect;

    [Authored]
    public Button? acceptButton;

    private LevelPopUpInputContext? inputContext;
    /// <summary>
    /// Keyed by the level reached, while the evil table is keyed by the tier's number. A key that
    /// is missing leaves the layout's text in place.
    /// </summary>
    private readonly Dictionary<int, StringId> unlockLevelStrings = [];
    private readonly Dictionary<int, StringId> unlockEvilLevelStrings = [];

    /// <summary>After the pop-up is closed.</summary>
    public OnCloseDelegate? OnClosed { get; set; }

    /// <summary>
    /// The presence of an EvilModeManager is what selects the mode, both for the texts and points
    /// and for the previews.
    /// </summary>
    private static bool IsEvilMode => EvilModeManager.HasInstance;

    private static readonly StringId EvilHeading = new("S_EVIL_TIER_ADVANCEMENT_TITLE");

    /// <summary>Pauses, closes the pop-up and raises <see cref="OnClosed"/>; the game goes on at normal speed.</summary>
    public void Close()
    {
        if (Level.TryGet<TimeManager>(out var clock))
        {
            // Only this pop-up's own pause source is released. The mode is set to Normal whatever
            // speed was chosen before.
            clock.Unpause(TimeManager.PauseSource.LevelPopUp);
            clock.Mode = TimeManager.TimeMode.Normal;
        }
        closeSound.PlayIfNotNull();
        SceneObject.Destroy();
        // Raised last, after the clock has been released and the object's destruction requested,
        // so handlers should not count on the pop-up still being usable.
        OnClosed?.Invoke();
    }

    public void OnClose()
    {
        acceptButton?.OnClick.RemoveListener(OnClose);
        if (inputContext is { } context)
        {
            // Cleared before the context is closed, so that a call coming back in during the
            // closing does not close the context twice. Such a call takes the other branch, which
            // acts only while the object is alive.
            inputContext = null;
            context.Close();
        }
        else if (SceneObject.IsAlive())
            Close();
    }

    public void OnResearchButtonPressed() => OnClose();

    /// <summary>The previews of what the reached milestone set, or opponent tier, opens.</summary>
    public void LoadUnlocks()
    {
        // Cards are added to the holder without clearing it, so a second call would show each
        // preview twice.
        if (techPreviewHolder is null || previewTemplate is null || StaticTechManager.Find() is not { } data)
            return;
        if (IsEvilMode)
        {
            var tier = EvilModeManager.Instance.OpponentManager.PlayerProgress;
            foreach (var preview in data.GetEvilUnlockPreviews())
            {
                if (preview.UnlockingOpponentTier == tier)
                    previewTemplate.Instantiate(techPreviewHolder).SetPreview(preview);
            }
            return;
        }
        var stage = Level.Get<MilestoneManager>().CurrentActiveSet;
        foreach (var preview in data.GetUnlockPreviews())
        {
            // The active set is one ahead of the milestone just completed: at set 3 the previews
            // whose milestone has the value 2 are shown.
            if ((int)preview.UnlockingMilestone + 1 == stage)
                previewTemplate.Instantiate(techPreviewHolder).SetPreview(preview);
        }
    }

    protected override void Initialize()
    {
        // A card shown without a level, as over a bare interface, has no clock to hold.
        if (Level.TryGet<TimeManager>(out var clock))
            clock.Pause(TimeManager.PauseSource.LevelPopUp);
        inputContext = new LevelPopUpInputContext(this);
        InputStack.Push(inputContext);
        acceptButton?.OnClick.AddListener(OnClose);
        unlockLevelStrings[3] = ConstantStringIds.FirstUnlock;
        unlockLevelStrings[5] = ConstantStringIds.SecondUnlock;
        unlockLevelStrings[8] = ConstantStringIds.ThirdUnlock;
        unlockLevelStrings[15] = ConstantStringIds.FourthUnlock;
        unlockEvilLevelStrings[1] = ConstantStringIds.FirstEvilUnlock;
        unlockEvilLevelStrings[2] = ConstantStringIds.SecondEvilUnlock;
        unlockEvilLevelStrings[3] = ConstantStringIds.ThirdEvilUnlock;
        unlockEvilLevelStrings[4] = ConstantStringIds.FourthEvilUnlock;
    }

    protected override void SimpleStart()
    {
        openSound.PlayIfNotNull();
        if (IsEvilMode)
        {
            var tier = (int)EvilModeManager.Instance.OpponentManager.PlayerProgress;
            headText?.SetStringId(EvilHeading);
            if (unlockEvilLevelStrings.TryGetValue(tier, out var evilText))
                informationText?.SetStringId(evilText);
            LoadUnlocks();
            // The introduction's pop-up comes in the first tier and shows the first pair; each tier-up shows its own.
            var opponents = EvilModeManager.Instance.OpponentManager;
            // Tiers count from 1 and the reward lists from 0, so tier 1 reads entry 0.
            var index = tier - 1;
            ShowPoints(awardedTechPointText, opponents.TechPointRewards, index);
            ShowPoints(awardedEvilPointText, opponents.EvilPointRewards, index);
            // The parent is the row that holds both the label and the number, so the whole line
            // appears here and is hidden in the normal mode.
            awardedEvilPointText?.Transform.Parent?.SceneObject.SetActive(true);
            effect?.Run(this);
            return;
        }
        // A card shown without a level, as over a bare interface, tells of the first level and awards nothing.
        var level = (Level.TryGet<ExperienceManager>(out var experience) ? experience.BaseLevel : 0) + 1;
        // With a BaseLevel of 2 the level is 3, which finds FirstUnlock; a level such as 4 has no
        // entry and keeps the layout's text.
        if (unlockLevelStrings.TryGetValue(level, out var text))
            informationText?.SetStringId(text);
        LoadUnlocks();
        if (Level.TryGet<MilestoneManager>(out var milestones) && awardedTechPointText is not null)
        {
            // The first reward belongs to reaching set 2, which gives index 0. Set 1 gives -1 and,
            // like an index past the end of the list, shows zero points.
            var index = milestones.CurrentActiveSet - 2;
            var points =
                index >= 0 && index < milestones.TechPointRewards.Count
                    ? milestones.TechPointRewards[index]
                    : TechCurrencyValue.Zero;
            awardedTechPointText.SetStringText(points.DropToInteger.ToString("N0", Localisation.Manager.Culture));
        }
        awardedEvilPointText?.Transform.Parent?.SceneObject.SetActive(false);
        effect?.Run(this);
    }

    /// <summary>
    /// An index outside the list shows 0 instead of throwing, so a tier without a reward entry
    /// still gets a number.
    /// </summary>
    private static void ShowPoints(GlobalizedText? text, IReadOnlyList<TechCurrencyValue> rewards, int index) =>
        text?.SetStringText(
            (index >= 0 && index < rewards.Count ? rewards[index] : TechCurrencyValue.Zero).DropToInteger.ToString(
                "N0",
                Localisation.Manager.Culture
            )
        );
}
