using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

/// <summary>
/// The evil mode's hierarchy tab: the ten rival companies in their tiers, the player's company value and its meter of
/// four tiers, the current tier's objective, and the row of Vorsk's challenges with the popup of the chosen one.
/// </summary>
public sealed partial class OpponentsUI : VantelBehaviour
{
    public static class Constants
    {
        public const string ProgressionTooltip = "S_OPPONENT_HIERARCHY_PLAYERPROGRESSION_TOOLTIP";
        public const string ObjectiveTextTier1 = "S_OPPONENT_HIERARCHY_PLAYERPROGRESSION_TIER1";
        public const string ObjectiveTextTier2 = "S_OPPONENT_HIERARCHY_PLAYERPROGRESSION_TIER2";
        public const string ObjectiveTextTier3 = "S_OPPONENT_HIERARCHY_PLAYERPROGRESSION_TIER3";
        public const string ObjectiveTextTier4 = "S_OPPONENT_HIERARCHY_PLAYERPROGRESSION_TIER4";
        public const string ChallengesTitle = "S_OPPONENT_HIERARCHY_PLAYERPROGRESSION_CHALLENGES_TITLE";
        public const string ChallengesTitleEndgame = "S_OPPONENT_HIERARCHY_PLAYERPROGRESSION_CHALLENGES_ENDGAME_TITLE";
        public const string ContractsNote = "S_HINT_SABOTAGE_CONTRACTS";
        public const string VorskContractsNote = "S_EVIL_HINT_VORSK_CONTRACTS";
    }

    [Authored]
    public UIView? view;

    [Authored]
    public GlobalizedText? playerCompanyValue;

    // One of each per tier, Tier1 first.
    [Authored]
    public GlobalizedText?[] passValueTexts = new GlobalizedText?[4];

    [Authored]
    public Image?[] progressFillers = new Image?[4];

    [Authored]
    public SceneObject?[] progressTimerObjects = new SceneObject?[4];

    [Authored]
    public Image?[] progressTimerFills = new Image?[4];

    [Authored]
    public TooltipController?[] progressTimerTooltips = new TooltipController?[4];

    [Authored]
    public SceneObject? finalGoalController;

    [Authored]
    public GlobalizedText? objectiveText;

    [Authored]
    public GlobalizedText? challengeTitleText;

    // Bottom1 to Bottom3, Middle1 to Middle3, Upper1 to Upper3, then Vorsk.
    [Authored]
    public OpponentCardUI?[] cards = new OpponentCardUI?[10];

    [Authored]
    public Transform? challengeButtonContainer;

    [Authored]
    public OpponentChallengeButtonUI? challengeButtonTemplate;

    [Authored]
    public SceneObject?[] challengePlaceholders = [];

    [Authored]
    public OpponentChallengeUI? specialChallengeUI;

    [Authored]
    public SceneObject? fadeImage;

    // The popup's Close and Plan, which take a controller's focus while it is open.
    [Authored]
    public UINavGroupRow? challengePopupButtons;

    /// <summary>The cards and the side column, which a child window such as the challenge popup shuts while it is open.</summary>
    [Authored]
    public List<CanvasGroup> behindChildWindow = [];

    [Authored]
    public TutorialHelpBox? hintOpponentIntroduction;

    [Authored]
    public TutorialHelpBox? hintContractsIntroduction;

    [Authored]
    public Toggle? TogglePlanning;

    [Authored]
    public OpponentDetailsUI? opponentDetails;

    [Authored]
    public OpponentSabotageBrowser? sabotageProductBrowserUI;

    // The cards, the challenges and the player's progress, which make room for the browser while it is open.
    [Authored]
    public SceneObject?[] roomForBrowser = [];

    private readonly List<OpponentChallengeButtonUI> challengeWidgets = [];
    private OpponentCardUI? currentCard;
    private Money currentCompanyValue;
    private bool valueShown;
    private OpponentManager? opponentManager;
    private EvilChallengeManager? challengeManager;
    private MarketManager? market;
    private bool overloading;
    private bool vorskNoteShown;
    private UINavGroupBase? groupBeforePopup;
    private SceneObject? timeToUpdateObject;
    private Image? timeToUpdate;

