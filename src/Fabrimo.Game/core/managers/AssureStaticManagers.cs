namespace Fabrimo.Game.Core;

/// <summary>Placed in scenes, makes the run-wide managers if nobody has yet, and keeps them across scenes.</summary>
public sealed class AssureStaticManagers : Component
{
    [Authored]
    private SceneObject? template;

    protected override void OnCreate()
    {
        if (RunWide.Stands)
            return;
        var made = (template ?? Templates.Get<SceneObject>(StaticManagers.TemplateName)).Instantiate();
        made.KeepAcrossScenes();
    }
}
