using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

/// <summary>The help of a quest: its title, its explanation and a picture of what to do, closed by one button.</summary>
public sealed partial class InformationWindow : UIView
{
    [Authored]
    public GlobalizedText? titleText;

    [Authored]
    private GlobalizedText? contentText;

    [Authored]
    private Image? conceptImage;

    [Authored]
    public Button? closeButton;

    /// <summary>Whether the window shows a picture of what to do; without one it keeps no room for it.</summary>
    public bool ShowsPicture => conceptImage is { Sprite: not null } image && image.SceneObject.ActiveInHierarchy;

    public void SetContent(Quest quest)
    {
        titleText?.SetStringId(quest.Title);
        contentText?.SetStringId(quest.ShownDescription());
        if (conceptImage is null)
            return;
        conceptImage.Sprite = quest.InformationSprite;
        conceptImage.SceneObject.SetActive(quest.InformationSprite is not null);
    }

    protected override void OnShow()
    {
        base.OnShow();
        closeButton?.OnClick.AddListener(OnClose);
        if (QVUICursor.Instance is { } cursor)
        {
            cursor.PushCursor(QVUICursor.CursorMode.None, null, null);
            cursor.Enable(false);
        }
        PushInputContext();
    }

    protected override void OnHide()
    {
        base.OnHide();
        closeButton?.OnClick.RemoveListener(OnClose);
        if (QVUICursor.Instance is { } cursor)
        {
            cursor.Pop();
            cursor.Enable(true);
        }
        RemoveFromInputStack();
    }

    // The back button closes the help as its own button does; left to the play screen it would open the pause menu.
    public override void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.Has(KeyBind.CancelButton))
            eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        if (!eventData.Has(KeyBind.CancelButton))
            return;
        eventData.Use();
        OnClose();
    }

    private void OnClose()
    {
        Hide();
        SceneObject.Destroy();
    }
}
