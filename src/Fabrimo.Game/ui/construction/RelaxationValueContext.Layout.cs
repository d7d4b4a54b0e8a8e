using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using static Fabrimo.Game.UI.MachineLayout;

namespace Fabrimo.Game.UI;

public sealed partial class RelaxationValueContext
{
    public const string TemplateName = "RelaxationValueContext";

    /// <summary>How high over its item's footprint the label floats.</summary>
    public const float Height = 2.5f;

    /// <summary>A dark tag: a cup with the break points the item adds, a clock with the recovery it adds a day.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var label = new RelaxationValueContext
        {
            canvasController = new CanvasGroupController
            {
                Mode = CanvasGroupController.AnimationMode.Fade,
                StartActive = false,
            },
            follower = new FollowGameObject(),
        };
        label.addedPotentialObject = Part(
            Kit.Icon("breakPoints", "iconLight", 22),
            Words("", out label.potentialText!, "worldTagText")
        );
        label.addedRegenerationObject = Part(
            Kit.Icon("clock", "iconLight", 22),
            Words("", out label.regenerationText!, "worldTagText"),
            Words("S_RELAXATION_LABEL_PER_DAY", out _, "worldTagText")
        );
        var tag = WorldTagLayout.Tag(
            [new CanvasGroup(), label.canvasController, label.follower, label],
            label.addedPotentialObject,
            label.addedRegenerationObject
        );
        tag.Name = TemplateName;
        tag.GetComponent<RowLayout>()!.Spacing = 14;
        return tag;
    }

    private static SceneObject Part(params SceneObject[] pieces) =>
        Box("Part", new RowLayout { Across = Align.Center, Spacing = 4 }).WithChildren(pieces);

    /// <summary>
    /// The item's label, on the play screen's information layer over the middle of its footprint; none before the
    /// play screen or the template exist, as in a workshop built without them.
    /// </summary>
    public static RelaxationValueContext? Create(RelaxationItem owner)
    {
        var canvas = QVMainGameUI.HasInstance ? QVMainGameUI.Instance.IfAlive()?.sharedInfoCanvas : null;
        if (canvas is null || !RunWide.TryGet<PrefabLibrary>(out var prefabs))
            return null;
        if (prefabs.Config?.RelaxationContextMenuRelaxationPrefab is not { } template)
            return null;
        var label = template.Instantiate(canvas).GetComponent<RelaxationValueContext>();
        if (label?.follower is { } follower)
        {
            follower.GridObjectTarget = owner.GridObject;
            follower.SetFollowTarget(owner.Transform, Above(owner.GridObject));
        }
        return label;
    }

    /// <summary>The footprint's middle, raised to where the label floats.</summary>
    public static Vector3 Above(GridObject footprint) => footprint.Center + new Vector3(0, Height, 0);
}
