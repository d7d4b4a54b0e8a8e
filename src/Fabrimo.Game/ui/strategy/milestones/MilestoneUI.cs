/*
 * Drives the milestones tab from one number, Stage, the milestone manager's active set, or 0
 * without a manager. Init, called by SimpleStart, gathers the toggles, sets certificate and locks,
 * selects the stage's page, hands the rows their milestones, replays the unlocks already earned
 * and writes the figures. From then on events drive it: a completed set runs UnlockSet, a
 * completed milestone rewrites the figures, and a toggle's change ends in ShowSet. What Init and
 * the events add as handlers, OnDestroying removes.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

/// <summary>
/// The milestones tab: a toggle for each set, the current one selected, locks over the sets not yet reached, ticks on
/// those done, each milestone's row with its progress, and the certificate once the tutorial set is done.
/// </summary>
public sealed partial class MilestoneUI : UIView
{
    [Authored]
    private ToggleGroup? toggleGroup;

    /// <summary>
    /// Tutorial, bronze, silver, gold, platinum is the order of the sets, and Init's toggle list
    /// and the arrays in ShowSet repeat it. The last set goes by platinum, platin or champion,
    /// depending on the field.
    /// </summary>
    [Authored]
    public Toggle? tutorialToggle,
        bronzeToggle,
        silverToggle,
        goldToggle,
        platinumToggle;

    [Authored]
    public SceneObject? tutorialObject,
        bronzeObject,
        silverObject,
        goldObject,
        platinumObject;

    [Authored]
    public Image? imageSelectedTutorial,
        imageSelectedBronze,
        imageSelectedSilver,
        imageSelectedGold,
        imageSelectedChampion;

    [Authored]
    public SceneObject? bronzeLock,
        silverLock,
        goldLock,
        platinumLock;

    [Authored]
    public CanvasGroupController? checkboxTutorial,
        checkboxBronze,
        checkboxSilver,
        checkboxGold,
        checkboxChampion;

    [Authored]
    public GlobalizedText? tutorialCompletedText,
        bronzeCompletedText,
        silverCompletedText,
        goldCompletedText,
        platinCompletedText;

    [Authored]
    private MilestoneWidget? tutorial_1;

    [Authored]
    public MilestoneWidget? bronze_1,
        bronze_2,
        bronze_3,
        bronze_4;

    [Authored]
    public MilestoneWidget? silver_1,
        silver_2,
        silver_3,
        silver_4;

    [Authored]
    public MilestoneWidget? gold_1,
        gold_2,
        gold_3,
        gold_4,
        gold_5;

    [Authored]
    public MilestoneWidget? champion_1,
        champion_2,
        champion_3;

    [Authored]
    public CanvasGroupController? certificateController;

    [Authored]
    public SceneObject? certificateAnimator;

    [Authored]
    private VantelAudioEvent? certificateSound;

    [Authored]
    public SceneObject? receivedCertificate;

    [Authored]
    private GlobalizedText? factoryName;

    [Authored]
    private SceneObject? endScreenTemplate;

    /// <summary>
    /// Filled by the MilestoneManager property on its first successful lookup; while it is null,
    /// each read of the property asks the level again.
    /// </summary>
    private MilestoneManager? milestoneManager;
    /// <summary>
    /// Filled by Init in set order, so that a position is a set number: Stage indexes it, and
    /// ShowSet turns its positions into pages. Init leaves out null toggles, so this holds only
    /// while all five are authored.
    /// </summary>
    private readonly List<Toggle> toggles = [];
    private Toggle? activeToggle;
    /// <summary>
    /// Lets Init set the locks' first state one time only. OnHide sets it too, and from then on the
    /// locks change only through unlocking.
    /// </summary>
    private bool locksChecked;
    /// <summary>
    /// True while the certificate's scene may still play. Init clears it if the tutorial was
    /// already done, and the first unlock of set 1 clears it as well, so a view plays the scene at
    /// most once.
    /// </summary>
    private bool showDiplomaAnimation = true;
    /// <summary>
    /// Set at the end of Init, so that an OnShow that comes earlier does not select a stage from an
    /// empty toggle list.
    /// </summary>
    private bool started;
    private readonly List<MilestoneData> tutorialMilestones = [],
        bronzeMilestones = [],
        silverMilestones = [];
    private readonly List<MilestoneData> goldMilestones = [],
        platinMilestones = [];

    /// <summary>The level's milestones; the evil mode's level has none, and the tab then shows the first stage.</summary>
    public MilestoneManager? MilestoneManager =>
        milestoneManager ??= Level.TryGet<MilestoneManager>(out var milestones) ? milestones : null;

    /// <summary>
    /// Counts the sets passed and so is also the index of the open one: 0 during the tutorial set,
    /// 2 when tutorial and bronze are done and silver is open, 5 when the champion set is done too.
    /// </summary>
    private int Stage => MilestoneManager?.CurrentActiveSet ?? 0;

    private static bool TutorialCompleted => Level.TutorialCompleted;

    /// <summary>Lays the tab out under the strategy window's tab view.</summary>
    public static MilestoneUI Build(Transform parent) => Templates.Get<MilestoneUI>(TemplateName).Instantiate(parent);

    /// <summary>
    /// The order of steps matters: the toggles must be gathered before ShowCurrentStage and
    /// UnlockSet index them, and the figure lists filled before UpdateMileStoneTexts counts them,
    /// or each set would read 0 of 0.
    /// </summary>
    public void Init()
    {
        if (factoryName is not null)
            factoryName.SetStringText(SaveSystem.CurrentFactoryName);
        if (MilestoneManager is { } manager)
            manager.OnMilestoneSetCompleted += UnlockSet;
        toggles.Clear();
        foreach (var toggle in new[] { tutorialToggle, bronzeToggle, silverToggle, goldToggle, platinumToggle })
        {
            if (toggle is not null)
                toggles.Add(toggle);
        }
        // A level without a tutorial passes its set at once; its tab would show a tutorial done that never ran, so it
        // stays away until a tutorial runs.
        tutorialToggle?.SceneObject.SetActive(Level.TryGet<TutorialManager>(out _));
        // The tutorial was done before this tab started, so the certificate appears in its final
        // state. Clearing the flag here, ahead of the replay below, keeps UnlockSetWithIndex(1)
        // from playing the scene for an old success.
        if (TutorialCompleted)
        {
            certificateAnimator?.SetActive(false);
            receivedCertificate?.SetActive(true);
            certificateController?.Show();
            showDiplomaAnimation = false;
        }
        if (!locksChecked)
        {
            // A set stays locked while its index is above the stage. At stage 2 the bronze and
            // silver locks go off, and the gold and platinum locks stay on.
            bronzeLock?.SetActive(Stage <= 0);
            silverLock?.SetActive(Stage <= 1);
            goldLock?.SetActive(Stage <= 2);
            platinumLock?.SetActive(Stage <= 3);
            locksChecked = true;
        }
        ShowCurrentStage();
        LoadWidgets();
        // Replays the stages before the current one, and UnlockSet adds the current one. At stage
        // 3 the loop runs 0, 1 and 2 and UnlockSet runs 3, which together tick tutorial, bronze
        // and silver.
        for (var i = 0; i < Stage; i++)
            UnlockSetWithIndex(i);
        UnlockSet();
        FillFigureLists();
        // The event is static and outlives this view, so the handler must come off in
        // OnDestroying, or a destroyed tab would stay referenced and still be called.
        MilestoneData.OnComplete += UpdateMileStoneTexts;
        UpdateMileStoneTexts();
        started = true;
    }

    /// <summary>
    /// Brings the selection back to the current stage each time the tab is shown, so a page the
    /// player had browsed to is not kept. If no toggle is on, the pages are left as they are.
    /// </summary>
    public void ShowCurrentStage()
    {
        activeToggle = null;
        foreach (var toggle in toggles)
        {
            if (toggle.IsOn)
            {
                activeToggle = toggle;
                break;
            }
        }
        if (activeToggle is null)
            return;
        // Past the last set the tabs stay as they are, but the pages still follow them: every page starts shown.
        if (Stage > 4 || Stage >= toggles.Count)
        {
            ShowSet(toggles.IndexOf(activeToggle));
            return;
        }
        var target = toggles[Stage];
        if (activeToggle != target)
            activeToggle.IsOn = false;
        target.IsOn = true;
        // Needed even though a toggle's change leads to ShowSet by itself: when the target was
        // already on, nothing changes and no event would set the pages.
        ShowSet(Stage);
    }

    /// <summary>
    /// Without a manager the rows get no milestone and keep only the description keys they were
    /// laid out with.
    /// </summary>
    public void LoadWidgets()
    {
        if (MilestoneManager is not { } m)
            return;
        tutorial_1?.SetMilestone(m.Tutorial_1);
        bronze_1?.SetMilestone(m.Bronze_1);
        bronze_2?.SetMilestone(m.Bronze_2);
        bronze_3?.SetMilestone(m.Bronze_3);
        bronze_4?.SetMilestone(m.Bronze_4);
        silver_1?.SetMilestone(m.Silver_1);
        silver_2?.SetMilestone(m.Silver_2);
        silver_3?.SetMilestone(m.Silver_3);
        silver_4?.SetMilestone(m.Silver_4);
        gold_1?.SetMilestone(m.Gold_1);
        gold_2?.SetMilestone(m.Gold_2);
        gold_3?.SetMilestone(m.Gold_3);
        gold_4?.SetMilestone(m.Gold_4);
        gold_5?.SetMilestone(m.Gold_5);
        champion_1?.SetMilestone(m.Champion_1);
        champion_2?.SetMilestone(m.Champion_2);
        champion_3?.SetMilestone(m.Champion_3);
    }

    /// <summary>
    /// Handles each completed set and ends the replay in Init. Tabs up to and including the stage
    /// can be clicked: at stage 1 these are tutorial and bronze, and at stage 5 all of them.
    /// </summary>
    public void UnlockSet()
    {
        for (var i = 0; i < toggles.Count; i++)
            toggles[i].Interactable = i <= Stage;
        UnlockSetWithIndex(Stage);
    }

    /// <summary>
    /// The index is the set that has just opened, so a case removes that set's lock but ticks the
    /// set before it: 3 unlocks gold and ticks silver. Index 0 has no case, as nothing precedes it,
    /// and 5 has no lock to remove, only the champion tick and the end screen.
    /// </summary>
    public void UnlockSetWithIndex(int index)
    {
        switch (index)
        {
            case 1:
                // The certificate shows after one second and the stamp comes down after two. The
                // flag is cleared at once and not in the callbacks, so a second call within those
                // seconds cannot queue the scene again.
                if (showDiplomaAnimation)
                {
                    Later(1, () => certificateController?.Show());
                    Later(2, StartCertificateAnimation);
                    Later(7, EnableHelpOnTab);
                    showDiplomaAnimation = false;
                }
                bronzeLock?.SetActive(false);
                checkboxTutorial?.Show();
                break;
            case 2:
                silverLock?.SetActive(false);
                checkboxBronze?.Show();
                break;
            case 3:
                goldLock?.SetActive(false);
                checkboxSilver?.Show();
                break;
            case 4:
                platinumLock?.SetActive(false);
                checkboxGold?.Show();
                break;
            case 5:
                // Init also gets here when the stage is already 5, so the manager's flag, set by
                // PlayCompletedCelebration, decides whether the end screen is still due.
                if (MilestoneManager is { PlayedEndScreenCelebration: false })
                    PlayCompletedCelebration();
                checkboxChampion?.Show();
                break;
        }
    }

    /// <summary>Each set's figure: how many of its shown milestones are done, of how many.</summary>
    public void UpdateMileStoneTexts()
    {
        Figure(tutorialCompletedText, tutorialMilestones);
        Figure(bronzeCompletedText, bronzeMilestones);
        Figure(silverCompletedText, silverMilestones);
        Figure(goldCompletedText, goldMilestones);
        Figure(platinCompletedText, platinMilestones);
    }

    public static int GetNumberOfCompletedMilestones(List<MilestoneData> milestones)
    {
        var count = 0;
        foreach (var milestone in milestones)
        {
            if (milestone.IsCompleted)
                count++;
        }
        return count;
    }

    public void PlayCompletedCelebration()
    {
        // The books stop the clock, and the end screen's bursts run on the game's time: the screen stands over the
        // running factory instead.
        if (GetComponentInParent<UIWindowBase>(includeInactive: true) is { IsVisible: true } window)
            window.CloseWindow();
        if (endScreenTemplate is not null)
            endScreenTemplate.Instantiate();
        // Sets normal speed outright, whatever mode the clock was in, because the bursts would
        // stand still on a stopped clock.
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Normal;
        if (MilestoneManager is { } manager)
            manager.PlayedEndScreenCelebration = true;
    }

    public void StartCertificateAnimation()
    {
        // Switched on first, since Init and ShowTutorial may have turned the stamp's object off.
        // Play then starts it again from a scale of zero.
        certificateAnimator?.SetActive(true);
        if (certificateAnimator?.GetComponent<CertificateStamp>() is { } stamp)
            stamp.Play();
        certificateSound.PlayIfNotNull();
    }

    public void EnableHelpOnTab() => bronzeLock?.SetActive(false);

    /// <summary>
    /// The argument is not read: the same steps run when the tab is turned on and when it is turned
    /// off. With the tutorial done, the plain check replaces the stamp, so a return to this page
    /// shows the settled certificate and not the animation.
    /// </summary>
    public void ShowTutorial(bool value)
    {
        certificateAnimator?.SetActive(false);
        if (TutorialCompleted)
        {
            receivedCertificate?.SetActive(true);
            certificateController?.Show();
        }
        else
            certificateController?.Hide();
        ShowSet(0);
    }

    /// <summary>
    /// The number passed here, as in the three methods below, only counts when no toggle is on;
    /// otherwise ShowSet goes by the toggles.
    /// </summary>
    public void ShowBronze(bool value) => ShowSet(1);

    public void ShowSilver(bool value) => ShowSet(2);

    public void ShowGold(bool value) => ShowSet(3);

    public void ShowPlatinum(bool value) => ShowSet(4);

    protected override void Initialize()
    {
        base.Initialize();
        tutorialToggle?.OnValueChanged.AddListener(OnTutorial);
        bronzeToggle?.OnValueChanged.AddListener(OnBronze);
        silverToggle?.OnValueChanged.AddListener(OnSilver);
        goldToggle?.OnValueChanged.AddListener(OnGold);
        platinumToggle?.OnValueChanged.AddListener(OnPlatinum);
    }

    protected override void SimpleStart() => Init();

    protected override void OnShow()
    {
        base.OnShow();
        if (started)
            ShowCurrentStage();
    }

    protected override void OnHide()
    {
        base.OnHide();
        locksChecked = true;
    }

    protected override void OnDestroying()
    {
        MilestoneData.OnComplete -= UpdateMileStoneTexts;
        // Reads the field and not the property, so that teardown does not search the level for a
        // manager. A null field means that Init had none to subscribe to.
        if (milestoneManager is not null)
            milestoneManager.OnMilestoneSetCompleted -= UnlockSet;
        tutorialToggle?.OnValueChanged.RemoveListener(OnTutorial);
        bronzeToggle?.OnValueChanged.RemoveListener(OnBronze);
        silverToggle?.OnValueChanged.RemoveListener(OnSilver);
        goldToggle?.OnValueChanged.RemoveListener(OnGold);
        platinumToggle?.OnValueChanged.RemoveListener(OnPlatinum);
        base.OnDestroying();
    }

    /// <summary>
    /// These handlers are named methods because RemoveListener needs a delegate equal to the one
    /// added; a lambda written anew in OnDestroying would not match.
    /// </summary>
    private void OnTutorial(bool value) => ShowTutorial(value);

    private void OnBronze(bool value) => ShowBronze(value);

    private void OnSilver(bool value) => ShowSilver(value);

    private void OnGold(bool value) => ShowGold(value);

    private void OnPlatinum(bool value) => ShowPlatinum(value);

    /// <summary>The toggle that is on decides, since a group reports the old toggle's change before the new one's.</summary>
    private void ShowSet(int set)
    {
        // Starts from the caller's set and lets a toggle that is on override it. If silver is
        // already on when OnBronze asks for set 1, shown becomes 2 and the bronze page does not
        // flash up.
        var shown = set;
        for (var i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].IsOn)
                shown = i;
        }
        SceneObject?[] pages = [tutorialObject, bronzeObject, silverObject, goldObject, platinumObject];
        Image?[] marks =
        [
            imageSelectedTutorial,
            imageSelectedBronze,
            imageSelectedSilver,
            imageSelectedGold,
            imageSelectedChampion,
        ];
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i]?.SetActive(i == shown);
            marks[i]?.SceneObject.SetActive(i == shown);
        }
    }

    /// <summary>
    /// Clears the lists before filling them, so that another run does not count a milestone twice.
    /// Without a manager they stay empty, and the figures read 0 of 0.
    /// </summary>
    private void FillFigureLists()
    {
        tutorialMilestones.Clear();
        bronzeMilestones.Clear();
        silverMilestones.Clear();
        goldMilestones.Clear();
        platinMilestones.Clear();
        if (MilestoneManager is not { } m)
            return;
        tutorialMilestones.Add(m.Tutorial_1);
        bronzeMilestones.AddRange([m.Bronze_1, m.Bronze_2, m.Bronze_3, m.Bronze_4]);
        silverMilestones.AddRange([m.Silver_1, m.Silver_2, m.Silver_3, m.Silver_4]);
        // Every gold milestone has its row and counts, the revenue rank too, since the set waits for all five.
        goldMilestones.AddRange([m.Gold_1, m.Gold_2, m.Gold_3, m.Gold_4, m.Gold_5]);
        platinMilestones.AddRange([m.Champion_1, m.Champion_2, m.Champion_3]);
    }

    /// <summary>
    /// Passes the done count first and the total second: a gold set with three of its five
    /// milestones complete gives 3 and 5.
    /// </summary>
    private static void Figure(GlobalizedText? text, List<MilestoneData> milestones) =>
        text?.SetStringData(
            new StringId("S_MILESTONES_SET_COUNT"),
            [GetNumberOfCompletedMilestones(milestones), milestones.Count]
        );

    /// <summary>On real time, and skipped once the tab is gone.</summary>
    private void Later(float seconds, Action action) => CallbackTimer.Start(seconds, false, () => action(), this);
}
