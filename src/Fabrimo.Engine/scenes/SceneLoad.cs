namespace Fabrimo.Engine.Scenes;

public enum SceneMode
{
    Replace,
    Add,
}

/// <summary>A scene on its way.</summary>
public sealed class SceneLoad
{
    /// <summary>Where <see cref="Progress"/> rests until the scene may be activated.</summary>
    public const float Ready = 0.9f;

    internal SceneLoad(string name, SceneMode mode, float progress) => (Name, Mode, Progress) = (name, mode, progress);

    public event Action? Completed;

    public string Name { get; }

    public SceneMode Mode { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    public bool AllowActivation { get; set; } = true;

    internal void Complete()
    {
        (Progress, IsDone) = (1, true);
        Log.InvokeEach(Completed);
    }
}
