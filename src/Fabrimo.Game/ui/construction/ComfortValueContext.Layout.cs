using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using static Fabrimo.Game.UI.MachineLayout;

namespace Fabrimo.Game.UI;

public sealed partial class ComfortValueContext
{
    public const string TemplateName = "ComfortValueContext";

    /// <summary>How high over its object's footprint the label floats.</summary>
    public const float Height = 2.5f;

    /// <summary>
    /// A dark tag with the comfort heart and what the object gives its room. It fades in and out, and offers its
    /// tooltip when the pointer rests on it, so it takes the pointer where the other world tags let it through.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var label = new ComfortValueContext
        {
            canvasController = new CanvasGroupController
            {
                Mode = CanvasGroupController.AnimationMode.Fade,
                StartActive = false,
            },
            follower = new FollowGameObject(),
            tooltip = new TooltipController(),
        };
        var value = Words("", out var valueText, "worldTagText");
        label.valueText = valueText;
        var tag = WorldTagLayout.Tag(
            [new CanvasGroup(), label.canvasController, label.follower, label.tooltip, label],
            Kit.Icon("comfort", "iconLight", 22),
            value
        );
        tag.Name = TemplateName;
        tag.GetComponent<Panel>()!.CatchesPointer = true;
        return tag;
    }

    /// <summary>The footprint's middle, raised to where the label floats.</summary>
    public static Vector3 Above(GridObject footprint) => footprint.Center + new Vector3(0, Height, 0);

    /// <summary>
    /// The decoration's label, on the play screen's information layer over the middle of its footprint; none before
    /// the play screen or the template exist, as in a workshop built without them.
    /// </summary>
    public static ComfortValueContext? Create(DecorationItem owner, Vector3 offset)
    {
        var canvas = QVMainGameUI.HasInstance ? QVMainGameUI.Instance.IfAlive()?.sharedInfoCanvas : null;
        if (canvas is null || !RunWide.TryGet<PrefabLibrary>(out var prefabs))
            return null;
        if (prefabs.Config?.DecorationContextMenuComfortPrefab is not { } template)
            return null;
        var label = template.Instantiate(canvas).GetComponent<ComfortValueContext>();
        if (label?.follower is { } follower)
        {
            follower.GridObjectTarget = owner.GridObject;
            follower.SetFollowTarget(owner.Transform, offset);
        }
        return label;
    }
}