    public IReadOnlyList<OpponentCardUI?> AllCards => cards;
    public IReadOnlyList<OpponentChallengeButtonUI> ChallengeWidgets => challengeWidgets;
    public OpponentCardUI? CurrentCard => currentCard;
    public bool Overloading => overloading;
    public bool IsShowing => view.IsAlive() && view.IsVisible;
    public OpponentChallengeUI? ChallengePopup => specialChallengeUI;
    public OpponentDetailsUI? DetailsUI => opponentDetails;
    public OpponentSabotageBrowser? SabotageBrowser => sabotageProductBrowserUI;

    private static HintShelf? Hints => QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.HintShelf.IfAlive() : null;

    /// <summary>The rivals' part of the evil mode's managers; none outside it.</summary>
    internal OpponentManager? Opponents => opponentManager;

    protected override void Initialize()
    {
        // Outside the evil mode the hierarchy has nothing to show and listens to nothing.
        if (!Level.TryGet(out opponentManager))
            return;
        market = Level.Get<MarketManager>();
        market.OnUpdate += SecureValidState;
        // The tab shows by its own tab as well as through Show, and its notes come up either way.
        if (view.IsAlive())
            view.OnShowEvent += TabShown;
        opponentManager.OnPlayerLevelUp += LevelChanged;
        if (OpponentsUI.TryGetChallenges(out challengeManager))
        {
            challengeManager.OnChallengeAdded.AddListener(NewChallengeContract);
            challengeManager.OnChallengeAccepted.AddListener(RemoveChallengeContract);
            challengeManager.OnChallengeTimeout.AddListener(RemoveChallengeContract);
        }
        if (Hints is { } hints)
        {
            hints.OpponentIntroduction = hintOpponentIntroduction;
            hints.SabotageContractsIndicator = hintContractsIntroduction;
        }
        foreach (var timer in progressTimerObjects)
            timer.IfAlive()?.SetActive(false);
        opponentDetails.IfAlive()?.ProductBrowserToggle?.OnValueChanged.AddListener(ToggleProductBrowser);
    }

    protected override void SimpleStart()
    {
        if (opponentManager is null)
            return;
        LevelChanged(opponentManager.PlayerProgress, false);
        // A loaded game's challenges were made before the row listened.
        if (challengeManager is not null)
            foreach (var challenge in challengeManager.CurrentChallenges)
                NewChallengeContract(challenge);
    }

    private void TabShown(UIElementBase _) => Prepare();

    protected override void OnDestroying()
    {
        if (view.IsAlive())
            view.OnShowEvent -= TabShown;
        if (opponentManager is not null)
            opponentManager.OnPlayerLevelUp -= LevelChanged;
        if (market is not null)
            market.OnUpdate -= SecureValidState;
        if (challengeManager is not null)
        {
            challengeManager.OnChallengeAdded.RemoveListener(NewChallengeContract);
            challengeManager.OnChallengeAccepted.RemoveListener(RemoveChallengeContract);
            challengeManager.OnChallengeTimeout.RemoveListener(RemoveChallengeContract);
        }
        base.OnDestroying();
    }

    public void Show(OpponentId? opponentId)
    {
        view.IfAlive()?.Show();
        Prepare();
        if (opponentId is not null && opponentId.IsSet)
            OnCardPressed(opponentId);
        SecureValidState();
    }

    // Opened by its tab or through Show, the tab has a rival chosen, so that its panel and buttons never stand empty.
    private void Prepare()
    {
        CheckHints();
        if (opponentDetails.IsAlive() && opponentDetails.ProductBrowserToggle is { } toggle)
            toggle.Interactable = Level.TryGet<TechManager>(out var techs) && techs.IsUnlocked(TechId.Evil_Sabotage);
        if (
            (!opponentDetails.IsAlive() || opponentDetails.CurrentOpponent is null)
            && cards[0] is { } first
            && first.OpponentId is { } firstId
        )
            OnCardPressed(firstId);
    }

    public void Hide() => view.IfAlive()?.Hide();

    public void Close() => Hide();

