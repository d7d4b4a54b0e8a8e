using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>
/// The pick of a culprit among the staff: the game stands, the banner of the quest shows and the candidates light up.
/// Workers carry no collider of their own, so that they never stand between the pointer and a machine; while the pick
/// is up each candidate wears a box that the pointer and the middle of the screen can hit.
/// </summary>
public static class QuestPick
{
    public static SelectInputContext Open(
        SelectInputContext.OnSelectedDelegate picked,
        SelectInputContext.OnSelectCanceledDelegate canceled,
        SelectInputContext.OnMultiSelectDelegate multiPicked,
        IEnumerable<SceneObject> candidates,
        LinkModeUI.LinkMode linkMode
    )
    {
        var list = candidates.ToList();
        var context = new SelectInputContext(
            picked,
            canceled,
            multiPicked,
            list,
            blockTrackers: true,
            linkMode: linkMode
        );
        foreach (var candidate in list)
            PickHitbox.Wear(candidate, context);
        InputStack.Push(context);
        return context;
    }
}

/// <summary>A box the size of a standing worker, which takes itself off once its pick has ended.</summary>
public sealed class PickHitbox : VantelBehaviour
{
    public static readonly Vector3 Size = new(0.7f, 1.9f, 0.7f);

    private SelectInputContext? context;
    private BoxCollider? box;

    public BoxCollider? Box => box;

    public static PickHitbox Wear(SceneObject candidate, SelectInputContext context)
    {
        var hitbox = candidate.GetComponent<PickHitbox>() ?? candidate.AddComponent(new PickHitbox());
        hitbox.context = context;
        hitbox.box ??= candidate.AddComponent(new BoxCollider { Center = new Vector3(0, Size.Y / 2, 0), Size = Size });
        return hitbox;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (context is { HasExited: false })
            return;
        if (box.IsAlive())
            box.DestroyComponent();
        box = null;
        DestroyComponent();
    }
}
