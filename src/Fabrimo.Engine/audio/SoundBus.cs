namespace Fabrimo.Engine.Audio;

/// <summary>
/// A group of sounds under one volume. Buses form a tree under the master bus, and a bus is found by its path,
/// as "SFX/Minions" for a bus Minions whose parent is SFX.
/// <code>SoundBus: { Music: {}, SFX: {}, Minions: { parent: SFX, volume: 0.8 } }</code>
/// </summary>
public sealed class SoundBus : Asset
{
    internal const string MasterName = "Master";

    [Authored]
    public SoundBus? Parent { get; private set; }

    /// <summary>What the designer set; the player's setting multiplies it.</summary>
    [Authored]
    public float Mix { get; private set; } = 1;

    /// <summary>The player's volume for this bus.</summary>
    public float Volume
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : field;
    } = 1;

    /// <summary>Snapshots that are playing scale this, from 1 down.</summary>
    internal float SnapshotFactor { get; set; } = 1;

    /// <summary>The master bus for a bus without a parent; none for the master itself.</summary>
    public SoundBus? Above => this == Sounds.Master ? null : Parent ?? Sounds.Master;

    public string Path =>
        Above is not { } above ? ""
        : above.Path is "" ? AssetName
        : above.Path + "/" + AssetName;

    /// <summary>The gain that this bus and those above it give.</summary>
    public float Gain
    {
        get
        {
            if (Sounds.Muted)
                return 0;
            var gain = 1f;
            for (var bus = this; bus is not null; bus = bus.Above)
                gain *= bus.Mix * bus.Volume * bus.SnapshotFactor;
            return gain;
        }
    }

    internal static SoundBus MakeMaster() => new() { AssetName = MasterName };
}