    public void CheckHints()
    {
        if (Hints is not { } hints)
            return;
        // The play screen's notes that point the way here have done their work, and would only lie under the window.
        hints.Dismiss(Hint.HierarchyIndicator);
        hints.Dismiss(Hint.SabotageIntroPusher);
        HintController.OfLevel?.ShowHint(Hint.OpponentIntroduction);
        HintController.OfLevel?.ShowHint(Hint.SabotageContracts);
        // In Vorsk's tier the row holds the subsidiaries' contracts against him: the first opening there tells so, even
        // when the challenges' note was read long before.
        if (
            !vorskNoteShown
            && opponentManager is { PlayerProgress: OpponentTier.Vorsk }
            && Level.TutorialCompleted
            && hintContractsIntroduction.IsAlive()
        )
        {
            vorskNoteShown = true;
            if (!hintContractsIntroduction.IsShown)
                hintContractsIntroduction.Show();
        }
    }

    // The contracts' note speaks of what the row holds in the tier; a note on screen takes its new text at once.
    private void SetContractsNote(OpponentTier tier)
    {
        if (!hintContractsIntroduction.IsAlive())
            return;
        PlaceContractsNote(hintContractsIntroduction, besideSlots: tier == OpponentTier.Vorsk);
        var key = tier == OpponentTier.Vorsk ? Constants.VorskContractsNote : Constants.ContractsNote;
        if (hintContractsIntroduction.description.Internal == key)
            return;
        var shown = hintContractsIntroduction.IsShown;
        if (shown)
            hintContractsIntroduction.Hide();
        hintContractsIntroduction.description = new StringId(key);
        if (shown)
            hintContractsIntroduction.Show();
    }

    /// <summary>Chooses the card of the rival, and only it.</summary>
    public void OnCardPressed(OpponentId opponentId)
    {
        if (currentCard is not null)
            currentCard.IsSelected = false;
        opponentDetails.IfAlive()?.FillCompanyInformation(opponentId);
        currentCard = null;
        foreach (var card in cards)
            if (card is not null && card.OpponentId == opponentId)
            {
                currentCard = card;
                card.IsSelected = true;
                break;
            }
        // An open browser follows the chosen card, so that it never packs for one rival while the panel shows another.
        if (sabotageProductBrowserUI.IsAlive() && sabotageProductBrowserUI.IsShowing)
        {
            if (opponentDetails?.CurrentOpponent is { IsActive: true } chosen)
                sabotageProductBrowserUI.SetSabotageTarget(chosen);
            else
                CloseProductBrowser();
        }
    }

    /// <summary>After every market update: the meter follows a tier-up that left the value as it was.</summary>
    public void SecureValidState()
    {
        if (opponentDetails?.CurrentOpponent is { IsBankrupt: true } or { IsPlayerOwned: true })
            CloseProductBrowser();
        if (opponentManager is not null)
            UpdatePlayerProgress(opponentManager.PlayerProgress);
    }

    public void ToggleProductBrowser(bool open)
    {
        if (!sabotageProductBrowserUI.IsAlive())
            return;
        if (!open)
        {
            sabotageProductBrowserUI.Hide();
            SyncHierarchy();
            return;
        }
        var details = opponentDetails.IfAlive();
        sabotageProductBrowserUI.SetSabotageTarget(details?.CurrentOpponent);
        if (details?.BrowserButtonIndicator is { EnableHelp: true } marker)
            marker.EnableHelp = false;
        if (details?.HintSabotageUnlocked is { IsVisible: true } hint)
            hint.Hide();
        sabotageProductBrowserUI.Show();
        SyncHierarchy();
    }

    private void SyncHierarchy()
    {
        var packing = sabotageProductBrowserUI.IsAlive() && sabotageProductBrowserUI.IsShowing;
        foreach (var part in roomForBrowser)
            if (part.IsAlive() && part.ActiveSelf == packing)
                part.SetActive(!packing);
    }

    // The toggle goes off with the browser, so that the next press opens it again.
    private void CloseProductBrowser()
    {
        if (opponentDetails?.ProductBrowserToggle is { } toggle && toggle.IsAlive())
            toggle.SetIsOnWithoutNotify(false);
        sabotageProductBrowserUI.IfAlive()?.Hide();
        SyncHierarchy();
    }

    public void OnOpenChildWindow()
    {
        fadeImage.IfAlive()?.SetActive(true);
        ShutBehindChildWindow(true);
    }

    public void OnCloseWindowChild(SceneObject? child)
    {
        child.IfAlive()?.SetActive(false);
        fadeImage.IfAlive()?.SetActive(false);
        ShutBehindChildWindow(false);
        FocusPopup(false);
    }

