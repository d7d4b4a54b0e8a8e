/*
 * Holds shared templates in its own fields and finds saveable templates by id through the
 * dictionary of its base class. That dictionary is filled in Initialize from standAloneSaveables
 * alone, so GetPrefab finds nothing before then, and a template set only in a field here has no id
 * to be found by. Initialize also makes this library the one that SaveSystem uses.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>A library whose shared templates are its own fields rather than a configuration's.</summary>
public sealed class PrefabLibraryStatic : PrefabLibraryBase
{
    /// <summary>
    /// This and the fields below start as null and nothing here checks them, so test a field before
    /// passing it to Instantiate, which takes a template that is not null.
    /// </summary>
    [Authored]
    public SceneObject? TooltipPrefab;

    [Authored]
    public SceneObject? IconButtonPrefab;

    [Authored]
    public SceneObject? AuxCameraPrefab;

    [Authored]
    public SceneObject? WorldAlert;

    [Authored]
    public SceneObject? StackHoverUI;

    [Authored]
    public SceneObject? StackContextUI;

    [Authored]
    public SceneObject? CarryableStuckUI;

    [Authored]
    public SceneObject? CarryableStuckEffect;

    [Authored]
    public SceneObject? MasterNodePrefab;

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
    public SceneObject? PlanBounds;

    [Authored]
    public SceneObject? MachineZoneArrow;

    [Authored]
    public SceneObject? MachineMoveHighlight;

    [Authored]
    public SceneObject? LargeSmokeRing;

    [Authored]
    public SceneObject? LargeSmokePuff;

    [Authored]
    public SceneObject? WorkerSpawnEffect;

    /// <summary>
    /// A bare SceneObject here, whereas QVPrefabLibraryConfig holds its TeleportEffect as a
    /// component; from this one the component must be fetched.
    /// </summary>
    [Authored]
    public SceneObject? TeleportEffect;

    [Authored]
    public SceneObject? WorkerLevelUpEffect;

    [Authored]
    public SceneObject? MachineExplosionEffect;

    [Authored]
    public SceneObject? ProductSmoke;

    [Authored]
    public SceneObject? AreaMarker;

    /// <exception cref="KeyNotFoundException">No template has the id; nothing is logged.</exception>
    public override StandAloneSaveableComponent GetPrefab(string id) => saveables[id];
}
