using Fabrimo.Game.Core;

namespace Fabrimo.Game.Economy;

public sealed partial class Phone
{
    public const string ContentEntry = "phone";

    /// <summary>On the inside of the workshop's north wall, near its west corner, facing into the room.</summary>
    /// <summary>Larger than life, so that it reads from the camera's usual height.</summary>
    private const float ModelScale = 1.6f;

    public static readonly Vector3 StartPosition = new(58, 0, 16.44f);

    /// <summary>The wall set with its ringing animation, its outline and the marker that bobs over it while it rings.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var root = new SceneObject(TemplateName).With(Assets.Fill(new Phone(), ContentEntry));
        Assets.Get<Model>(ContentEntry).Create(root.Transform).Transform.LocalScale = new Vector3(ModelScale);
        root.With(new Animator { Graph = Assets.Get<AnimationGraph>(ContentEntry) });
        Core.WorldPointer.AddPickingBox(root);
        var marker = new SceneObject("Call marker");
        marker.Transform.SetParent(root.Transform, keepWorldPose: false);
        Assets.Get<Model>("phoneCallMarker").Create(marker.Transform);
        marker.With(new Animator { Graph = Assets.Get<AnimationGraph>("phoneMarker") });
        root.RequireComponent<Phone>().callIndicator = marker;
        return root.With(new ObjectOutline());
    }

    /// <summary>Hangs the phone on the wall of a new or loaded workshop.</summary>
    public static Phone Place()
    {
        var phone = Templates.Get<Phone>(TemplateName).Instantiate();
        phone.SceneObject.Name = "Phone";
        phone.Transform.Position = StartPosition;
        return phone;
    }
}
