using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;

namespace Fabrimo.Dev;

/// <summary>A project still under way, whose goods the zones keep: one job of it waits in a queue of no machine.</summary>
public static class OpenProject
{
    public static Project Make()
    {
        var project = new Project();
        var queue = new MachineJobQueue(null);
        project.AddJob(queue.AddJob(new MachineJob(), 1, 0, project), addToTotalTime: false);
        return project;
    }
}
