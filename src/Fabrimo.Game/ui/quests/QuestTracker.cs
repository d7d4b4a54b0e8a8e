using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

/// <summary>
/// The running quest beside its element in the notification column: title, short description, progress, the quest's
/// own widget and a help button; once completed, its completion text and a button that takes the element away.
/// </summary>
public sealed partial class QuestTracker : UIView
{
    [Authored]
    public GlobalizedText? title;

    [Authored]
    public GlobalizedText? description;

    [Authored]
    public GlobalizedText? progressText;

    [Authored]
    public GlobalizedText? completionText;

    [Authored]
    public Image? progressImage;

    [Authored]
    internal InformationWindow? informationWindowTemplate;

    [Authored]
    public InteractableButton? helpButton;

    [Authored]
    public InteractableButton? closeButton;

    [Authored]
    public Transform? customContainer;

    [Authored]
    public SceneObject? runningDisplayController;

    [Authored]
    public SceneObject? completedDisplayController;

    [Authored]
    public TutorialHelpBox? moreInformationHelpBox;

    [Authored]
    internal QVUINotificationQuest? notification;

    private Quest? currentQuest;
    private QuestWidgetBase? questUI;
    private bool questRunning;
    private InformationWindow? informationWindow;

    public Quest? CurrentQuest => currentQuest;

    public QuestWidgetBase? QuestUI => questUI.IfAlive();

    public bool QuestRunning => questRunning;

    public InformationWindow? InformationWindow => informationWindow.IfAlive();

    public QVUINotificationQuest? Notification => notification.IfAlive();

    public void SetQuest(Quest quest, Quest.QuestData data, QVUINotificationQuest element)
    {
        currentQuest = quest;
        title?.SetStringId(quest.Title);
        description?.SetStringId(quest.ShortDescription);
        completionText?.SetStringId(quest.CompletionString);
        notification = element;
        questUI = QuestWidgetBase.MakeFor(data);
        if (questUI is not null && customContainer is not null)
            questUI.Transform.SetParent(customContainer, keepWorldPose: false);
        completedDisplayController?.SetActive(false);
        runningDisplayController?.SetActive(true);
        customContainer?.SceneObject.SetActive(true);
        helpButton?.SceneObject.SetActive(true);
        closeButton?.SceneObject.SetActive(false);
        questRunning = true;
        RefreshProgress();
    }

    public void QuestCompleted()
    {
        // The quest ends in the frame of its last catch, before this frame's refresh: the bar shows it whole.
        RefreshProgress();
        runningDisplayController?.SetActive(false);
        completedDisplayController?.SetActive(true);
        helpButton?.SceneObject.SetActive(false);
        closeButton?.SceneObject.SetActive(true);
        customContainer?.SceneObject.SetActive(false);
        notification.IfAlive()?.Select();
        questUI.IfAlive()?.SceneObject.Destroy();
        questUI = null;
        questRunning = false;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (questRunning)
            RefreshProgress();
    }

    private void RefreshProgress()
    {
        if (!Level.TryGet<QuestManager>(out var quests))
            return;
        if (progressImage is not null)
            progressImage.FillAmount = quests.QuestProgress;
        progressText?.SetStringText(quests.QuestProgressText);
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (helpButton is not null)
            helpButton.OnButtonClickedEvent += OnButtonHelp;
        if (closeButton is not null)
            closeButton.OnButtonClickedEvent += OnButtonClose;
        if (Hints is { } hints)
        {
            // The play screen's hint column holds the box unless the tracker brings its own.
            moreInformationHelpBox ??= hints.QuestInformation;
            hints.QuestInformation = moreInformationHelpBox;
            HintController.OfLevel?.ShowHint(Hint.QuestInformation);
        }
    }

    protected override void OnHide()
    {
        base.OnHide();
        if (helpButton is not null)
            helpButton.OnButtonClickedEvent -= OnButtonHelp;
        if (closeButton is not null)
            closeButton.OnButtonClickedEvent -= OnButtonClose;
        if (moreInformationHelpBox.IfAlive() is { IsShown: true } box)
            box.Hide();
        moreInformationHelpBox = null;
    }

    /// <summary>How a completed quest leaves the column: the player closes it.</summary>
    public void OnButtonClose()
    {
        Hide();
        if (notification.IfAlive() is { } element)
            element.Dismiss();
    }

    public void OnButtonHelp() => OpenHelpInformation();

    public void OpenHelpInformation()
    {
        if (currentQuest is not null && !informationWindow.IsAlive() && informationWindowTemplate is not null)
        {
            var anchor = QVMainGameUI.HasInstance ? QVMainGameUI.Instance?.MessageAnchor : null;
            informationWindow = informationWindowTemplate.Instantiate(anchor);
            // The layer is the screen's size, and its shade and centred window are laid out over all of it.
            if (anchor is not null)
                ((RectTransform)informationWindow.Transform).Stretch();
        }
        if (currentQuest is not null && informationWindow.IfAlive() is { } window)
        {
            // Filled on every opening: a player who has picked up the pad since reads the pad's wording.
            window.SetContent(currentQuest);
            window.Show();
        }
    }

    public void ExecuteQuestAction()
    {
        if (questUI.IfAlive() is { } widget)
            widget.ExecuteQuestAction();
        else
            OnButtonClose();
    }

    public void DeselectNotification()
    {
        notification.IfAlive()?.Deselect();
    }

    private HintShelf? Hints => SceneObject.FindFirst<HintShelf>();
}
