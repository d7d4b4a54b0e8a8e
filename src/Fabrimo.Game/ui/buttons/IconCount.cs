namespace Fabrimo.Game.UI;

/// <summary>
/// An icon with a count beside it: the count shows nothing for none, and nothing for one unless the widget asks.
/// </summary>
public abstract class IconCount : Core.VantelBehaviour
{
    [Authored]
    public Sprite? icon;

    [Authored]
    public int count;

    [Authored]
    public Image? iconImage;

    [Authored]
    public TextLabel? countText;

    [Authored]
    public bool showCounterSingle;

    public Sprite? Icon
    {
        get => icon;
        set
        {
            icon = value;
            if (iconImage.IsAlive())
                iconImage.Sprite = value;
        }
    }

    public int Count
    {
        get => count;
        set
        {
            count = value;
            if (countText.IsAlive())
            {
                countText.Text = count.ToString(Localisation.Manager.Culture);
                countText.SceneObject.SetActive(count != 0 && (count != 1 || showCounterSingle));
            }
            OnCountChanged();
        }
    }

    protected virtual void OnCountChanged() { }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        Icon = icon;
        Count = count;
    }
}
