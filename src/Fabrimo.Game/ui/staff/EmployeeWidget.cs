/*
 * Shows one worker's card and keeps it current. SetWorker binds the worker and listens for rank
 * changes, UpdateWorkerInformation copies progress, energy and role onto the card, and
 * OnRankChanged starts the pulses. The last rank shown is stored on the worker, not here, so it
 * outlives the card. While the card is disabled, the management window can hold it in
 * BufferedChanges, and enabling it catches up. Listeners added in Initialize and SetWorker are
 * removed on destruction.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// One worker in the staff list: portrait, name and role colour, the way to each of the three ranks, and a pulse on a
/// rank reached since the player last looked. A fired worker stays, marked and out of reach, until it has left.
/// </summary>
public sealed partial class EmployeeWidget : VantelBehaviour
{
    [Authored]
    private Image? colorIndicator;

    [Authored]
    private Image? portrait;

    [Authored]
    public TextLabel? nameText;

    [Authored]
    private TextLabel? roleText;

    [Authored]
    public Button? button;

    [Authored]
    private CanvasGroupController? selectedIndicator;

    [Authored]
    private SceneObject? firedIndicator;

    [Authored]
    private Image? levelOneFillImage;

    [Authored]
    private Image? levelTwoFillImage;

    [Authored]
    private Image? levelThreeFillImage;

    [Authored]
    private HelpIndicator? levelOneIndicator;

    [Authored]
    private HelpIndicator? levelTwoIndicator;

    [Authored]
    private HelpIndicator? levelThreeIndicator;

    // The energy the worker has left, beside its ranks.
    [Authored]
    private Image? energyFillImage;

    /// <summary>
    /// Index i belongs to rank i + 1. Empty until Initialize has run.
    /// </summary>
    private HelpIndicator?[] levelIndicators = [];
    private FactoryWorker? worker;
    /// <summary>
    /// Set when a rank starts to pulse and cleared only when the rank drops; selecting or disabling
    /// the card stops the pulses but leaves this set.
    /// </summary>
    private bool levelIndicatorHelpEnabled;

    public Button? Button => button;
    public FactoryWorker? Worker => worker;
    public int GroupSortingIndex { get; set; }
    public QVWorkerManagementUI? WorkerManagementUI { get; set; }
    /// <summary>
    /// Null until Initialize, and also when the transform is not a RectTransform.
    /// </summary>
    public RectTransform? rectTransform { get; private set; }
    public bool LevelIndicatorHelpEnabled => levelIndicatorHelpEnabled;
    public bool IsFired => firedIndicator.IsAlive() && firedIndicator.ActiveSelf;

    /// <summary>Whether the rank's pulse runs, for ranks 1 to 3.</summary>
    public bool IsPulsing(int rank) => levelIndicators[rank - 1] is { EnableHelp: true };

    public void SetWorker(FactoryWorker newWorker)
    {
        // OnRankChanged indexes levelIndicators, which is empty before Initialize and would throw
        // for a newly reached rank.
        AssureInitialized();
        worker = newWorker;
        // Called once by hand, because ranks reached before the listener was added raise no event
        // here.
        OnRankChanged(newWorker);
        newWorker.OnRankChanged.AddListener(OnRankChanged);
        UpdateWorkerInformation();
    }

    public void UpdateWorkerInformation()
    {
        if (worker is null)
            return;
        // Each bar shows the way to the next rank, so progress within Rank_0 fills the first bar.
        SetFill(levelOneFillImage, worker.GetRankProgress(FactoryWorker.WorkerRank.Rank_0));
        SetFill(levelTwoFillImage, worker.GetRankProgress(FactoryWorker.WorkerRank.Rank_1));
        SetFill(levelThreeFillImage, worker.GetRankProgress(FactoryWorker.WorkerRank.Rank_2));
        SetFill(energyFillImage, worker.NormalizedEnergyLevel);
        // Without a role the bars are still updated, but the colour, portrait, role text and name
        // stay as they were.
        if (worker.Role is not { } role)
            return;
        colorIndicator.IfAlive()?.Color = role.Color;
        ShowPortrait(portrait, worker, role);
        roleText.IfAlive()?.Text = Localisation.Manager.GetString(role.Name);
        RefreshName();
    }

    /// <summary>Without a picture of the worker's head, the figure of a worker in the role's colour stands for it.</summary>
    internal static void ShowPortrait(Image? image, FactoryWorker worker, WorkerRole role)
    {
        if (!image.IsAlive())
            return;
        if (worker.Icon is { } icon)
        {
            image.Sprite = icon;
            image.Color = Color.White;
            return;
        }
        image.Sprite = Assets.Get<Sprite>("workers");
        image.Color = role.Color;
    }

    /// <summary>Each rank reached since it was last seen pulses once; a new role starts the ranks again.</summary>
    public void OnRankChanged(FactoryWorker changed)
    {
        var displayed = (int)changed.DisplayedRank;
        var current = (int)changed.Rank;
        for (var i = 0; i < (int)FactoryWorker.WorkerRank.Rank_3; i++)
        {
            // Picks the ranks above the displayed one up to the current one. Displayed 1 and
            // current 3 pulse indexes 1 and 2, the second and third bars; equal values pulse none.
            if (displayed <= i && i < current && levelIndicators[i] is { } pulse)
            {
                pulse.EnableHelp = true;
                levelIndicatorHelpEnabled = true;
            }
        }
        // A lower rank than the one displayed means the ranks began again, so pulses for the old
        // ones are stopped. The loop above has started none in this case.
        if (current < displayed)
        {
            SetPulses(false);
            levelIndicatorHelpEnabled = false;
        }
        // Records the rank as seen, so the next call with the same rank starts no pulse.
        changed.DisplayedRank = changed.Rank;
    }

    public void UpdateLayout(bool selected)
    {
        if (rectTransform.IsAlive())
            rectTransform.MarkLayoutDirty();
        if (selected)
        {
            // Selecting the card counts as having looked, so its pulses end.
            SetPulses(false);
            selectedIndicator?.Show();
        }
        else
            selectedIndicator?.Hide();
    }

    public void SetFired()
    {
        firedIndicator?.SetActive(true);
        // The button stays in place but can no longer be pressed.
        button.IfAlive()?.Interactable = false;
    }

    public void RefreshName()
    {
        if (worker is not null && nameText.IsAlive())
            nameText.Text = worker.Name;
    }

    protected override void Initialize()
    {
        levelIndicators = [levelOneIndicator, levelTwoIndicator, levelThreeIndicator];
        // The manager's event would keep a destroyed card reachable, so OnDestroying takes this
        // handler off again.
        Localisation.Manager.OnLocaleChanged += OnLocaleChanged;
        rectTransform = Transform as RectTransform;
    }

    protected override void VantelOnEnable()
    {
        // A window set from outside is kept; the main UI's window is only the fallback.
        if (WorkerManagementUI is null && QVMainGameUI.HasInstance)
            WorkerManagementUI = QVMainGameUI.Instance!.WorkerManagementWindow;
        // Remove is true only if a change was waiting for this card, so it is re-sorted just in
        // that case and the entry is consumed.
        if (WorkerManagementUI.IsAlive() && WorkerManagementUI.BufferedChanges.Remove(this))
        {
            UpdateWorkerInformation();
            WorkerManagementUI.UpdateSortingOrder(this);
        }
        UpdateWorkerInformation();
    }

    /// <summary>
    /// Pulses do not resume when the card is enabled again, because their ranks are already
    /// recorded as displayed.
    /// </summary>
    protected override void VantelOnDisable() => SetPulses(false);

    protected override void OnDestroying()
    {
        Localisation.Manager.OnLocaleChanged -= OnLocaleChanged;
        worker?.OnRankChanged.RemoveListener(OnRankChanged);
    }

    /// <summary>
    /// Rewrites only the name; the role text is looked up again at the next
    /// UpdateWorkerInformation.
    /// </summary>
    private void OnLocaleChanged(SupportedLocales _) => RefreshName();

    private void SetPulses(bool on)
    {
        foreach (var pulse in levelIndicators)
        {
            if (pulse.IsAlive())
                pulse.EnableHelp = on;
        }
    }

    private static void SetFill(Image? image, float amount) => image.IfAlive()?.FillAmount = amount;
}
