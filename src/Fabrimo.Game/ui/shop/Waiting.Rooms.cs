using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Construction;

// TODO(construction): the decorations and break-room items of the workshop; only what the shop shows of them
/// <summary>A thing that makes its room more comfortable.</summary>
public class DecorationItem : VantelBehaviour, IBuyable
{
    [Authored]
    public float comfort;

    [Authored]
    public float comfortMultiplier;

    [Authored]
    public StringId titleString = new();

    [Authored]
    public Money value;

    public Money Value => value;

    public bool IsLocked => false;

    public StringId? Title => titleString;

    public Vector3 WorldPosition => Transform.Position;
}

/// <summary>A thing where workers take their breaks.</summary>
public class RelaxationItem : VantelBehaviour, IBuyable
{
    [Authored]
    public int relaxationBufferSize;

    [Authored]
    public float generationRatePerDay;

    [Authored]
    public StringId titleString = new();

    [Authored]
    public Money value;

    public int RelaxationBufferSize => relaxationBufferSize;

    public Money Value => value;

    public bool IsLocked => false;

    public StringId? Title => titleString;

    public Vector3 WorldPosition => Transform.Position;
}
