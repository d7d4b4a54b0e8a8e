namespace Fabrimo.Game.Core;

/// <summary>Hides a set of scene objects when it is made, and shows or hides them on request.</summary>
public sealed class QVStaticGameplaySceneRoot : Component
{
    [Authored]
    public SceneObject[] objects = [];

    [Authored]
    private bool isVisible;

    static QVStaticGameplaySceneRoot() => EngineLoop.Stopped += () => Instance = null;

    public static QVStaticGameplaySceneRoot? Instance { get; private set; }

    public bool IsVisible => isVisible;

    /// <summary>Does nothing when the objects are already so, unless forced.</summary>
    public void SetVisibile(bool visible, bool force)
    {
        if (visible == isVisible && !force)
            return;
        isVisible = visible;
        foreach (var item in objects)
            item.IfAlive()?.SetActive(visible);
    }

    protected override void OnCreate()
    {
        Instance = this;
        SetVisibile(false, true);
    }
}
