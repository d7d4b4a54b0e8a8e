namespace Fabrimo.Game.UI;

/// <summary>A piece of the HUD that shows by switching its object on.</summary>
public class HUDPanel : UIElementBase
{
    protected override void OnShow() => SceneObject.SetActive(true);

    protected override void OnHide() => SceneObject.SetActive(false);
}
