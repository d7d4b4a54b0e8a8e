using Fabrimo.Game.Save;

namespace Fabrimo.Game.Frontend;

/// <summary>Gives the level's save manager the front end's autosave panel and save animation.</summary>
public static class AutosaveTemplates
{
    public static SaveManager Fill(SaveManager manager)
    {
        manager.autosavePanel ??= Templates.Get<SceneObject>(QVAutosavePanelUI.TemplateName);
        manager.autoSavePrefab ??= Templates.Get<SceneObject>(SaveAnimation.TemplateName);
        return manager;
    }
}
