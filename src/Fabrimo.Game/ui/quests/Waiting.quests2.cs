// The gnome and mould tools, which the quest tool menu serves, until their own files stand.

namespace Fabrimo.Game.Opponents;

public abstract class GnomeThumper : BaseConstructable
{
    public enum State
    {
        Assembling = 0,
        Idle = 1,
    }

    public State GetState() => State.Assembling;

    public void Fire() { }
}

public abstract class MoldDesinfector : BaseConstructable;