    // A controller's focus moves onto the popup's buttons while it is open, and back to where it was when it closes.
    private void FocusPopup(bool open)
    {
        if (GetComponent<UINavContainerVertical>() is not { } container || !challengePopupButtons.IsAlive())
            return;
        if (open)
        {
            var current = container.CurrentNavGroup;
            if (current != challengePopupButtons)
                groupBeforePopup = current;
            container.ForceSetupNavGroups();
            container.TrySelectNavGroup(challengePopupButtons);
            challengePopupButtons.SelectFirstElement();
        }
        else if (container.CurrentNavGroup == challengePopupButtons)
        {
            container.ForceSetupNavGroups();
            if (groupBeforePopup.IsAlive() && groupBeforePopup.IsSelectable())
                container.TrySelectNavGroup(groupBeforePopup);
            else
                container.RefreshSelection();
            groupBeforePopup = null;
        }
    }

    // Under the shade, nothing answers a press or the controller until the child window closes.
    private void ShutBehindChildWindow(bool shut)
    {
        foreach (var group in behindChildWindow)
        {
            if (!group.IsAlive())
                continue;
            group.Interactable = !shut;
            group.BlocksPointer = !shut;
        }
    }

    public void LevelChanged(OpponentTier tier, bool gameOver)
    {
        var objective = tier switch
        {
            OpponentTier.Tier1 => Constants.ObjectiveTextTier1,
            OpponentTier.Tier2 => Constants.ObjectiveTextTier2,
            OpponentTier.Tier3 => Constants.ObjectiveTextTier3,
            OpponentTier.Vorsk => Constants.ObjectiveTextTier4,
            _ => null,
        };
        if (objective is not null && objectiveText.IsAlive())
            objectiveText.SetStringId(new StringId(objective));
        if (tier == OpponentTier.Vorsk)
        {
            if (challengeTitleText.IsAlive())
                challengeTitleText.SetStringId(new StringId(Constants.ChallengesTitleEndgame));
            finalGoalController.IfAlive()?.SetActive(true);
        }
        else if (objective is not null)
            finalGoalController.IfAlive()?.SetActive(false);
        SetContractsNote(tier);
        // A tier-up alone, with the value as it was, still moves the meter on.
        UpdatePlayerProgress(tier);
    }

    /// <summary>Vorsk's challenges, which only the evil mode has.</summary>
    internal static bool TryGetChallenges(
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out EvilChallengeManager? challenges
    )
    {
        challenges = EvilModeManager.HasInstance ? EvilModeManager.Instance.ChallengeManager : null;
        return challenges is not null;
    }

    internal static void CloseStrategyWindow()
    {
        if (QVMainGameUI.HasInstance)
            QVMainGameUI.Instance!.StrategyWindow.IfAlive()?.CloseWindow();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (opponentManager is null)
            return;
        if (
            IsShowing
            && Level.Get<LevelManager>().ModeSwitch?.TargetMode == ViewMode.Planning
            && !(TogglePlanning.IsAlive() && TogglePlanning.IsOn)
        )
            CloseStrategyWindow();
        // A rival that goes bankrupt or is bought while its sabotage is being packed can no longer be struck.
        if (
            sabotageProductBrowserUI.IsAlive()
            && sabotageProductBrowserUI.IsShowing
            && opponentDetails?.CurrentOpponent is { IsActive: false }
        )
            CloseProductBrowser();
        SyncHierarchy();
        if (!overloading && timeToUpdateObject.IsAlive() && timeToUpdateObject.ActiveSelf)
            timeToUpdateObject.SetActive(false);
        var value = opponentManager.CalculatePlayerCompanyValue();
        if (!valueShown || value != currentCompanyValue)
        {
            valueShown = true;
            currentCompanyValue = value;
            playerCompanyValue.IfAlive()?.SetBoxedString(value.ToBoxedString());
            UpdatePlayerProgress(opponentManager.PlayerProgress);
        }
        if (overloading && timeToUpdate.IsAlive() && !opponentManager.GameOver && market is not null)
        {
            if (timeToUpdateObject.IsAlive() && !timeToUpdateObject.ActiveSelf)
                timeToUpdateObject.SetActive(true);
            timeToUpdate.FillAmount = market.NormalizedTimeToNextUpdate;
        }
    }
}
