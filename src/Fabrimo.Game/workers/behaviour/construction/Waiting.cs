using static Fabrimo.Engine.Trees.TreeBuilder;

namespace Fabrimo.Game.Workers;

// The least of what the builders' tree needs from the construction tasks, which are still being written; the real
// branch takes over from this one by its own name.

public sealed partial class DefaultWorkerTree
{
    // TODO(construction): standing by the cell and building it; until then a builder gives the cell back at once
    private static TreeTask BuildCell() => Sequence(new FailWorkItem()).Named("Construct");
}
