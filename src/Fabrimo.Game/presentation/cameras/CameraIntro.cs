using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Save;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// The opening of a new factory: input is held and the interface hidden while the camera circles down onto the
/// workshop along the designer's curves; two free workers are hired on cue, and at the end the world camera takes over.
/// Its animator's events drive it. A loaded factory never plays it, and only gets its end.
/// </summary>
public sealed partial class CameraIntro : VantelBehaviour
{
    [Authored]
    private Animator? animatorIntro;

    [Authored]
    private PlayerNavigation? playerNavigation;

    [Authored]
    private Transform? cameraMain;

    /// <summary>What the camera looks at during the sweep.</summary>
    [Authored]
    private Transform? cameraTarget;

    /// <summary>Seconds of game time, so a faster clock plays it faster.</summary>
    [Authored]
    private float animationTimeMax = 10;

    [Authored]
    private float startDistance = 100;

    [Authored]
    private float startHeight = 100;

    [Authored]
    private float rotationFactor = 1;

    /// <summary>The share of the start distance over the sweep's progress from 0 to 1.</summary>
    [Authored]
    private Curve distanceCurve = new();

    /// <summary>The camera's angle about the centre in radians, before the rotation factor, over the sweep's progress.</summary>
    [Authored]
    private Curve rotationCurve = new();

    /// <summary>The share of the start height over the sweep's progress.</summary>
    [Authored]
    private Curve heightCurve = new();

    /// <summary>Shown only while the intro plays.</summary>
    [Authored]
    public SceneObject? introObject;

    /// <summary>Hidden while the intro plays.</summary>
    [Authored]
    public SceneObject? staticDoor;

    [Authored]
    private TweenEffectRunner soundsEffects = new();

    private bool startDoorTaken;
    private (Vector3 Centre, float Zoom)? startFrame;
    private Vector3 rotationPart;
    private Vector3 heightPart;
    private bool shouldPlayIntro = true;
    private bool cameraAnimationRunning;
    private float animationTime;

    public bool ShouldPlayIntro => shouldPlayIntro;

    public bool IsSweeping => cameraAnimationRunning;

    public float AnimationTime => animationTime;

    /// <summary>The camera's place at a progress of the sweep, from the centre that it circles.</summary>
    public Vector3 SweepOffset(float t)
    {
        var (around, up) = SweepParts(t);
        return around + up;
    }

    // The intro's clip cues the sweep, the hiring and the end.
    private static readonly ClipEventHandler[] Cues =
    [
        new ClipEventHandler<CameraIntro>("OnAnimationEventStartSweep", static intro =>
            intro.OnAnimationEventStartSweep()
        ),
        new ClipEventHandler<CameraIntro>("OnAnimationEventIntroSpawnWorkers", static intro =>
            intro.OnAnimationEventIntroSpawnWorkers()
        ),
        new ClipEventHandler<CameraIntro>("OnAnimationEventIntroEnd", static intro => intro.OnAnimationEventIntroEnd()),
    ];

    public void OnAnimationEventStartSweep() => cameraAnimationRunning = true;

    /// <summary>The first two workers come in for free, as the door stands open.</summary>
    public void OnAnimationEventIntroSpawnWorkers()
    {
        var workers = Level.Get<WorkerManager>();
        workers.HireWorkerAtRandomPosition(workers.OperatorWorkerRole, hireCost: false);
        workers.HireWorkerAtRandomPosition(workers.OperatorWorkerRole, hireCost: false);
    }

    public void OnAnimationEventIntroEnd() => EndIntro();

