using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// The icon of an operation that flies, when its plan is executed, from the operation node on the board to the machine
/// or billboard that will do it, and makes that one bounce as it lands.
/// </summary>
public sealed partial class AddedOperation : VantelBehaviour
{
    /// <summary>Squared distance to the receiver at which the icon starts to hide.</summary>
    private const float ArrivalDistanceSquared = 0.1f;

    public const string HideTrigger = "Hide";

    [Authored]
    private Image? iconImage;

    [Authored]
    private Transform? targetTransform;

    [Authored]
    private Vector3 offset;

    [Authored]
    public float speed = 1;

    [Authored]
    private float waitTime = 1;

    private Animator? animator;
    private IJobReceiver? target;
    private float lifeTime;

    public OperationTypeId OperationType
    {
        set
        {
            var type = RunWide.Get<OperationManager>().GetOperationType(value);
            iconImage?.Sprite = type?.icon;
        }
    }

    public IJobReceiver? Target
    {
        set => target = value;
    }

    /// <summary>Where the icon starts: the board position as the live camera sees it on the floor, else the origin.</summary>
    public Vector3 StartPosition
    {
        set
        {
            if (targetTransform is null)
                return;
            var modes = Level.Get<LevelManager>().ModeSwitch;
            var planning = modes?.GetCamera(ViewMode.Planning);
            var live = modes?.GetCamera(ViewMode.Live);
            var floor = Level.Get<LevelManager>().LevelGrid?.Transform.Position.Y ?? 0;
            Vector3? hit = null;
            if (planning is not null && live is not null)
                hit = live.ScreenRay(planning.WorldToScreen(value).XY()).GroundPoint(floor);
            targetTransform.Position = hit ?? Vector3.Zero;
        }
    }

    public float LifeTime => lifeTime;

    /// <summary>Sends the icon of a node's operation from the node to the receiver it was linked to.</summary>
    public static void FlyFrom(OperationNode node)
    {
        if (node.ConnectedJobReceiver is not { } receiver || node.CurrentOperation is not { } operation)
            return;
        if (RunWide.Get<PrefabLibrary>().Config?.AddedOperation is not { } template)
            return;
        if (template.Instantiate().GetComponent<AddedOperation>() is not { } icon)
            return;
        icon.Target = receiver;
        icon.OperationType = operation.ProcessId;
        icon.StartPosition = node.Transform.Position;
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        animator = GetComponent<Animator>() ?? SceneObject.GetComponentInChildren<Animator>();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        lifeTime += Time.UnscaledDelta;
        if (lifeTime <= waitTime || target is null || targetTransform is null)
            return;
        var destination = target.NotificationAnchor.Position + offset;
        targetTransform.Position = Vector3.Lerp(
            targetTransform.Position,
            destination,
            Math.Clamp(Time.UnscaledDelta * speed, 0, 1)
        );
        if (Vector3.DistanceSquared(targetTransform.Position, destination) < ArrivalDistanceSquared)
        {
            if (animator is not null)
                animator.SetTrigger(HideTrigger);
            else
                OnHidden();
        }
    }

    /// <summary>The end of the hide animation: the receiver bounces and the icon goes.</summary>
    public void OnHidden()
    {
        target?.Bounce();
        target = null;
        SceneObject.Destroy();
    }
}
