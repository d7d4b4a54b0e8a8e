using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Economy;

// TODO(economy): the customer's contracts, seasons and calls; its unlock asks the level's customer manager to unlock it
/// <summary>A customer who places contracts and rises in level with what the factory delivers.</summary>
public sealed class Customer : LockableAsset
{
    [Authored]
    public StringId displayName = new();

    [Authored]
    public Sprite? icon;

    [Authored]
    public LevelingData levelingData = new();

    public LevelingData LevelingData => levelingData;

    // TODO(economy): each customer's own colour comes with the customers' content.
    [Authored]
    public Color baseColor = Color.White;

    public Color BaseColor => baseColor;

    [Authored]
    public LevelLock levelLock = new();

    public override LevelLock Lock => levelLock;
    public override bool IsLocked => levelLock.IsLocked;
    public override Sprite? Icon => icon;

    public override void OnUnlock() { }
}
