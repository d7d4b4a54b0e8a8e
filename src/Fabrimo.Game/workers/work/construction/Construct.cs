using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>
/// A builder builds or tears down one cell of the workshop's walls and floor. From the sixth failure on, the cell
/// shows a stuck marker and one notice shared by all cells tells the player, leading the camera to the last of them.
/// </summary>
public sealed class Construct : WorkItem
{
    private GridPosition position;
    private int priority;
    private ConstructAnimation animation;
    private Timestamp restartTime;
    private int failCount;
    private StuckEffect? stuckEffect;
    private static Notification? failureNotification;

    public enum ConstructAnimation
    {
        Floor = 0,
        Wall = 1,
        Deconstruct = 2,
    }

    public enum ConstructPriority
    {
        Decoration = 0,
        Floor = 1,
        Portals = 2,
        Wall = 3,
        Deconstruct_Floor = 4,
        Deconstruct_Wall = 5,
    }

    /// <summary>For the save system, which fills it in.</summary>
    public Construct() { }

    public Construct(GridPosition position, int priority, ConstructAnimation animation) =>
        (this.position, this.priority, this.animation) = (position, priority, animation);

    public override string Name => "Construct";

    public override int Priority => priority;

    // Set when the work is made or loaded, before it is ever filed as ready.
    internal override int UrgencyCeiling => priority;

    public override GridPosition StartPosition => position;

    internal override bool StartsWhereMade => true;

    public override WorkCategory WorkCategory => WorkCategory.Construction;

    public override FailureStrategy failureStrategy => FailureStrategy.RequeueUnlessCanceled;

    public ConstructAnimation Animation => animation;

    public int FailCount => failCount;

    public StuckEffect? StuckMarker => stuckEffect;

    /// <summary>The one notice of cells that cannot be built, while it is shown.</summary>
    public static Notification? FailureNotification => failureNotification;

    public override bool IsReady => Now >= restartTime;

    public override bool SetupBehavior(BehaviourTree behaviorTree) => true;

    public override void Update() { }

    /// <summary>A failure that was not chance waits a game hour before the cell is tried again.</summary>
    public override void Fail()
    {
        var random = IsRandomFailure;
        base.Fail();
        failCount++;
        if (failCount > Constants.FailuresBeforeNotice)
            ShowStuck();
        restartTime = Now + (random ? Duration.Zero : Constants.RestartCooldown);
    }

    private void ShowStuck()
    {
        if (failureNotification is not { IsRemoved: false } shown)
        {
            failureNotification = Notification.FromStringId(Constants.FailedString);
            failureNotification.Image = Level.Get<NotificationManager>().ConstructionIcon;
            failureNotification.OnClick = SendCamera;
            failureNotification.ShouldTimeout = true;
            Level.Get<NotificationManager>().SendNotification(failureNotification);
        }
        else
        {
            shown.Bump();
            shown.OnClick = SendCamera;
        }
        if (stuckEffect is null)
        {
            stuckEffect = StuckEffect.Get();
            stuckEffect?.SetPosition(position);
        }
        else
        {
            stuckEffect.Ping();
        }
    }

    public void SendCamera()
    {
        if (Level.TryGet<LevelManager>(out var level) && level.LevelGrid is { } grid)
            level.WorldCamera.IfAlive()?.SendTo(grid.GridToWorldPosition(position));
    }

    /// <summary>
    /// A cell whose order was called off while its builder worked on it is left as it is: the order was paid back, and
    /// nothing is on the books for the finished work to build or clear.
    /// </summary>
    public override void Complete()
    {
        if (IsPendingCancel)
        {
            Cancel();
            return;
        }
        Level.Get<ILevelRooms>().FinishConstruction(position);
        HideStuck();
        base.Complete();
    }

    /// <summary>A cell that is no longer to be built shows no marker.</summary>
    public override void Cancel()
    {
        HideStuck();
        base.Cancel();
    }

    private void HideStuck()
    {
        stuckEffect?.Hide();
        stuckEffect = null;
    }

    private static Timestamp Now => Level.Get<TimeManager>().CurrentTime;

    public static new class Constants
    {
        public const int FailuresBeforeNotice = 5;
        public static readonly Duration RestartCooldown = new(60);
        public const string FailedString = "S_CONSTRUCTION_FAILED_NOTIFICATION";
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetGridPosition(Key.position, position);
        data.Data.SetInt(Key.priority, priority);
        data.Data.SetEnum(Key.animation, animation);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        position = data.Data.GetGridPosition(Key.position);
        priority = data.Data.GetInt(Key.priority);
        animation = data.Data.GetEnum<ConstructAnimation>(Key.animation);
    }
}
