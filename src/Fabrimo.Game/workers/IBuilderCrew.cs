namespace Fabrimo.Game.Workers;

/// <summary>The builders that the room manager asks for and the trucks bring; the room manager serves this door.</summary>
public interface IBuilderCrew
{
    /// <summary>Takes a builder away as its truck leaves; false, with an error, for a worker that is no builder.</summary>
    bool DestroyBuilder(FactoryWorker builder);
}
