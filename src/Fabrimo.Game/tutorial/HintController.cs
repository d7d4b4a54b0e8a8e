using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Tutorial;

/// <summary>
/// Explains things once, when they first matter: each hint is a help box shown at most once per factory and remembered
/// in its save. Windows hand over the boxes they hold; a hint whose window is closed waits for the next request.
/// Its record travels inside the tutorial's, so it carries no id of its own.
/// </summary>
public sealed partial class HintController : VantelBehaviour, ISaveable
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

    private readonly bool[] shownFlags = new bool[HintCount];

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

    public string Id
    {
        get => nameof(HintController);
        set => throw new NotSupportedException("Setting id for HintController is not supported");
    }

    public bool ShowHint(Hint hint) => ShowHint(hint, false);

    /// <param name="showInTutorial">Shows it while the tutorial runs too, when hints are otherwise held back.</param>
    /// <returns>Whether the hint showed now.</returns>
    public bool ShowHint(Hint hint, bool showInTutorial)
    {
        if (!IsHint(hint) || shownFlags[(int)hint])
            return false;
        if (!showInTutorial && !TutorialCompleted)
            return false;
        if (GetHelpBox(hint) is not { } box || !box.IsAlive() || !IsOpen(box))
            return false;

        box.Show();
        shownFlags[(int)hint] = true;
        hintTriggeredSound.IfAlive()?.Play();
        return true;
    }

    /// <summary>Takes a hint's box away once the player has done what it asks; it stays shown, so it never comes back.</summary>
    public void Dismiss(Hint hint)
    {
        if (IsHint(hint) && GetHelpBox(hint).IfAlive() is { IsShown: true } box)
            box.Hide();
    }

    public bool HasBeenShown(Hint hint) => IsHint(hint) && shownFlags[(int)hint];

    /// <summary>Lets the hint show again, and takes its box away if it is up.</summary>
    public void UnshowHint(Hint hint)
    {
        if (!IsHint(hint))
            return;
        shownFlags[(int)hint] = false;
        GetHelpBox(hint).IfAlive()?.Hide();
    }

    public void Save(SaveData data)
    {
        for (var i = 0; i < HintCount; i++)
            data.Data.SetBool(Keys[i], shownFlags[i]);
    }

    /// <summary>A hint that the record does not name keeps its flag, so a save from before a hint existed shows it.</summary>
    public void Load(SaveData data)
    {
        for (var i = 0; i < HintCount; i++)
        {
            // Only a flag is read: anything else under the key is no hint's, and must not stop the load.
            if (data.Data.HasSimple(Keys[i]) && data.Data.GetSerializableData(Keys[i]) is QVSerializableBoolData flag)
                shownFlags[i] = flag.value;
        }
    }

    public void ResolveReferences(SaveData data) { }

    private static bool TutorialCompleted => Level.TutorialCompleted;

    private static bool IsHint(Hint hint) => hint is >= 0 and < (Hint)HintCount;

    // A box lies in the window that holds it, so a closed window leaves it inactive.
    private static bool IsOpen(TutorialHelpBox box) =>
        box.Transform.Parent is not { } parent || parent.SceneObject.ActiveInHierarchy;
}
