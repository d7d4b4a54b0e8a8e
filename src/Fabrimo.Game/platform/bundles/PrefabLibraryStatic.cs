/*
 * Gives one library its own editable set of shared templates. OnCreate swaps the authored
 * configuration for a copy, and from then on each forwarding property reads and writes that copy,
 * so a template replaced here does not reach other libraries that were given the same
 * configuration. Four templates are plain fields, outside the configuration and its copy. Saveable
 * templates take another path: GetPrefab looks them up by id in the saveables table and touches
 * neither the configuration nor the fields.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform;

/// <summary>
/// A library whose shared templates are its own rather than a configuration's. The set of them is the one that the
/// configuration declares, kept in a copy that belongs to this library alone; the few that the configuration lacks, or
/// holds as a component, are fields of their own.
/// </summary>
public sealed class PrefabLibraryStatic : PrefabLibraryBase
{
    // An asset is shared by whoever copies a library, so each library takes its own set when it is made.
    [Authored]
    private QVPrefabLibraryConfig templates = new();

    /// <summary>
    /// This field and the three after it belong to the library itself: Copy does not touch them,
    /// and each stays null until content or code assigns it, so readers must allow for null.
    /// </summary>
    [Authored]
    public SceneObject? StackHoverUI;

    [Authored]
    public SceneObject? StackContextUI;

    [Authored]
    public SceneObject? TeleportEffect;

    [Authored]
    public SceneObject? AreaMarker;

    /// <summary>
    /// Has to run before anything assigns a template through the properties. Until then the
    /// templates field still refers to the configuration it was authored with, and a write would
    /// change that object for whoever else holds it.
    /// </summary>
    protected override void OnCreate()
    {
        // The copy takes over whatever the configuration holds at this moment; later changes to
        // the configuration's own template slots are not seen here.
        templates = templates.Copy();
        // Comes after the copy, so that anything the base class does on creation, including reads
        // through the properties below, already meets this library's own set.
        base.OnCreate();
    }

    /// <summary>
    /// Like the properties that follow, this keeps no value of its own: the getter asks the current
    /// templates object each time, so a reference read before OnCreate and one read after it come
    /// from different configurations. Null means that the configuration has no such template. A new
    /// template in the configuration needs a property of this shape to be reachable from here.
    /// </summary>
    public SceneObject? TooltipPrefab
    {
        get => templates.TooltipPrefab;
        // Replaces the slot in the library's set and leaves objects already made from the earlier
        // template as they are.
        set => templates.TooltipPrefab = value;
    }

    public SceneObject? IconButtonPrefab
    {
        get => templates.IconButtonPrefab;
        set => templates.IconButtonPrefab = value;
    }

    public SceneObject? AuxCameraPrefab
    {
        get => templates.AuxCameraPrefab;
        set => templates.AuxCameraPrefab = value;
    }

    public SceneObject? WorldAlert
    {
        get => templates.WorldAlert;
        set => templates.WorldAlert = value;
    }

    public SceneObject? CarryableStuckUI
    {
        get => templates.CarryableStuckUI;
        set => templates.CarryableStuckUI = value;
    }

    public SceneObject? CarryableStuckEffect
    {
        get => templates.CarryableStuckEffect;
        set => templates.CarryableStuckEffect = value;
    }

    public SceneObject? MasterNodePrefab
    {
        get => templates.MasterNodePrefab;
        set => templates.MasterNodePrefab = value;
    }

    public SceneObject? AreaSelectPrefab
    {
        get => templates.AreaSelectPrefab;
        set => templates.AreaSelectPrefab = value;
    }

    public SceneObject? MachineShopStatsPrefab
    {
        get => templates.MachineShopStatsPrefab;
        set => templates.MachineShopStatsPrefab = value;
    }

    public SceneObject? ProductShopStatsPrefab
    {
        get => templates.ProductShopStatsPrefab;
        set => templates.ProductShopStatsPrefab = value;
    }

    public SceneObject? RelaxationShopStatsPrefab
    {
        get => templates.RelaxationShopStatsPrefab;
        set => templates.RelaxationShopStatsPrefab = value;
    }

    public SceneObject? DecorationShopStatsPrefab
    {
        get => templates.DecorationShopStatsPrefab;
        set => templates.DecorationShopStatsPrefab = value;
    }

    public SceneObject? ConveyorAreaMarker
    {
        get => templates.ConveyorAreaMarker;
        set => templates.ConveyorAreaMarker = value;
    }

    public SceneObject? AddedOperation
    {
        get => templates.AddedOperation;
        set => templates.AddedOperation = value;
    }

    public SceneObject? FallingPlacementEffect
    {
        get => templates.FallingPlacementEffect;
        set => templates.FallingPlacementEffect = value;
    }

    public SceneObject? DefaultProductStackVisual
    {
        get => templates.DefaultProductStackVisual;
        set => templates.DefaultProductStackVisual = value;
    }

    public SceneObject? WorldAreaIndicator
    {
        get => templates.WorldAreaIndicator;
        set => templates.WorldAreaIndicator = value;
    }

    public SceneObject? ConstructableIndicator
    {
        get => templates.ConstructableIndicator;
        set => templates.ConstructableIndicator = value;
    }

    public SceneObject? SpawnEffect
    {
        get => templates.SpawnEffect;
        set => templates.SpawnEffect = value;
    }

    public SceneObject? PlanBounds
    {
        get => templates.PlanBounds;
        set => templates.PlanBounds = value;
    }

    public SceneObject? MachineZoneArrow
    {
        get => templates.MachineZoneArrow;
        set => templates.MachineZoneArrow = value;
    }

    public SceneObject? MachineMoveHighlight
    {
        get => templates.MachineMoveHighlight;
        set => templates.MachineMoveHighlight = value;
    }

    public SceneObject? LargeSmokeRing
    {
        get => templates.LargeSmokeRing;
        set => templates.LargeSmokeRing = value;
    }

    public SceneObject? LargeSmokePuff
    {
        get => templates.LargeSmokePuff;
        set => templates.LargeSmokePuff = value;
    }

    public SceneObject? WorkerSpawnEffect
    {
        get => templates.WorkerSpawnEffect;
        set => templates.WorkerSpawnEffect = value;
    }

    /// <summary>
    /// Here and in the next two properties the configuration's member starts with a small letter,
    /// unlike the property, so a search for the property's name with matching case misses the
    /// member behind it.
    /// </summary>
    public SceneObject? WorkerLevelUpEffect
    {
        get => templates.workerLevelUpEffect;
        set => templates.workerLevelUpEffect = value;
    }

    public SceneObject? MachineExplosionEffect
    {
        get => templates.machineExplosionEffect;
        set => templates.machineExplosionEffect = value;
    }

    public SceneObject? ProductSmoke
    {
        get => templates.productSmoke;
        set => templates.productSmoke = value;
    }

    /// <exception cref="KeyNotFoundException">No template has the id; nothing is logged.</exception>
    public override StandAloneSaveableComponent GetPrefab(string id) => saveables[id];
}
