/*
 * Hides its element behind a transparent, non-interactable CanvasGroup until unlockTech is bought.
 * SimpleStart either finds the tech already bought and only switches itself off, or subscribes to
 * the tech manager and adds a group if none is set; the matching purchase then removes both
 * subscription and group.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>Keeps an element of the play screen invisible and out of reach until a tech is bought.</summary>
public sealed class TechElementHide : VantelBehaviour
{
    [Authored]
    public TechId unlockTech;

    [Authored]
    public CanvasGroup? group;

    /// <summary>
    /// The manager subscribed to, kept so that Unsubscribe detaches from that same instance without
    /// another lookup; null while not subscribed.
    /// </summary>
    private TechManager? subscribed;

    public bool IsHiding => Enabled && group is not null;

    public void Enable()
    {
        Enabled = true;
        group ??= SceneObject.AddComponent(new CanvasGroup { Interactable = false, Alpha = 0 });
    }

    public void Disable()
    {
        Unsubscribe();
        Enabled = false;
        group?.DestroyComponentNow();
        group = null;
    }

    public void OnTechBought(TechId tech)
    {
        if (tech == unlockTech)
            Disable();
    }

    protected override void SimpleStart()
    {
        if (TechPoints.IsBought(unlockTech))
        {
            Enabled = false;
            return;
        }
        subscribed = TechPoints.Manager;
        subscribed.OnTechBought += OnTechBought;
        Enable();
    }

    protected override void OnDestroying() => Unsubscribe();

    private void Unsubscribe()
    {
        if (subscribed is not null)
            subscribed.OnTechBought -= OnTechBought;
        subscribed = null;
    }
}
