/*
 * Fills a hover panel from the parcel under it. A target change on the HoverUI beside it leads
 * through OnTargetChanged to SetPart, which stores the parcel and writes its name and sold mark
 * once. From then on VantelUpdate keeps the assembling element in step with the parcel's order
 * state, for as long as a parcel is set.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>The hover panel over a parcel: what it holds, whether it is being unpacked and whether it is sold.</summary>
public sealed class ConstructablePartUI : VantelBehaviour
{
    [Authored]
    public GlobalizedText? nameText;

    [Authored]
    public Image? machineIcon;

    [Authored]
    private SceneObject? currentlyAssemblingElement;

    [Authored]
    private SceneObject? soldElement;

    private ConstructablePart? part;
    private HoverUI? hover;

    public ConstructablePart? Part => part;

    protected override void Initialize()
    {
        hover = GetComponent<HoverUI>();
        if (hover is not null)
            hover.onTargetChanged += OnTargetChanged;
    }

    public void OnTargetChanged(SceneObject target) => SetPart(target.GetComponent<ConstructablePart>());

    public void SetPart(ConstructablePart? newPart)
    {
        part = newPart;
        // A target without a ConstructablePart ends up here. The field is already null, so
        // RunVantelUpdate gives false, and the name and marks keep what they last showed.
        if (newPart is null)
        {
            Log.Error("Setting part to null!");
            return;
        }
        if (Level.Get<ConstructableManager>().GetConstructablePrefab(newPart.ConstructableId) is { } kind)
            nameText?.SetBoxedString(kind.Name);
        else
            Log.Error($"The parcel holds {newPart.ConstructableId}, which the catalogue does not know.");
        soldElement?.SetActive(newPart.IsSold);
    }

    protected override bool RunVantelUpdate() => part is not null;

    protected override void VantelUpdate()
    {
        // Comparing with ActiveSelf first means SetActive is called only when the order state
        // differs from what is shown.
        if (
            part is not null
            && currentlyAssemblingElement is { } assembling
            && assembling.ActiveSelf != part.IsPartOfOrder
        )
            assembling.SetActive(part.IsPartOfOrder);
    }

    protected override void OnDestroying()
    {
        if (hover is not null)
            hover.onTargetChanged -= OnTargetChanged;
        base.OnDestroying();
    }
}
