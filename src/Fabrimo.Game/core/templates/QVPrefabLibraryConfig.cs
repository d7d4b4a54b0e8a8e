namespace Fabrimo.Game.Core;

/// <summary>
/// The shared templates that the game's template library hands out. Each is named in content; one that the content
/// leaves unset is none. A template that callers use through one component is held as that component; the evil
/// mode's door stays a bare template until the evil mode has a door of its own, and so do the screens' widgets, which
/// their screens take their component from.
/// </summary>
public sealed class QVPrefabLibraryConfig : Asset
{
    [Authored]
    public SceneObject? TooltipPrefab;

    [Authored]
    public SceneObject? TitleTooltipPrefab;

    [Authored]
    public SceneObject? IconButtonPrefab;

    [Authored]
    public SceneObject? ProductVariantButtonPrefab;

    [Authored]
    public SceneObject? MessageBoxPrefab;

    [Authored]
    public SceneObject? ConfirmationBoxPrefab;

    [Authored]
    public SceneObject? AuxCameraPrefab;

    [Authored]
    public SceneObject? WorldAlert;

    [Authored]
    public Construction.MoveGhost? MoveGhostPrefab;

    [Authored]
    public SceneObject? CarryableStuckUI;

    [Authored]
    public SceneObject? CarryableStuckEffect;

    [Authored]
    public SceneObject? MasterNodePrefab;

    [Authored]
    public SceneObject? OperationNodePrefab;

    [Authored]
    public SceneObject? ProductNodePrefab;

    [Authored]
    public SceneObject? AreaSelectPrefab;

    [Authored]
    public SceneObject? MachineShopStatsPrefab;

    [Authored]
    public SceneObject? ProductShopStatsPrefab;

    [Authored]
    public SceneObject? RelaxationShopStatsPrefab;

    [Authored]
    public SceneObject? DecorationShopStatsPrefab;

    [Authored]
    public SceneObject? ConveyorAreaMarker;

    [Authored]
    public SceneObject? AddedOperation;

    [Authored]
    public SceneObject? FallingPlacementEffect;

    [Authored]
    public SceneObject? DefaultProductStackVisual;

    [Authored]
    public SceneObject? WorldAreaIndicator;

    [Authored]
    public SceneObject? ConstructableIndicator;

    [Authored]
    public SceneObject? SpawnEffect;

    [Authored]
    public SceneObject? RelaxationContextMenu;

    [Authored]
    public SceneObject? RelaxationContextMenuRelaxationPrefab;

    [Authored]
    public SceneObject? DecorationContextMenu;

    [Authored]
    public SceneObject? DecorationTree;

    [Authored]
    public SceneObject? DecorationContextMenuComfortPrefab;

    [Authored]
    public SceneObject? RoomUI;

    [Authored]
    public SceneObject? ZoneGhost;

    [Authored]
    public SceneObject? MachineContextMenu;

    [Authored]
    public SceneObject? PlanBounds;

    [Authored]
    public SceneObject? MachineZoneArrow;

    [Authored]
    public SceneObject? MachineMoveHighlight;

    [Authored]
    public SceneObject? MachineSelectUI;

    [Authored]
    public SceneObject? LevelPopUp;

    [Authored]
    public SceneObject? LargeSmokeRing;

    [Authored]
    public SceneObject? WorkerSpawnEffect;

    [Authored]
    public SceneObject? LargeSmokePuff;

    [Authored]
    public SceneObject? workerLevelUpEffect;

    [Authored]
    public SceneObject? machineExplosionEffect;

    [Authored]
    public SceneObject? productSmoke;

    [Authored]
    public Construction.Door? Door;

    [Authored]
    public SceneObject? DoorEvil;

    [Authored]
    public Core.TeleportEffect? TeleportEffect;

    [Authored]
    public SceneObject? endScreenPrefab;

    /// <summary>A set of its own with the same templates, for a library that holds them itself.</summary>
    internal QVPrefabLibraryConfig Copy() => (QVPrefabLibraryConfig)MemberwiseClone();
}
