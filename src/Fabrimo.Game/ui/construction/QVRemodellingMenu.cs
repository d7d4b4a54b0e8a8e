using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// The play screen's small palette for reshaping the workshop: walls, tearing down, a door, a loading bay and plots
/// of land. Its buttons answer only while it is open, and closing it in any way stops buying land.
/// </summary>
public sealed partial class QVRemodellingMenu : UIInputContextWindow
{
    [Authored]
    public Button wallButton = null!;

    [Authored]
    public Button doorButton = null!;

    [Authored]
    public Button destroyButton = null!;

    [Authored]
    public Button bayButton = null!;

    [Authored]
    public Button plotsButton = null!;

    [Authored]
    public QVConstructionTools constructionTools = null!;

    protected override void SetupBindings()
    {
        base.SetupBindings();
        wallButton.OnClick.AddListener(constructionTools.StartWallPlacing);
        destroyButton.OnClick.AddListener(constructionTools.StartWallDestruction);
        doorButton.OnClick.AddListener(constructionTools.StartPlacingDoor);
        bayButton.OnClick.AddListener(constructionTools.LoadingBayMode);
        plotsButton.OnClick.AddListener(constructionTools.ToggleAreaBuyMode);
    }

    protected override void RemoveBindings()
    {
        base.RemoveBindings();
        wallButton.OnClick.RemoveListener(constructionTools.StartWallPlacing);
        destroyButton.OnClick.RemoveListener(constructionTools.StartWallDestruction);
        doorButton.OnClick.RemoveListener(constructionTools.StartPlacingDoor);
        bayButton.OnClick.RemoveListener(constructionTools.LoadingBayMode);
        plotsButton.OnClick.RemoveListener(constructionTools.ToggleAreaBuyMode);
    }

    protected override void OnWindowClosed()
    {
        base.OnWindowClosed();
        RunWide.Get<InputModuleManager>().StopAreaBuying();
    }
}
