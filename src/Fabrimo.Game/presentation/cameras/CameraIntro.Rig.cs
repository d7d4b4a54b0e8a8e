namespace Fabrimo.Game.Presentation;

public sealed partial class CameraIntro
{
    public const string ObjectName = "CameraIntro";

    /// <summary>
    /// The intro of each entry: its animator, and the workshop's door twice over, standing open for the intro and shut
    /// for the game. The clip moves the open door's parts; the shut one is of one piece.
    /// </summary>
    [TemplatePerEntry]
    private static SceneObject Build(CameraIntro intro)
    {
        var root = new SceneObject(ObjectName);
        intro.animatorIntro = root.AddComponent(
            new Animator { Graph = Assets.Get<AnimationGraph>("level-intro"), Enabled = false }
        );
        intro.introObject = Assets.Get<Model>("introDoorOpen").Create(root.Transform);
        intro.introObject.Name = "IntroDoor";
        intro.introObject.SetActive(false);
        intro.staticDoor = Assets.Get<Model>("introDoorShut").Create(root.Transform);
        intro.staticDoor.Name = "Door";
        return root.With(intro);
    }

    /// <summary>Puts the intro into the level being built, circling the world camera's rig and looking at its target.</summary>
    public static CameraIntro Create(PlayerNavigation navigation, string entry = "level")
    {
        var intro = Templates.Get<CameraIntro>(entry).Instantiate();
        intro.Transform.Position = navigation.Transform.Position;
        intro.playerNavigation = navigation;
        intro.cameraMain = navigation.Camera!.Transform;
        intro.cameraTarget = navigation.LookTarget;
        return intro;
    }
}
