using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Workers;

public sealed partial class WorkManager : ICarryableWork
{
    // Every work item is one of ours, and every bay that goods are sold through is a loading bay.
    ICarryableWorkItem ICarryableWork.Export(ICarryable carryable, IExportBay? bay) =>
        new ExportProduct(carryable, (LoadingBay?)bay);

    bool ICarryableWork.TryCancelWorkItem(ICarryableWorkItem item, bool markForFutureCancel) =>
        TryCancelWorkItem((WorkItem)item, markForFutureCancel);
}
