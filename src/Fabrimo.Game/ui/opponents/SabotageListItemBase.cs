using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// What a line of the sabotage lists shows, whether it stands for a product type or a variant in stock: a picture, a
/// name, an amount, the three skills it can strike (marked in the strike colour), and a scrap button.
/// </summary>
public abstract class SabotageListItemBase : VantelBehaviour
{
    [Authored]
    public Image? icon;

    [Authored]
    public GlobalizedText? name;

    [Authored]
    public GlobalizedText? amount;

    [Authored]
    public Image? skillEffectProduction;

    [Authored]
    public Image? skillEffectPersonel;

    [Authored]
    public Image? skillEffectMarketing;

    [Authored]
    public Button? scrapButton;

    [Authored]
    public Color impactfulColor = Color.Parse("#D6503F");

    [Authored]
    public Color innertColor = Color.Parse("#E2D9C8");

    public void Destroy() => SceneObject.Destroy();

    /// <summary>Shows the picture, the name and the amount line of the item.</summary>
    protected void Fill(Sprite? picture, StringId? title, BoxedString count)
    {
        if (icon.IsAlive())
            icon.Sprite = picture;
        if (title is not null)
            name.IfAlive()?.SetStringId(title);
        amount.IfAlive()?.SetBoxedString(count);
    }

    /// <summary>Marks each skill the item strikes.</summary>
    protected void PaintSkills(bool production, bool personel, bool marketing)
    {
        Paint(skillEffectProduction, production);
        Paint(skillEffectPersonel, personel);
        Paint(skillEffectMarketing, marketing);
    }

    private void Paint(Image? image, bool strikes)
    {
        if (image.IsAlive())
            image.Color = strikes ? impactfulColor : innertColor;
    }
}
