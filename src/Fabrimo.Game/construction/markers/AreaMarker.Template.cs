using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

public sealed partial class AreaMarker
{
    public const string ConstructionTemplate = "ConstructionMarker";
    public const string DeconstructionTemplate = "DeconstructionMarker";
    public const string PivotTemplate = "AreaMarkerPivot";
    public const string EdgeTemplate = "AreaMarkerEdge";

    /// <summary>The marker that draws a new room: four posts, four bars and a sheet over the area to drag it by.</summary>
    [Template(ConstructionTemplate)]
    private static SceneObject BuildConstruction() => Build(ConstructionTemplate, "construction");

    /// <summary>The marker that picks what to tear down: a single post that follows the pointer.</summary>
    [Template(DeconstructionTemplate)]
    private static SceneObject BuildDeconstruction() => Build(DeconstructionTemplate, "deconstruction");

    private static SceneObject Build(string name, string entry)
    {
        var marker = Assets.Fill(new AreaMarker(), entry);
        var root = new SceneObject(name).With(marker);
        marker.pivotPrefab = Templates.Get<ValidToggle>(PivotTemplate);
        marker.edgePrefab = Templates.Get<ValidToggle>(EdgeTemplate);
        var sheet = new SceneObject("Drag handle", root.Transform) { Layer = GhostLayer.Index };
        var flat = new SceneObject("Sheet", sheet.Transform) { Layer = GhostLayer.Index };
        // The sheet lies on the floor: its local x and y span the area, so the marker scales it by width and height.
        flat.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        var model = Assets.Get<Model>("markerArea").Create(flat.Transform);
        flat.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 0.04f), IsTrigger = true });
        marker.dragCollider = sheet.AddComponent(Toggle(entry + "Area", model));
        marker.dragHandle = sheet.AddComponent(new MarkerHandle());
        return root;
    }

    /// <summary>A corner post with its two arrows, grabbed by its collider on the ghost layer.</summary>
    [Template(PivotTemplate)]
    private static SceneObject BuildPivot()
    {
        var root = new SceneObject(PivotTemplate) { Layer = GhostLayer.Index };
        var post = Assets.Get<Model>("markerPost").Create(root.Transform);
        var forward = Assets.Get<Model>("markerArrowForward").Create(root.Transform);
        var sideward = Assets.Get<Model>("markerArrowSideward").Create(root.Transform);
        root.AddComponent(
            new BoxCollider { Size = new Vector3(0.5f, 0.6f, 0.5f), Center = new Vector3(0.25f, 0.3f, 0.25f) }
        );
        root.AddComponent(new AreaMarkerCorner { indicatorForward = forward, indicatorSideward = sideward });
        var toggle = Toggle("marker", post);
        toggle.secondaryRenderers = [.. Renderers(forward), .. Renderers(sideward)];
        return root.With(toggle);
    }

    /// <summary>A bar one cell long along z, which the marker stretches between two corners.</summary>
    [Template(EdgeTemplate)]
    private static SceneObject BuildEdge()
    {
        var root = new SceneObject(EdgeTemplate);
        var bar = Assets.Get<Model>("markerEdge").Create(root.Transform);
        var toggle = Toggle("marker", bar);
        toggle.stretchedRenderers = [.. toggle.renderers];
        return root.With(toggle);
    }

    private static ValidToggle Toggle(string entry, SceneObject model)
    {
        var toggle = Assets.Fill(new ValidToggle(), entry);
        toggle.renderers = [.. Renderers(model)];
        // Marked invalid, so that the handle takes its valid look when it starts.
        toggle.valid = false;
        return toggle;
    }

    private static IEnumerable<Renderer> Renderers(SceneObject model) => model.GetComponentsInChildren<Renderer>();
}
