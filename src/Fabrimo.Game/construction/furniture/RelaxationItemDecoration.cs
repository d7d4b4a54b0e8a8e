namespace Fabrimo.Game.Construction;

/// <summary>A plain break-room piece: it makes a room a break room and adds to its relaxation, and holds no points.</summary>
public sealed class RelaxationItemDecoration : RelaxationItem
{
    public override bool ReadyToDisassemble => true;
}
