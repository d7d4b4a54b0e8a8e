using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using static Fabrimo.Game.UI.MachineLayout;

namespace Fabrimo.Game.UI;

/// <summary>
/// The sign over a shelf that no zone covers: a dark tag with a red warning saying that nothing is stored on it. It
/// hangs in the play screen's layer of world information, over the middle of the rack, and fades in and out.
/// </summary>
public static class ShelfNotInZoneSign
{
    public const string TemplateName = "ShelfNotInZone";

    /// <summary>How far above the shelf's floor the sign hangs, clear of its top board.</summary>
    public const float Height = 2f;

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var tag = WorldTagLayout.Tag(
            [
                new FollowGameObject { forceInsideScreen = false },
                new CanvasGroup(),
                new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false },
            ],
            Kit.Icon("warning", "iconBad", 22),
            Words("S_SHELF_NOT_IN_ZONE", out _, "worldTagText")
        );
        tag.Name = TemplateName;
        return tag;
    }

    /// <summary>
    /// A hidden sign made from the shelf menu's template under the play screen's world information, kept over the
    /// shelf; none without a play screen.
    /// </summary>
    public static CanvasGroupController? Create(Shelf shelf)
    {
        if (!QVMainGameUI.HasInstance || QVMainGameUI.Instance is not { sharedInfoCanvas: { } layer } registry)
            return null;
        var template = registry.ContextMenuShelf?.shelfNotInZonePrefab
            ?? Templates.Get<CanvasGroupController>(TemplateName);
        var sign = template.Instantiate(layer);
        sign.GetComponent<FollowGameObject>()
            ?.SetFollowTarget(shelf.Transform, shelf.GridObject.Center + new Vector3(0, Height, 0));
        return sign;
    }
}
