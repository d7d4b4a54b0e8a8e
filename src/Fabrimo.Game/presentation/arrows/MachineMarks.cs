using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>The marks drawn for machines on the floor: the arrow from an input zone or to a move's target, and the cells a move leaves.</summary>
public static class MachineMarks
{
    public const string ArrowTemplateName = "MachineZoneArrow";
    public const string MoveHighlightTemplateName = "MachineMoveHighlight";

    [Template(ArrowTemplateName)]
    private static SceneObject BuildArrow()
    {
        var arrow = new SceneObject(ArrowTemplateName).With(
            new MeshRenderer { Material = Assets.Get<Material>("machineArrow"), CastsShadows = false }
        );
        arrow.AddComponent(Assets.Fill(new ArrowGenerator(), "machineArrow"));
        return arrow;
    }

    [Template(MoveHighlightTemplateName)]
    private static SceneObject BuildMoveHighlight()
    {
        var root = new SceneObject(MoveHighlightTemplateName);
        var tile = new SceneObject("Cells", root.Transform).With(
            new MeshRenderer
            {
                Mesh = Mesh.Tile,
                Material = Assets.Get<Material>("machineMoveHighlight"),
                CastsShadows = false,
            }
        );
        tile.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        return root;
    }
}
