using Fabrimo.Game.Platform.Local;

namespace Fabrimo.Game.Platform.Framework;

/// <summary>The publisher framework's start, and the scene object that gives it its frames.</summary>
public static class Framework
{
    private static SceneObject? framework;

    static Framework() => EngineLoop.Stopped += () => framework = null;

    /// <summary>The framework's scene object; none before <see cref="Init"/>.</summary>
    public static SceneObject? Instance => framework.IsAlive() ? framework : null;

    public static FrameworkObject? Object => Instance?.GetComponent<FrameworkObject>();

    public static void Init()
    {
        if (Instance is not null)
            return;
        Platform.Initialize();
        NativeMessageHandler.Initialize();
        LambdaReceiver.Instance.Initialize();
        framework = new SceneObject("ZK::Framework");
        framework.AddComponent<FrameworkObject>();
        framework.KeepAcrossScenes();
    }
}

/// <summary>Gives the library its frame, then hands out what it answered. Also hosts the framework's routines.</summary>
public sealed class FrameworkObject : Component
{
    protected override void OnFrame()
    {
        Platform.UpdateFramework();
        NativeMessageHandler.ProcessMessages();
    }
}

/// <summary>The library's own start and frame.</summary>
public static class Platform
{
    public static void Initialize() => VadoVidozudizIziriv.Platform_initFramework();

    public static void UpdateFramework() => VadoVidozudizIziriv.Platform_updateFramework();
}
