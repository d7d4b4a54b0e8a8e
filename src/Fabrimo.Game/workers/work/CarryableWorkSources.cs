using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Workers;

public static class CarryableWorkSources
{
    extension(ICarryable carryable)
    {
        /// <summary>The work source of what owns the carryable's placement, such as a bay or a machine, that takes it away.</summary>
        public IWorkSource? MoveWorkSource =>
            carryable.CurrentPlacement switch
            {
                IWorkSourcePlacement owned => owned.MoveWorkSource,
                LoadingBayPlacement bay => bay.LoadingBay?.WorkSource as IWorkSource,
                _ => null,
            };
    }
}
