using Fabrimo.Game.Containers;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Dev;

/// <summary>A project still under way, whose goods the zones keep: one job of it waits in a queue of no machine.</summary>
public static class OpenProject
{
    public static Project Make()
    {
        var project = new Project();
        var process = new ShapingOperation { InputType = new ProductTypeId("open"), Id = new OperationId("open") };
        var job = new ShapingJob(
            new ProductShapingOperation(process, new ProductId("open")),
            new ProjectPart(project, ProjectPartId.MakeNew())
        );
        project.AddJob(new MachineJobQueue().AddJob(job, 1, 0, project), addToTotalTime: false);
        return project;
    }
}
