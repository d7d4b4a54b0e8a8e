using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>A tech of the tree under the controller: the focus chooses it, and the submit button buys it.</summary>
public sealed class UINavElementTechEntry : UINavElementCustom
{
    [Authored]
    private TechButton? techButton;

    public TechButton? TechButton => techButton ??= GetComponent<TechButton>();

    public override bool IsSelectable() => true;

    public override void OnSelected()
    {
        base.OnSelected();
        TechButton?.SetActiveTech();
    }

    protected override void Initialize()
    {
        base.Initialize();
        techButton ??= GetComponent<TechButton>();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        base.OnKeyUp(data);
        if (!data.Has(KeyBind.SubmitButton) || TechButton is not { } button)
            return;
        button.UnlockTech();
        data.Use();
    }
}
