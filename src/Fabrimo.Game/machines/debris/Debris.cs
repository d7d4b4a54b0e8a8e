using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Machines;

/// <summary>
/// Junk on the factory floor, left by an exploding machine or thrown by pests: always out of place, scrap, worth
/// nothing and welcome on no shelf or zone, so workers haul it off as scrap.
/// </summary>
public sealed partial class Debris : Carryable
{
    [Authored]
    private int gridWidth = 1;

    [Authored]
    private int gridHeight = 1;

    /// <summary>The looks to choose from, one shown at a time.</summary>
    [Authored]
    private List<SceneObject> models = [];

    /// <summary>The part of the look that lies turned at random.</summary>
    [Authored]
    private Transform? rotationRoot;

    [Authored]
    private VantelAudioEvent? customDropSound;

    [Authored]
    private VantelAudioEvent? customDropHardSound;

    private GridObject? gridObject;

    public override GridObject GridObject =>
        gridObject ??= new GridObject(
            this,
            Transform,
            PlacementGridArray.Filled(gridWidth, gridHeight, GridCell.State.Required)
        );

    public override bool FitsInShelf => false;
    public override bool IsMisplaced => true;
    public override bool IsScrap => true;
    public override bool IsHeavy => false;
    public override Money Value => Money.Zero;
    public int Width => gridWidth;
    public int Height => gridHeight;
    public IReadOnlyList<SceneObject> Models => models;
    public Transform? RotationRoot => rotationRoot;

    public override VantelAudioEvent? DropSoundNormal => customDropSound ?? SoundOutput.Player?.Slots.DropGeneric;

    public override VantelAudioEvent? DropSoundHard =>
        customDropHardSound ?? SoundOutput.Player?.Slots.DropGenericHeavy;

    public override bool AllowedByRules(ContainerContentRules rules) => false;

    /// <summary>One look at random, lying at a random turn.</summary>
    protected override void SimpleStart()
    {
        base.SimpleStart();
        foreach (var model in models)
            model.SetActive(false);
        if (models.Count > 0)
            models[Rng.Range(0, models.Count)].SetActive(true);
        rotationRoot?.LocalRotation = Rotations.Euler(0, Rng.Range(0f, 360f), 0);
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        // Debris goes at the end of the level too, when the machines' manager may already be gone.
        if (Level.TryGet<ActiveMachineManager>(out var machines))
            machines.UnregisterDebris(this);
    }
}