    /// <summary>Shows or hides the play screen and the tutorial's panel, in a level that has both.</summary>
    public void SetUIVisibility(bool enable)
    {
        if (!QVMainGameUI.HasInstance || !Level.TryGet<TutorialManager>(out _))
            return;
        var ui = QVMainGameUI.Instance!;
        if (enable)
        {
            ui.Show();
            ui.TutorialUI.IfAlive()?.ShowTutorialUI();
        }
        else
        {
            ui.Hide();
            ui.TutorialUI.IfAlive()?.HideTutorialUI();
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        shouldPlayIntro = !SaveSystem.IsLoading;
    }

    protected override void SimpleStart()
    {
        if (shouldPlayIntro)
            StartIntro();
        else
            EndIntro();
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (!startDoorTaken)
            TakeStartDoor();
        if (!shouldPlayIntro || !LoadSceneUI.LoadFinished || !cameraAnimationRunning)
            return;

        animationTime += Time.Delta;
        if (animationTime >= animationTimeMax)
        {
            cameraAnimationRunning = false;
            return;
        }

        (rotationPart, heightPart) = SweepParts(animationTime / animationTimeMax);
        if (cameraMain is null)
            return;
        cameraMain.Position = (cameraMain.Parent?.Position ?? Vector3.Zero) + rotationPart + heightPart;
        if (cameraTarget is not null)
            cameraMain.LookAt(cameraTarget.Position);
    }

    /// <summary>
    /// A level whose start walls stand a door of their own plays the opening at that door: the open door takes its place
    /// and turn, and the level's door, hidden meanwhile, is the shut one. Our stand-in shut door then goes.
    /// </summary>
    private void TakeStartDoor()
    {
        startDoorTaken = true;
        var start = Level.Get<LevelManager>().ScenarioSettings?.StartWalls?.doors.FirstOrDefault();
        if (start is null)
            return;
        var door = SceneObject
            .FindAll<Construction.Door>(includeInactive: true)
            .FirstOrDefault(found => found.GridObject.Position == start.cell);
        if (door is null)
            return;
        var shown = staticDoor?.ActiveSelf ?? true;
        staticDoor?.Destroy();
        staticDoor = door.SceneObject;
        staticDoor.SetActive(shown);
        if (introObject is not null)
        {
            introObject.Transform.Position = door.Transform.Position;
            introObject.Transform.Rotation = door.Transform.Rotation;
        }
    }

    // The height above the floor that the view keeps in sight, somewhat over the walls' tops.
    private const float WorkshopHeight = 2;

    /// <summary>
    /// The corners of the start walls, up to over their tops, and of the loading bays on the ground: what a new game
    /// opens on.
    /// </summary>
    public static List<Vector3> WorkshopCorners()
    {
        var corners = new List<Vector3>();
        if (Level.Get<LevelManager>() is not { LevelGrid: { } grid } level)
            return corners;
        if (level.ScenarioSettings?.StartWalls?.Positions is { Count: > 0 } walls)
            AddBox(
                walls.Min(cell => cell.x),
                walls.Min(cell => cell.y),
                walls.Max(cell => cell.x),
                walls.Max(cell => cell.y),
                WorkshopHeight
            );
        foreach (var bay in SceneObject.FindAll<Logistics.LoadingBay>())
        {
            if (bay.IsAlive() && bay.GridObject is { } footprint)
            {
                var at = footprint.Position;
                AddBox(at.x, at.y, at.x + footprint.Width - 1, at.y + footprint.Height - 1, 0);
            }
        }
        return corners;

        void AddBox(int minX, int minY, int maxX, int maxY, float height)
        {
            foreach (var (x, y) in new[] { (minX, minY), (maxX + 1, minY), (minX, maxY + 1), (maxX + 1, maxY + 1) })
            {
                var ground = grid.GridToWorldPosition(new(x, y)) with { Y = 0 };
                corners.Add(ground);
                if (height > 0)
                    corners.Add(ground with { Y = height });
            }
        }
    }

    /// <summary>
    /// Notes where the world camera will stand, and how far out, for the workshop and its bays to show. The sweep still
    /// circles down onto the rig where the level put it: the opening's hires land around what the camera looks at, and
    /// so where they stand stays the same whatever the screen's shape.
    /// </summary>
    private void FrameWorkshop()
    {
        if (playerNavigation is not null)
            startFrame = playerNavigation.Frame(WorkshopCorners());
    }

    private (Vector3 Around, Vector3 Up) SweepParts(float t)
    {
        var a = rotationCurve.Evaluate(t) * rotationFactor;
        return (
            distanceCurve.Evaluate(t) * startDistance * new Vector3(MathF.Cos(a), 0, MathF.Sin(a)),
            new Vector3(0, startHeight * heightCurve.Evaluate(t), 0)
        );
    }

    private void StartIntro()
    {
        FrameWorkshop();
        RunWide.Get<InputModuleManager>().DisableInput();
        playerNavigation?.IsIntroPlaying = true;
        introObject?.SetActive(true);
        staticDoor?.SetActive(false);
        animatorIntro?.Enabled = true;
        soundsEffects.TryCreateInstance(forceReset: false);
        soundsEffects.Run(this);
        SetUIVisibility(false);
    }

    private void EndIntro()
    {
        // An end that comes before the sweep's own must still stop it, or it would fight the world camera.
        cameraAnimationRunning = false;
        RunWide.Get<InputModuleManager>().EnableInput();
        playerNavigation?.IsIntroPlaying = false;
        if (cameraMain is not null)
        {
            cameraMain.LocalPosition = Vector3.Zero;
            cameraMain.LocalRotation = Quaternion.Identity;
        }
        // Our rig's camera hangs straight from its pivot, so the world camera puts it back at its offset at once,
        // rather than showing one frame from the ground.
        playerNavigation?.PlaceCamera();
        // From the sweep's last place the camera glides and eases out until the whole workshop and its bays show.
        if (shouldPlayIntro && startFrame is var (centre, zoom) && playerNavigation is not null)
        {
            playerNavigation.SendToPositionForcedMovement(centre, null);
            playerNavigation.ModifyZoomLevel(zoom - playerNavigation.ZoomLevel);
        }
        RunWide.Get<AudioManager>().StartLevelMusic();
        StartRoutine(Finish());
    }

    /// <summary>One step a frame, so that nothing of the intro and the door shows twice or not at all.</summary>
    private IEnumerator<Wait> Finish()
    {
        animatorIntro?.Enabled = false;
        yield return Wait.EndOfFrame;
        SetUIVisibility(true);
        yield return Wait.EndOfFrame;
        introObject?.SetActive(false);
        yield return Wait.EndOfFrame;
        staticDoor?.SetActive(true);
        Log.Info("The opening sweep handed the factory to the player.");
    }
}
