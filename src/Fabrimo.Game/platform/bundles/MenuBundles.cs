using System.Runtime.CompilerServices;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

/// <summary>The content manager behind the menu's door, served as soon as the game's code is loaded.</summary>
internal sealed class MenuBundles : IMenuBundles
{
#pragma warning disable CA2255 // Before any code of the game runs, so that every way back to the menu finds its content.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Serve() => ServedByCode<IMenuBundles>.Serve(new MenuBundles());

    public void LoadMainMenuAssetBundles() => QVContentManager.LoadMainMenuAssetBundles();
}
