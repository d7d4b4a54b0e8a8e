using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Hint = Fabrimo.Game.Core.Hint;

namespace Fabrimo.Game.Tutorial;

/// <summary>
/// The boxes that show the one-time hints on the play screen. The play screen makes its own; windows hand over the
/// boxes they hold. It stands in for the level's hints while it lives, which decide when a hint shows.
/// </summary>
public sealed class HintShelf : VantelBehaviour, IHintBoxes
{
    [Authored]
    private VantelAudioEvent? hintTriggeredSound;

    /// <summary>Holds the boxes; a click on anything below it leaves an open context menu open.</summary>
    [Authored]
    public Transform? parentTransform;

    [Authored]
    public TutorialHelpBox? billboard;

    [Authored]
    public TutorialHelpBox? shelves;

    [Authored]
    public TutorialHelpBox? construction;

    [Authored]
    public TutorialHelpBox? plot;

    [Authored]
    public TutorialHelpBox? hire;

    [Authored]
    public TutorialHelpBox? hireHaulers;

    [Authored]
    public TutorialHelpBox? batch;

    [Authored]
    public TutorialHelpBox? inventory;

    [Authored]
    public TutorialHelpBox? loadingbay;

    [Authored]
    public TutorialHelpBox? estimate;

    [Authored]
    public TutorialHelpBox? validPlan;

    [Authored]
    public TutorialHelpBox? loadingbayWorkers;

    [Authored]
    public TutorialHelpBox? exportZone;

    [Authored]
    public TutorialHelpBox? inputZone;

    [Authored]
    public TutorialHelpBox? advancedWorkstations;

    [Authored]
    public TutorialHelpBox? service;

    [Authored]
    public TutorialHelpBox? helpSection;

    [Authored]
    public TutorialHelpBox? spareParts;

    [Authored]
    public TutorialHelpBox? development;

    [Authored]
    public TutorialHelpBox? seriousBusinessMode;

    public TutorialHelpBox? DepletingFundsInGeneral { get; set; }
    public TutorialHelpBox? DepletingFundsFromPlan { get; set; }
    public TutorialHelpBox? DepletingFundsFromReceipt { get; set; }
    public TutorialHelpBox? DisappearingMarketOffer { get; set; }
    public TutorialHelpBox? NeedDecorationsForComfort { get; set; }
    public TutorialHelpBox? AmbitiousPlanning { get; set; }
    public TutorialHelpBox? QuestInformation { get; set; }
    public TutorialHelpBox? OpponentIntroduction { get; set; }
    public TutorialHelpBox? SabotageUnlocked { get; set; }
    public TutorialHelpBox? EspionageUnlocked { get; set; }
    public TutorialHelpBox? RevelationUnlocked { get; set; }
    public TutorialHelpBox? SabotageProductCreate { get; set; }
    public TutorialHelpBox? SabotageProductSelect { get; set; }
    public TutorialHelpBox? SabotageProductView { get; set; }
    public TutorialHelpBox? SabotageProductAdd { get; set; }
    public TutorialHelpBox? HierarchyIndicator { get; set; }
    public TutorialHelpBox? ConstructionPusherIndicator { get; set; }
    public TutorialHelpBox? SabotageIntroPusherIndicator { get; set; }
    public TutorialHelpBox? EvilTechsPusherIndicator { get; set; }
    public TutorialHelpBox? EvilTechsFirstTreeViewIndicator { get; set; }
    public TutorialHelpBox? SabotageContractsIndicator { get; set; }

    public Transform? ParentTransform => parentTransform;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The interface's own checks build the play screen without a level, and so without hints to show.
        if (Level.TryGet<HintController>(out var hints))
            hints.Boxes = this;
    }

    protected override void OnDestroying()
    {
        if (Level.TryGet<HintController>(out var hints) && hints.Boxes == this)
            hints.Boxes = null;
        base.OnDestroying();
    }

    public bool TryShow(Hint hint)
    {
        if (GetHelpBox(hint) is not { } box || !box.IsAlive() || !IsOpen(box))
            return false;
        box.Show();
        hintTriggeredSound.IfAlive()?.Play();
        return true;
    }

    public void Dismiss(Hint hint)
    {
        if (GetHelpBox(hint).IfAlive() is { IsShown: true } box)
            box.Hide();
    }

    public void Hide(Hint hint) => GetHelpBox(hint).IfAlive()?.Hide();

    /// <summary>The box that shows a hint: set in the scene, or handed over by the window that holds it.</summary>
    public TutorialHelpBox? GetHelpBox(Hint hint) =>
        hint switch
        {
            Hint.Billboard => billboard,
            Hint.Shelves => shelves,
            Hint.Construction => construction,
            Hint.Plot => plot,
            Hint.Hire => hire,
            Hint.Batch => batch,
            Hint.Inventory => inventory,
            Hint.Loadingbay => loadingbay,
            Hint.Estimate => estimate,
            Hint.ValidPlan => validPlan,
            Hint.LoadingbayWorkers => loadingbayWorkers,
            Hint.ExportZone => exportZone,
            Hint.InputZone => inputZone,
            Hint.AdvancedWorkstations => advancedWorkstations,
            Hint.Service => service,
            Hint.HelpSection => helpSection,
            Hint.SpareParts => spareParts,
            Hint.Development => development,
            Hint.DepletingFundsInGeneral => DepletingFundsInGeneral,
            Hint.DepletingFundsFromPlan => DepletingFundsFromPlan,
            Hint.DepletingFundsFromReceipt => DepletingFundsFromReceipt,
            Hint.DisappearingMarketOffer => DisappearingMarketOffer,
            Hint.NeedDecorations => NeedDecorationsForComfort,
            Hint.AmbitiousPlanning => AmbitiousPlanning,
            Hint.QuestInformation => QuestInformation,
            Hint.HireHaulers => hireHaulers,
            Hint.SeriousBusinessMode => seriousBusinessMode,
            Hint.SabotageUnlocked => SabotageUnlocked,
            Hint.OpponentIntroduction => OpponentIntroduction,
            Hint.EspionageUnlocked => EspionageUnlocked,
            Hint.RevelationUnlocked => RevelationUnlocked,
            Hint.SabotageProductCreate => SabotageProductCreate,
            Hint.SabotageProductSelect => SabotageProductSelect,
            Hint.SabotageProductAdd => SabotageProductAdd,
            Hint.SabotageProductView => SabotageProductView,
            Hint.HierarchyIndicator => HierarchyIndicator,
            Hint.ConstructionPusher => ConstructionPusherIndicator,
            Hint.SabotageIntroPusher => SabotageIntroPusherIndicator,
            Hint.EvilTechsIntroPusher => EvilTechsPusherIndicator,
            Hint.EvilTechsFirstTreeView => EvilTechsFirstTreeViewIndicator,
            Hint.SabotageContracts => SabotageContractsIndicator,
            _ => null,
        };

    // A box lies in the window that holds it, so a closed window leaves it inactive.
    private static bool IsOpen(TutorialHelpBox box) =>
        box.Transform.Parent is not { } parent || parent.SceneObject.ActiveInHierarchy;
}
