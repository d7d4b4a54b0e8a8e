using Fabrimo.Game.Input;

// The least of what the trackers need of the project overview, which is being written beside them.

namespace Fabrimo.Game.Planning;

// TODO(planning/tracking): the overview that shows a project's machines and goods on the floor
public sealed class ProjectOverviewMode(Project project) : EmptyInputContext
{
    public Project Project => project;

    public event Action? OnClosed;

    public void Close()
    {
        this.RemoveFromInputStack();
        OnClosed?.Invoke();
    }
}
