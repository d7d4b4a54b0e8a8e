namespace Fabrimo.Game.Core;

/// <summary>The main menu's content, which is loaded on the way back to the menu; the content manager serves it.</summary>
public interface IMenuBundles
{
    void LoadMainMenuAssetBundles();
}
