/*
 * Binds a placed quest tool to one reusable context window and turns clicks on it into firing or
 * moving that tool. A SetConstructable overload has to run before OpenWindow: it stores the tool
 * and hands it to Bind, which fills the texts, the picture and the follow targets. OnWindowOpened
 * and VantelUpdate then read the tool back through Constructable, and VantelUpdate decides from
 * its current state which buttons can be pressed. Firing or moving closes the window; a move
 * leaves a ghost behind, whose OnSolidify event passes the order on to ConstructableManager.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// The menu over a placed quest tool: its picture, name and worth, a fire button for a catcher or a thumper, and a
/// move button. One window serves every tool; it shows the first live one of catcher, disinfector and thumper.
/// </summary>
public sealed partial class QuestConstructableContextMenu : UIInputContextWindow
{
    [Authored]
    public FollowGameObject? baseFollow;

    [Authored]
    public FollowGameObject? contextFollow;

    [Authored]
    public InteractableButton? fireButton;

    [Authored]
    public InteractableButton? moveButton;

    [Authored]
    public Image? icon;

    [Authored]
    public GlobalizedText? title;

    [Authored]
    public GlobalizedText? description;

    [Authored]
    public GlobalizedText? value;

    [Authored]
    public LevelLock modifyLock = new();

    private PestCatcher? pestCatcher;
    private MoldDesinfector? moldDesinfector;
    private GnomeThumper? gnomeThumper;
    private MoveGhost? moveGhost;
    /// <summary>
    /// Keeps the very switch that Initialize subscribed to, so that OnDestroying unsubscribes from
    /// that same object without asking LevelManager again.
    /// </summary>
    private CameraSwitch? subscribedSwitch;

    /// <summary>The first of the three tools that is set and still stands.</summary>
    public BaseConstructable? Constructable =>
        pestCatcher.IfAlive() as BaseConstructable
        ?? moldDesinfector.IfAlive() as BaseConstructable
        ?? gnomeThumper.IfAlive();

    public MoveGhost? MoveGhost => moveGhost;

    public void SetConstructable(PestCatcher catcher, Transform target)
    {
        pestCatcher = catcher;
        Bind(catcher, target, fires: true);
    }

    public void SetConstructable(MoldDesinfector desinfector, Transform target)
    {
        moldDesinfector = desinfector;
        Bind(desinfector, target, fires: false);
    }

    public void SetConstructable(GnomeThumper thumper, Transform target)
    {
        gnomeThumper = thumper;
        Bind(thumper, target, fires: true);
    }

    /// <summary>
    /// Sets what depends on which tool is bound; what changes with the tool's state is left to
    /// VantelUpdate. The fires flag is false for the disinfector, which has no case in
    /// OnButtonFireClicked, so its fire button is hidden.
    /// </summary>
    private void Bind(BaseConstructable tool, Transform target, bool fires)
    {
        fireButton?.SceneObject.SetActive(fires);
        baseFollow?.SetFollowTarget(target);
        contextFollow?.SetFollowTarget(target);
        ShowIcon(tool);
        title?.SetBoxedString(tool.Name);
        if (description is not null && tool.Description.IsValid())
            description.SetStringId(tool.Description);
        // The figure is the tool's Value times the economy's SellValue, multiplied as double: 200
        // with a factor of 0.5 gives 100. Without an EconomyManager the text is left untouched.
        if (value is not null && Level.TryGet<EconomyManager>(out var economy))
            value.SetBoxedString((tool.Value * (double)economy.SellValue).ToBoxedString());
    }

    private void ShowIcon(BaseConstructable tool)
    {
        if (icon is null)
            return;
        // The resource manager's error icon counts as no icon at all, so the image is hidden
        // instead of showing it.
        var sprite = tool.Icon is { } found && found != ResourceManager.GetErrorIcon() ? found : null;
        icon.Sprite = sprite;
        icon.SceneObject.SetActive(sprite is not null);
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (Level.Get<LevelManager>().ModeSwitch is { } modes)
        {
            subscribedSwitch = modes;
            modes.OnCameraModeExitEvent += OnCameraModeExit;
        }
    }

    protected override void OnDestroying()
    {
        if (subscribedSwitch is not null && Level.Stands)
            subscribedSwitch.OnCameraModeExitEvent -= OnCameraModeExit;
        subscribedSwitch = null;
        base.OnDestroying();
    }

    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        // Reads the icon again because the window can open without a new Bind, as OnCameraModeExit
        // does.
        if (Constructable is { } tool)
            ShowIcon(tool);
        // Only a modifyLock that has locks decides whether the move button is visible; otherwise
        // its visibility stays as it is.
        if (modifyLock.HasLocks && moveButton is not null)
            moveButton.SceneObject.SetActive(!modifyLock.IsLocked);
        VantelUpdate();
    }

    protected override void SetupBindings()
    {
        base.SetupBindings();
        if (fireButton is not null)
            fireButton.OnButtonClickedEvent += OnButtonFireClicked;
        if (moveButton is not null)
            moveButton.OnButtonClickedEvent += OnButtonMoveClicked;
    }

    protected override void RemoveBindings()
    {
        base.RemoveBindings();
        if (fireButton is not null)
            fireButton.OnButtonClickedEvent -= OnButtonFireClicked;
        if (moveButton is not null)
            moveButton.OnButtonClickedEvent -= OnButtonMoveClicked;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // In planning mode both buttons keep the state they last had.
        if (Level.Get<LevelManager>().ModeSwitch is { CurrentMode: ViewMode.Planning })
            return;
        var tool = Constructable;
        if (fireButton is not null)
        {
            // A catcher has to be both assembled and ready, a thumper has to be idle. A
            // disinfector, or no live tool, falls through to false.
            fireButton.Interactable = tool switch
            {
                PestCatcher catcher => catcher.IsAssembled && catcher.ReadyToActivate,
                GnomeThumper thumper => thumper.GetState() == GnomeThumper.State.Idle,
                _ => false,
            };
        }
        if (moveButton is not null)
            moveButton.Interactable = tool is { CanDisassemble: true };
    }

    public void OnButtonFireClicked()
    {
        // Constructable is read once, before the window closes, so the matched tool stays in hand
        // for Fire. A disinfector or no tool matches nothing, and the window then stays open.
        switch (Constructable)
        {
            case PestCatcher catcher:
                CloseWindow();
                catcher.Fire();
                break;
            case GnomeThumper thumper:
                CloseWindow();
                thumper.Fire();
                break;
        }
    }

    /// <summary>A ghost of the tool where the camera looks; once set down, workers move the tool there.</summary>
    public void OnButtonMoveClicked()
    {
        // Aborts a ghost left from an earlier click first, so that this menu holds one at most.
        RemoveMoveGhost();
        if (Constructable is { } moved)
        {
            // The callback runs later, when the ghost is set down. It captures the moved tool
            // instead of reading Constructable then, so the order still goes to the clicked tool
            // if the menu has been bound to another meanwhile.
            moveGhost = MoveGhost.CreateAtLookFor(moved, ConstructableContext.MoveButtons, ghost =>
                ghost.OnSolidify += placed =>
                    Level.Get<ConstructableManager>().MoveConstructable(moved, placed.GridObject!)
            );
        }
        CloseWindow();
    }

    public void RemoveMoveGhost()
    {
        moveGhost.IfAlive()?.Abort();
        moveGhost = null;
    }

    /// <summary>Planning hides the menu; coming back from another mode shows it again.</summary>
    public void OnCameraModeExit(ViewMode mode)
    {
        if (!IsVisible)
            return;
        if (Level.Get<LevelManager>().ModeSwitch is { TargetMode: ViewMode.Planning })
            CloseWindow();
        else
            OpenWindow();
    }
}
