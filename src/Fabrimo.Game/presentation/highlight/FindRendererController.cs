using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// On a camera: while active, everything but the marked objects is dimmed and tinted. The tint fades in over a tenth of
/// a second of real time; switching off shows the plain picture at once.
/// </summary>
public sealed class FindRendererController : VantelBehaviour
{
    /// <summary>The name of the layer whose bit marks a renderer as found.</summary>
    public const string SelectedObjectsLayer = "SelectedObjects";

    /// <summary>The bit of <see cref="Renderer.MarkMask"/> that the find highlight spares.</summary>
    public const int SelectedObjectsBit = 1;

    [Authored]
    public Color globalMultiplier = Color.White;

    [Authored]
    public float luminanceFactor = 1;

    [Authored]
    private float fadeSpeed = 10;

    private readonly List<SceneObject> gameObjects = [];
    private bool isActive;
    private float activeFactor;

    public event Action? OnStateChanged;

    public static uint SelectedMark => 1u << SelectedObjectsBit;

    /// <summary>White while off, and <see cref="globalMultiplier"/> when fully on.</summary>
    public Color Filter
    {
        get
        {
            var share = Scalar.Clamp01(activeFactor);
            var (white, target) = (Vector4.One, globalMultiplier.ToVector());
            return Color.FromVector(white + (target - white) * share);
        }
    }

    public float LuminanceFactor => luminanceFactor;

    public float ActiveFactor => activeFactor;

    public bool Active
    {
        get => isActive;
        set => SetActive(value);
    }

    public IReadOnlyList<SceneObject> FindObjects
    {
        get => gameObjects;
        set
        {
            SetRendererMarkColor(gameObjects, false);
            var replacement = value.ToList();
            gameObjects.Clear();
            gameObjects.AddRange(replacement);
            SetRendererMarkColor(gameObjects, true);
        }
    }

    public void SetActive(bool active)
    {
        isActive = active;
        if (active)
            Enabled = true;
        OnStateChanged?.Invoke();
        FindRenderPass.PrepareFindRenderer(GetComponent<Camera>());
    }

    public void Select(IEnumerable<SceneObject> objects) => SetRendererMarkColor(objects, true);

    public void Deselect(IEnumerable<SceneObject> objects) => SetRendererMarkColor(objects, false);

    public static void SetRendererMarkColor(IEnumerable<SceneObject?> objects, bool enabled)
    {
        foreach (var found in objects)
        {
            if (!found.IsAlive())
                continue;
            foreach (var renderer in found.GetComponentsInChildren<Renderer>(includeInactive: true))
                renderer.MarkMask = enabled ? renderer.MarkMask | SelectedMark : renderer.MarkMask & ~SelectedMark;
        }
    }

    protected override void Initialize()
    {
        isActive = Enabled;
        activeFactor = Enabled ? 1 : 0;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (isActive)
            activeFactor = Scalar.Clamp01(activeFactor + Time.UnscaledDelta * fadeSpeed);
        else
        {
            activeFactor -= Time.UnscaledDelta * fadeSpeed;
            if (activeFactor <= 0)
            {
                activeFactor = 0;
                Enabled = false;
            }
        }
        FindRenderPass.PrepareFindRenderer(GetComponent<Camera>());
    }
}
