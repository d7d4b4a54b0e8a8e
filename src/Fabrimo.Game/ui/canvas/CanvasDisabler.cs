using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// Keeps a hidden window cheap: its canvas is switched off rather than only made clear, and with it its scroll views,
/// masks and blinking images.
/// </summary>
public sealed class CanvasDisabler : VantelBehaviour
{
    private ScreenCanvas? canvas;
    private CanvasGroupController? controller;
    private UIWindowBase? uiElement;
    private readonly List<Component> expensiveComponents = [];

    protected override void Initialize()
    {
        canvas = GetComponent<ScreenCanvas>();
        controller = GetComponent<CanvasGroupController>();
        uiElement = GetComponent<UIWindowBase>();
        if (uiElement is not null)
        {
            uiElement.OnShowEvent += Shown;
            uiElement.OnHideEvent += Hidden;
        }
    }

    // Components on objects that are off at this moment are not collected.
    protected override void SimpleStart()
    {
        expensiveComponents.Clear();
        expensiveComponents.AddRange(GetComponentsInChildren<ScrollView>());
        expensiveComponents.AddRange(GetComponentsInChildren<ClipMask>());
        expensiveComponents.AddRange(GetComponentsInChildren<ImageBlinkEffect>());
        if (controller is { IsVisible: false })
            SetEnabled(false);
    }

    protected override void OnDestroying()
    {
        if (uiElement is null)
            return;
        uiElement.OnShowEvent -= Shown;
        uiElement.OnHideEvent -= Hidden;
    }

    private void Shown(UIElementBase element) => SetEnabled(true);

    private void Hidden(UIElementBase element) => SetEnabled(false);

    private void SetEnabled(bool enabled)
    {
        if (canvas is not null)
            canvas.Enabled = enabled;
        foreach (var component in expensiveComponents)
        {
            if (component.IsAlive())
                component.Enabled = enabled;
        }
    }
}
