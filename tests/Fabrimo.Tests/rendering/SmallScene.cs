namespace Fabrimo.Tests.Rendering;

/// <summary>A camera that looks straight down on ten by ten units, with +z at the top, and things to put under it.</summary>
internal sealed class SmallScene
{
    public SmallScene()
    {
        Camera = new SceneObject().AddComponent(new Camera { Orthographic = true, Background = Color.Black });
        Camera.Transform.SetPose(Vector3.UnitY * 20, Rotations.Euler(90, 0, 0));
        Screen.ReportSize(200, 200);
    }

    public Camera Camera { get; }

    /// <summary>A sun that throws shadows towards +x, as long as things are high.</summary>
    public static Light Sun()
    {
        var sun = new SceneObject().AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(45, 90, 0);
        return sun;
    }

    public static MeshRenderer Box(Vector3 position, Material? material = null, float size = 1) =>
        Place(new MeshRenderer { Mesh = Mesh.Cube, Material = material ?? Material.Lit }, position, size);

    public static T Place<T>(T renderer, Vector3 position, float size = 1)
        where T : Renderer
    {
        new SceneObject()
            .AddComponent(renderer)
            .Transform.SetLocalPose(position, Quaternion.Identity, new Vector3(size));
        return renderer;
    }
}
