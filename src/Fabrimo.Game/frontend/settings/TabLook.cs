using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>Gives a tab of the options the teal look while it is the open one, and the plain look otherwise.</summary>
public sealed class TabLook : VantelBehaviour
{
    [Authored]
    private Toggle toggle = null!;

    [Authored]
    private ImageStyleComponent fill = null!;

    [Authored]
    private GlobalizedText label = null!;

    /// <summary>A kit tab has its look already; asking again adds nothing.</summary>
    public static void On(SceneObject tab)
    {
        if (tab.GetComponent<TabLook>() is not null)
            return;
        tab.AddComponent(
            new TabLook
            {
                toggle = tab.GetComponent<Toggle>()!,
                fill = tab.GetComponent<ImageStyleComponent>()!,
                label = tab.GetComponentInChildren<GlobalizedText>()!,
            }
        );
    }

    protected override void Initialize() => toggle.OnValueChanged.AddListener(Show);

    protected override void SimpleStart() => Show(toggle.IsOn);

    protected override void OnDestroying() => toggle.OnValueChanged.RemoveListener(Show);

    private void Show(bool on)
    {
        fill.Style = Assets.Get<ImageStyle>(on ? "tabOn" : "tabOff");
        fill.Apply();
        label.TextStyle = Assets.Get<TextStyle>(on ? "tabOnLabel" : "buttonLabel");
    }
}
