using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>
/// The level-up pop-up: it takes every key, closes on submit, keeps the controller's pointer off the world and lets
/// the wheel scroll only its own lists.
/// </summary>
public sealed class LevelPopUpInputContext : UIContextBase
{
    private readonly LevelPopUp levelPopUp;

    public LevelPopUpInputContext(LevelPopUp levelPopUp)
    {
        this.levelPopUp = levelPopUp;
        SetBlockRaycast(true);
    }

    public override string contextName => "Level Popup Input Context";

    public void Close()
    {
        if (levelPopUp.IsAlive())
            levelPopUp.Close();
        SetBlockRaycast(false);
        this.RemoveFromInputStack();
    }

    public override void OnUpdate()
    {
        if (!levelPopUp.IsAlive())
            Close();
    }

    public override void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.ContainsBinding(KeyBind.SubmitButton))
            Close();
        eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData) => eventData.Use();

    public override void OnMouseScroll(PointerEvent eventData)
    {
        if (eventData.CurrentHit.Target?.GetComponentInParent<IHandlesScroll>() is null)
            eventData.Use();
    }

    private static void SetBlockRaycast(bool block)
    {
        RunWide.Get<InputModuleManager>().StandardModule.blockRaycast = block;
    }
}
