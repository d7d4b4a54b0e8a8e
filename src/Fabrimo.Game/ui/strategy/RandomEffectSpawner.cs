using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// A panel that keeps spawning random effects at random places inside its container, shows the day count and offers
/// close and exit to the main menu. While paused it spawns nothing, and spawns at once when let go.
/// </summary>
public sealed partial class RandomEffectSpawner : VantelBehaviour
{
    [Authored]
    private List<SceneObject> prefabs = [];

    [Authored]
    private RectTransform container = null!;

    [Authored]
    private float cooldownMin = 1.0f;

    [Authored]
    private float cooldownMax = 2.0f;

    [Authored]
    private GlobalizedText? daysText;

    [Authored]
    private StringId daysString = new();

    public bool Pause;

    private float cooldown;

    public float Cooldown => cooldown;

    public void Close() => SceneObject.Destroy();

    public void ExitToMainMenu()
    {
        if (RunWide.Stands)
            RunWide.ReturnToMainMenu(false);
    }

    protected override void Initialize()
    {
        var day = Level.Get<TimeManager>().CurrentTime.Days;
        daysText?.SetStringData(daysString, [day + 1]);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        cooldown -= Time.Delta;
        if (cooldown > 0 || Pause || prefabs.Count == 0)
            return;
        cooldown = Rng.Range(cooldownMin, cooldownMax);
        var made = prefabs[Rng.Range(0, prefabs.Count)].Instantiate(container);
        if (made.Transform is not RectTransform rect)
            return;
        // The effect's whole rectangle stays inside the container.
        var room = Vector2.Max(Vector2.Zero, container.Rect.Size - rect.Rect.Size);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.AnchoredPosition = new Vector2(Rng.Range(0, room.X), Rng.Range(0, room.Y));
    }
}
