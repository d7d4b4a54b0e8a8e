using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>
/// The ghost of whatever is bought in the shop, and of a placed object that is moved or placed again. It carries a
/// panel of buttons and shows what the object would add to the comfort and relaxation of the room it stands in.
/// </summary>
public sealed partial class MoveGhost : PanelledMoveGhost
{
    private float currentComfort = float.MinValue;
    private float currentWorldComfort = float.MinValue;
    private float currentWorldComfortFactor = float.MinValue;
    private float currentPotential = float.MinValue;
    private float currentRegeneration = float.MinValue;

    public GhostButtons UICapabilities => uiCapabilities;

    /// <summary>
    /// A ghost that takes a placed object elsewhere: it ignores the object's own footprint, starts where the camera
    /// looks and hands its footprint to the constructable manager when accepted. A controller player holds it at once.
    /// </summary>
    public static MoveGhost? CreateForMove(SceneObject placed)
    {
        if (placed.GetComponent<IHasGridObject>()?.GridObject is not { } footprint)
            return null;
        var ghost = Create();
        if (ghost is null)
            return null;
        ghost.SetUICapabilities(GhostButtons.Accept | GhostButtons.Cancel | GhostButtons.Rotate);
        ghost.ignoreObjects = [footprint];
        ghost.SetOverlayObject(placed);
        ghost.GridObject = footprint;
        if (GhostInput.Current?.LookAt is { } point && LevelGrid is { } grid)
        {
            ghost.gridObject!.Position = grid.WorldToGridPosition_Nearest(point with { Y = grid.Transform.Position.Y });
            ghost.OnGridObjectAltered();
        }
        // A bare floor without the constructables' manager moves the ghost only.
        ghost.OnSolidify = moved =>
        {
            if (Level.TryGet<ConstructableManager>(out var constructables))
                constructables.MoveConstructable(placed.GetComponent<IConstructable>(), moved.GridObject!);
        };
        if (!Pointing.HasPointer)
            ghost.StartMove();
        return ghost;
    }

    /// <summary>
    /// A ghost for moving a placed object, made from the template library's ghost template where the camera looks: it
    /// shows the object, ignores the object's own footprint and offers <paramref name="buttons"/>. <paramref name="wire"/>
    /// hangs on the ghost's callbacks before a controller player takes hold of it at once. None without a library.
    /// </summary>
    public static MoveGhost? CreateAtLookFor(IConstructable moved, GhostButtons buttons, Action<MoveGhost> wire)
    {
        var template = RunWide.Get<PrefabLibrary>().Config?.MoveGhostPrefab;
        var look = GhostInput.Current?.LookAt ?? Vector3.Zero;
        var gridHeight = Level.Get<LevelManager>().LevelGrid?.Transform.Position.Y ?? 0;
        if (template?.Instantiate(look with { Y = gridHeight }, Quaternion.Identity) is not { } ghost)
            return null;
        ghost.SetUICapabilities(buttons);
        ghost.SetOverlayObject(moved.SceneObject);
        ghost.ignoreObjects = [moved.GridObject];
        wire(ghost);
        if (!Pointing.HasPointer)
            ghost.StartMove();
        return ghost;
    }

    /// <summary>A new ghost from the template library's ghost template.</summary>
    public static MoveGhost? Create()
    {
        var template = RunWide.Get<PrefabLibrary>().Config?.MoveGhostPrefab;
        return (template ?? Templates.Get<MoveGhost>(TemplateName)).Instantiate();
    }

    protected override void Register()
    {
        if (Shop is { } shop && !shop.ListMoveGhost.Contains(this))
            shop.ListMoveGhost.Add(this);
    }

    protected override void Unregister() => Shop?.ListMoveGhost.Remove(this);

    /// <summary>Only one ghost is chosen at a time: the others hide their panels and guides.</summary>
    public override void Select()
    {
        if (Shop is { } shop)
            DeselectOthers(shop.ListMoveGhost);
    }

    /// <summary>The panel starts in the touch or pointer look of the input mode in use.</summary>
    protected override void OnUiCreated() => OnPointerModeChanged(Pointing.HasPointer);

    protected override void ShowTouchUi() => Ui?.ShowTouchUI();

    protected override void HideTouchUi() => Ui?.HideTouchUI();

    // Room previews: the panel is told only when a value really changes.

    protected override void OnSetWorldComfort(float comfort, float worldComfort, float worldComfortFactor)
    {
        if (
            Approximately(comfort, currentComfort)
            && Approximately(worldComfort, currentWorldComfort)
            && Approximately(worldComfortFactor, currentWorldComfortFactor)
        )
            return;
        (currentComfort, currentWorldComfort, currentWorldComfortFactor) = (comfort, worldComfort, worldComfortFactor);
        Ui?.SetWorldComfort(comfort, worldComfort, worldComfortFactor);
    }

    protected override void OnSetWorldRelaxation(float potential, float regeneration)
    {
        if (Approximately(potential, currentPotential) && Approximately(regeneration, currentRegeneration))
            return;
        (currentPotential, currentRegeneration) = (potential, regeneration);
        Ui?.SetRelaxation(potential, regeneration);
    }

    public static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    protected override void OnShowRoomContext(RoomContext context)
    {
        if (Constructable is not { } room || Ui is not { } panel)
            return;
        if (context == RoomContext.Relaxation && (room.RelaxationBufferSize > 0 || room.RelaxationGenerationRate > 0))
            panel.ShowRelaxationContext();
        else if (context == RoomContext.Comfort && (room.ComfortAdd != 0 || room.ComfortMultiplier > 0))
            panel.ShowComfortContext();
    }

    protected override void OnHideRoomContext() => Ui?.HideContext();

    /// <summary>Another ghost of the same buyable beside this one, for buying several at once.</summary>
    public MoveGhost? AddAnother()
    {
        if (Buyable is null || Create() is not { } added)
            return null;
        added.Setup(Buyable);
        added.AddRandomOffsetToPosition();
        added.SetUICapabilities(GhostButtons.Shop | GhostButtons.Add | GhostButtons.Rotate);
        Shop?.AddPlacedOrder(added);
        return added;
    }

    public void AddRandomOffsetToPosition()
    {
        if (GridObject is not { } footprint)
            return;
        var angle = Rng.Range(0f, MathF.PI * 2);
        var radius = MathF.Sqrt(Rng.Range(0f, 1f));
        var (rx, ry) = (MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        Transform.Position += new Vector3(rx * 0.25f * footprint.Width, 0, ry * 0.25f * footprint.Height);
    }
}
