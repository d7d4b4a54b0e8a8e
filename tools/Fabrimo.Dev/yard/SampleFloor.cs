using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using SkiaSharp;

namespace Fabrimo.Dev;

/// <summary>
/// A small factory floor with the game's cameras and light over the yard's workshop: the world camera over a grid,
/// the planning camera, the switch between them, the time of day, an outlined saw and an arrow from the planks to it.
/// </summary>
public static class SampleFloor
{
    public const string SceneName = "Floor";

    /// <summary>The grid's corner and size in cells of half a unit: the floor and a margin of lawn around it.</summary>
    public static readonly Vector3 GridCorner = new(-8, 0, -7);
    public const int GridWidth = 32;
    public const int GridHeight = 28;

    public static ContentRoot Content { get; } = ContentRoot.FromText("", typeof(SampleFloor));

    public static PlayerNavigation Navigation => SceneObject.FindFirst<PlayerNavigation>()!;

    public static TimeManager Clock => Level.Get<TimeManager>();

    /// <summary>Adds the yard's models and this scene to the run.</summary>
    public static void Register()
    {
        Assets.Add(Yard.Content);
        Assets.Add(Content);
    }

    [Scene(SceneName)]
    private static void Build()
    {
        SaveSystem.ResetLevel(SceneName);
        Yard.BuildGrounds();
        // The floor runs without the boot, which would keep the one behaviour manager of the run.
        new SceneObject("Systems")
            .With(new VantelBehaviourManager())
            .With(new TimeManager())
            .With(new SystemManager())
            .With(new LevelManager())
            .With(new KeyBindManager());
        var grid = new SceneObject("Grid").With(new Grid { width = GridWidth, height = GridHeight });
        grid.Transform.Position = GridCorner;

        LevelView.Build(SceneObject.Find("Sun")!.RequireComponent<Light>());

        SceneObject.Find("yardSaw")!.With(new ObjectOutline());
        Arrow(SceneObject.Find("yardPlanks")!.Transform, SceneObject.Find("yardSaw")!.Transform);
    }

    private static void Arrow(Transform from, Transform to)
    {
        var arrow = new SceneObject("Arrow").With(
            new MeshRenderer { Material = ArrowMaterial(), CastsShadows = false }
        );
        var generator = arrow.AddComponent(
            new ArrowGenerator
            {
                width = 0.12f,
                headSize = 0.3f,
                headOffset = 0.1f,
                baseSize = 0.16f,
                curveStrength = 1.5f,
                distanceEasing = 3,
                textureWrapping = 1.5f,
                originDirectionOffset = 0.6f,
                targetDirectionOffset = -0.9f,
                originOffset = new Vector3(0, 0.03f, 0),
                targetOffset = new Vector3(0, 0.03f, 0),
            }
        );
        (generator.OriginTransform, generator.TargetTransform) = (from, to);
        (generator.Origin, generator.Target) = (from.Position, to.Position);
        arrow.AddComponent(new ArrowController());
    }

    private static SKPath Triangle(SKPoint a, SKPoint b, SKPoint c)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly([a, b, c], close: true);
        return builder.Detach();
    }

    /// <summary>Three columns: the ribbon's dashes, the head and the round base.</summary>
    private static Material ArrowMaterial()
    {
        var texture = new Texture(256, 64) { Repeats = true, AssetName = "Arrow" };
        using var amber = new SKPaint { Color = SKColor.Parse("F2A531"), IsAntialias = true };
        using var rim = new SKPaint { Color = SKColor.Parse("FFFFFF"), IsAntialias = true };
        texture.Paint(canvas =>
        {
            canvas.DrawRect(4, 0, 56, 40, rim);
            canvas.DrawRect(12, 0, 40, 40, amber);
            using var head = Triangle(new(64, 2), new(128, 2), new(96, 62));
            canvas.DrawPath(head, rim);
            using var inner = Triangle(new(74, 8), new(118, 8), new(96, 50));
            canvas.DrawPath(inner, amber);
            canvas.DrawCircle(160, 32, 30, rim);
            canvas.DrawCircle(160, 32, 22, amber);
        });
        var material = new Material
        {
            AssetName = "Arrow",
            Shader = "unlit",
            Blend = Blend.Transparent,
            DoubleSided = true,
        };
        material.Texture = texture;
        return material;
    }
}
