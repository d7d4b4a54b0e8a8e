namespace Fabrimo.Game.Workers;

// TODO(workers): the worker's looks
public sealed class FactoryWorkerSkin
{
    public enum WorkerGender
    {
        Male = 0,
        Female = 1,
    }
}
