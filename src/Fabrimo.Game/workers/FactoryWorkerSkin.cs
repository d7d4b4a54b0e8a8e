namespace Fabrimo.Game.Workers;

// TODO(workers): the worker's model and looks
/// <summary>The model of a worker, below the object that carries its <see cref="FactoryWorker"/>.</summary>
public sealed class FactoryWorkerSkin : Component
{
    public enum WorkerGender
    {
        Male = 0,
        Female = 1,
    }
}
