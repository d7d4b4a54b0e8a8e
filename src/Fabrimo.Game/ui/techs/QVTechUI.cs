using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// Research &amp; Development: the tech trees in tabs, the panel about the chosen tech and its buy button, and the
/// points at hand. Stamps over the tree's sections come off as the milestone sets are completed.
/// </summary>
public sealed partial class QVTechUI : UIInputContextWindow
{
    [Authored]
    public QVUITabView? tabView;

    [Authored]
    public QVTechMenu? techMenu;

    [Authored]
    public QVTechMenu? focusMenu;

    [Authored]
    public Button? unlockButton;

    [Authored]
    public GlobalizedText? basicPoints;

    [Authored]
    public GlobalizedText? evilPoints;

    [Authored]
    private Image? availableTechPointsContainer;

    [Authored]
    private Color successBackgroundColor = Color.White;

    [Authored]
    private Color failBackgroundColor = Color.Red;

    [Authored]
    public SceneObject? upgradedBadge;

    [Authored]
    public SceneObject? upgradeButton;

    [Authored]
    public List<SceneObject> unlockStamps = [];

    /// <summary>The post-it about tech points, under the chosen tech's panel, shown at the window's first opening.</summary>
    [Authored]
    public TutorialHelpBox? hintDevelopment;

    [Authored]
    private List<SceneObject> evilLevelBlockers = [];

    [Authored]
    private List<SceneObject> evilUnlockStamps = [];

    /// <summary>The covers over the evil sections of the second tier and up, in the order of their tiers.</summary>
    public IReadOnlyList<SceneObject> EvilLevelBlockers => evilLevelBlockers;

    public IReadOnlyList<SceneObject> EvilUnlockStamps => evilUnlockStamps;

    private TechManager? pointsSource;
    private MilestoneManager? milestones;

    public override string contextName => "Tech window";

    /// <summary>The menu whose tech the buy button buys: the general one while it is shown, else the focus one.</summary>
    public QVTechMenu? VisibleMenu =>
        techMenu.IsAlive() && techMenu.IsVisible ? techMenu
        : focusMenu.IsAlive() && focusMenu.IsVisible ? focusMenu
        : null;

    public void UnlockSelectedTech() => VisibleMenu?.UnlockSelectedTech();

    /// <summary>Rewrites the points of the currency that changed; the amount shown is the balance, not the change.</summary>
    public void OnPointsChanged(TechCurrency currency, TechCurrencyValue amount)
    {
        var manager = TechPoints.Manager;
        switch (currency)
        {
            case TechCurrency.Evil when evilPoints.IsAlive():
                evilPoints.SetStringText(manager.GetCurrencyAvailable(TechCurrency.Evil).ToString());
                break;
            case TechCurrency.Basic when basicPoints.IsAlive():
                basicPoints.SetStringText(manager.GetCurrencyAvailable(TechCurrency.Basic).ToString());
                break;
        }
    }

    public void OnButtonSelectionChanged(int cost, bool isUnlocked, TechCurrency currency)
    {
        if (availableTechPointsContainer.IsAlive())
        {
            availableTechPointsContainer.Color =
                TechPoints.Available(currency) < cost ? failBackgroundColor : successBackgroundColor;
        }
        upgradedBadge.IfAlive()?.SetActive(isUnlocked);
        upgradeButton.IfAlive()?.SetActive(!isUnlocked);
    }

    /// <summary>Takes off the stamps of every section that the milestone stage has opened; none is put back.</summary>
    public void AffectLevelMarker() => HideStampsUpTo(Stage);

    /// <summary>A section opens with the stage after it: at stage n the first n - 1 stamps are off.</summary>
    public void HideStampsUpTo(int stage)
    {
        for (var k = 1; k < stage && k <= unlockStamps.Count; k++)
            unlockStamps[k - 1].IfAlive()?.SetActive(false);
        if (stage <= 1 || evilLevelBlockers.Count == 0)
            return;
        for (var k = 1; k < stage && k <= evilLevelBlockers.Count; k++)
        {
            evilLevelBlockers[k - 1].IfAlive()?.SetActive(false);
            if (k <= evilUnlockStamps.Count)
                evilUnlockStamps[k - 1].IfAlive()?.SetActive(false);
        }
    }

    private static int Stage
    {
        get
        {
            if (Level.TryGet<MilestoneManager>(out var milestones))
                return milestones.CurrentActiveSet;
            if (EvilModeManager.HasInstance)
                return (int)EvilModeManager.Instance.OpponentManager.PlayerProgress;
            return 0;
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        unlockButton.IfAlive()?.OnClick.AddListener(UnlockSelectedTech);
        // The evil mode's level has no milestones; its stage comes from the opponents.
        if (Level.TryGet<MilestoneManager>(out var level))
        {
            milestones = level;
            level.OnMilestoneSetCompleted += AffectLevelMarker;
        }
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        pointsSource = TechPoints.Manager;
        pointsSource.OnTechPointGiven += OnPointsChanged;
    }

    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        OnPointsChanged(TechCurrency.Basic, TechCurrencyValue.Zero);
        OnPointsChanged(TechCurrency.Evil, TechCurrencyValue.Zero);
        AffectLevelMarker();
        tabView.IfAlive()?.PushInputContext();
        if (QVMainGameUI.HasInstance && QVMainGameUI.Instance!.HintShelf is { } hints)
        {
            // The window may open before its first frame, so it hands its box over as it opens.
            hints.development = hintDevelopment;
            HintController.OfLevel?.ShowHint(Hint.Development);
        }
    }

    protected override void OnWindowClosed()
    {
        base.OnWindowClosed();
        tabView.IfAlive()?.RemoveFromInputStack();
    }

    protected override void OnDestroying()
    {
        unlockButton.IfAlive()?.OnClick.RemoveListener(UnlockSelectedTech);
        if (pointsSource.IsAlive())
            pointsSource.OnTechPointGiven -= OnPointsChanged;
        if (milestones.IsAlive())
            milestones.OnMilestoneSetCompleted -= AffectLevelMarker;
        base.OnDestroying();
    }
}
