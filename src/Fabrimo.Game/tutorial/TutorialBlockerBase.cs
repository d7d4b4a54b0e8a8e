using Fabrimo.Game.Core;

namespace Fabrimo.Game.Tutorial;

/// <summary>A lock on a control of the play screen, which the tutorial opens when it comes to it.</summary>
public abstract class TutorialBlockerBase : VantelBehaviour
{
    public delegate void OnLockStateChanged(bool locked);

    private bool isBlocked;

    public event OnLockStateChanged OnLockStateChangedEvent = static _ => { };

    public bool IsBlocked => isBlocked;

    public virtual void Block()
    {
        isBlocked = true;
        OnLockStateChangedEvent(true);
    }

    public virtual void Unblock()
    {
        isBlocked = false;
        OnLockStateChangedEvent(false);
    }

    /// <summary>None in a level without a tutorial, where a blocker keeps the state it has.</summary>
    protected static TutorialManager? Tutorial => Level.TryGet<TutorialManager>(out var tutorial) ? tutorial : null;

    /// <summary>
    /// Whether the lock stands just beside the control's top-right corner rather than on it: for a group of controls,
    /// such as a stepper, whose corner is one of its buttons.
    /// </summary>
    [Authored]
    public bool LockBeside { get; set; }

    /// <summary>The lock symbol, made from the tutorial's template the first time it is needed.</summary>
    protected SceneObject? ShowLock(SceneObject? lockSprite)
    {
        if (!lockSprite.IsAlive() && Tutorial?.LockPrefab is { } template)
        {
            lockSprite = template.Instantiate(Transform);
            if (LockBeside && lockSprite.Transform is RectTransform rect)
                rect.Pivot = new Vector2(0, 0.5f);
        }
        lockSprite?.SetActive(true);
        return lockSprite;
    }
}

/// <summary>Locks a whole group of controls through its canvas group.</summary>
public sealed class TutorialBlocker : TutorialBlockerBase
{
    private CanvasGroup? group;
    private SceneObject? lockSprite;

    public override void Block()
    {
        base.Block();
        lockSprite = ShowLock(lockSprite);
        if (group.IsAlive())
            group.Interactable = false;
    }

    public override void Unblock()
    {
        base.Unblock();
        lockSprite.IfAlive()?.SetActive(false);
        if (group.IsAlive())
            group.Interactable = true;
    }

    protected override void SimpleStart()
    {
        group = GetComponent<CanvasGroup>();
        Tutorial?.RegisterBlocker(this);
    }
}

/// <summary>Locks the button or the toggle on its object; a game toggle stands in for the plain one it is.</summary>
public sealed class TutorialButtonBlocker : TutorialBlockerBase
{
    private UI.InteractableButton? button;
    private Button? plainButton;
    private Toggle? toggle;
    private UI.ZKToggle? zkToggle;
    private SceneObject? lockSprite;

    public override void Block()
    {
        base.Block();
        lockSprite = ShowLock(lockSprite);
        SetInteractable(false);
    }

    public override void Unblock()
    {
        base.Unblock();
        SetInteractable(true);
        lockSprite.IfAlive()?.SetActive(false);
    }

    protected override void Initialize()
    {
        button = GetComponent<UI.InteractableButton>();
        // The HUD's tools are plain buttons: a lock that left them pressable would open their windows all the same.
        plainButton = button.IsAlive() ? null : GetComponent<Button>();
        zkToggle = GetComponent<UI.ZKToggle>();
        toggle = GetComponent<Toggle>();
        Tutorial?.RegisterBlocker(this);
    }

    private void SetInteractable(bool interactable)
    {
        if (button.IsAlive())
            button.Interactable = interactable;
        else if (plainButton.IsAlive())
            plainButton.Interactable = interactable;
        if (zkToggle.IsAlive())
            zkToggle.Interactable = interactable;
        else if (toggle.IsAlive())
            toggle.Interactable = interactable;
    }
}
