using Fabrimo.Engine.Particles;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>
/// One tech of the tree: its icon and name, the icon greyed while its lock is closed; its price while it is not bought, covered while it
/// cannot be, and a tick in its place once it is bought; a highlight while it is chosen and a burst when it is bought.
/// </summary>
public sealed class TechButton : UIButtonBase
{
    [Authored]
    public TechId techId;

    [Authored]
    public Image? iconImage;

    [Authored]
    public Image? blockedIconImage;

    [Authored]
    public GlobalizedText? nameText;

    [Authored]
    public SceneObject? highlight;

    [Authored]
    public ImageStyleComponent? backgroundStyle;

    [Authored]
    public ImageStyle? unlockedStyle;

    [Authored]
    public ImageStyle? lockedStyle;

    [Authored]
    public CanvasParticles? burstAnimation;

    [Authored]
    public SceneObject? costDisplay;

    [Authored]
    public GlobalizedText? costValueText;

    [Authored]
    public SceneObject? costCover;

    /// <summary>What stands in the price's place once the tech is bought.</summary>
    [Authored]
    public SceneObject? boughtMark;

    private TechData? techData;
    private QVTechMenu? techMenu;
    private TechManager? subscribed;

    public TechId TechId => techId;

    public Color IconBackgroundColor => unlockedStyle?.ResolvedStyle.Color ?? Color.White;

    public QVTechMenu? TechMenu => techMenu ??= GetComponentInParent<QVTechMenu>(includeInactive: true);

    public bool IsSelected => highlight.IsAlive() && highlight.ActiveSelf;

    public void SetActiveTech() => TechMenu?.SetActiveTech(this);

    /// <summary>Buys the tech when it can be bought; either way the panel beside the tree tells the outcome.</summary>
    public void UnlockTech()
    {
        if (CanAccept())
        {
            TechPoints.Manager.Unlock(techId);
            burstAnimation.IfAlive()?.Play();
            UpdateStatus();
            UISounds.Play(static audio => audio.TechUnlock);
        }
        else
            UISounds.Play(static audio => audio.TechUnableUnlock);
        TechMenu?.UpdateTooltip();
    }

    public bool CanAccept() => TechPoints.Manager.CanUnlock(techId) && !TechPoints.IsBought(techId);

    public void UpdateStatus()
    {
        var locked = techData?.IsLocked ?? true;
        blockedIconImage.IfAlive()?.SceneObject.SetActive(locked);
        iconImage.IfAlive()?.SceneObject.SetActive(!locked);
        if (backgroundStyle.IsAlive())
        {
            backgroundStyle.Style = locked ? lockedStyle : unlockedStyle;
            backgroundStyle.Apply();
        }
        var bought = TechPoints.IsBought(techId);
        costDisplay.IfAlive()?.SetActive(!bought);
        boughtMark.IfAlive()?.SetActive(bought);
        costCover.IfAlive()?.SetActive(!TechPoints.Manager.CanUnlock(techId));
    }

    public void Select()
    {
        burstAnimation.IfAlive()?.SceneObject.SetActive(true);
        highlight.IfAlive()?.SetActive(true);
    }

    public void Deselect()
    {
        burstAnimation.IfAlive()?.SceneObject.SetActive(false);
        highlight.IfAlive()?.SetActive(false);
    }

    public void OnTechBought(TechId id) => UpdateStatus();

    protected override void Initialize()
    {
        techData = TechPoints.Data?.GetData(techId);
        if (techData is not null)
            nameText.IfAlive()?.SetStringId(techData.Name);
        if (techData?.Icon is { } icon)
        {
            if (iconImage.IsAlive())
                iconImage.Sprite = icon;
            if (blockedIconImage.IsAlive())
                blockedIconImage.Sprite = icon;
        }
        if (techData is { UnlockCost.Count: > 0 } && costValueText.IsAlive())
        {
            var points = TechPoints.Whole(techData.UnlockCost[0].Amount);
            costValueText.SetStringText(((double)points).ToString("N0", Localisation.Manager.Culture));
        }
        subscribed = TechPoints.Manager;
        subscribed.OnTechBought += OnTechBought;
    }

    protected override void OnButtonClicked() => SetActiveTech();

    protected override void OnDestroying()
    {
        if (subscribed is not null)
            subscribed.OnTechBought -= OnTechBought;
        subscribed = null;
    }
}
