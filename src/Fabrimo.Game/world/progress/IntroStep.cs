namespace Fabrimo.Game.World;

/// <summary>How far the evil mode's introduction has come; a lock may wait for a step. The numbers are saved.</summary>
public enum IntroStep
{
    First = 0,
    Opponent = 1,
    Sabotage = 2,
    Completed = 3,
    IntroFinished = 4,
}
