/*
 * Hands out icon sprites from shared atlases and draws them later. GetIcon answers from an
 * override or a store, or calls QueueIcon, which takes a free cell, makes the sprite over it and
 * queues the drawing. VantelUpdate runs one render at a time from that queue and, through
 * JobUpdate, a periodic Cleanup that returns cells to the free list. Stores, queue and free cells
 * are static, so they are shared by all instances and are emptied when the engine loop stops.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// Renders the icon of anything the interface shows (products, machines, workers) from its own template, one a frame,
/// into shared atlases of 8 by 8 cells. A sprite is handed out at once and fills in when its render has run; icons that
/// no image shows any more are freed after a while, and their cells reused.
/// </summary>
[Serves(ManagerScope.RunWide, 90)]
public sealed partial class IconManager : VantelBehaviour, IIconSource
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        TemplateIcons.Serve(this);
        base.OnCreate();
    }

    /// <summary>
    /// Both are unscaled seconds. An icon that no image shows goes at the first cleanup after it is
    /// 120 seconds old, so usually between 120 and 180 seconds, and later if the queue is busy.
    /// </summary>
    public const float SpriteTimeToLive = 120;
    public const float SpriteCleanupDelay = 60;

    private static readonly List<Texture> iconAtlasStore = [];
    /// <summary>
    /// An entry exists from the moment an icon is queued, so a second request before the render
    /// gets the same sprite and no second cell.
    /// </summary>
    private static readonly Dictionary<IIconSettings, IconData> iconDataStore = [];
    /// <summary>
    /// Keeps one fallback per object. A fresh one at each request would be a new key, and so take a
    /// new cell and log the warning again.
    /// </summary>
    private static readonly Dictionary<SceneObject, IconSettingsDefault> defaultIconStore = [];
    /// <summary>
    /// Cleanup does not walk this store, so icons in an override material keep their cells until
    /// the loop stops.
    /// </summary>
    private static readonly Dictionary<OverrideIcon, IconData> overrideIconDataStore = [];
    private static readonly Queue<IconData> queuedObjects = [];
    /// <summary>
    /// Scratch for Cleanup, empty between runs. It compares by region, so another sprite over the
    /// same cell also counts as shown.
    /// </summary>
    private static readonly HashSet<Sprite> shownCells = new(SameCell.Instance);
    /// <summary>
    /// Free cells may belong to different atlases; they are taken from the front.
    /// </summary>
    private static readonly List<QVRect> freeRects = [];
    private static Texture? currentAtlas;
    private static Texture? transparentTexture;

    [Authored]
    private SceneObject? iconScenePrefab;

    [Authored]
    private RawImage? debugCurrentAtlas;

    private IconScene? iconScene;
    private Routine? renderRoutine;

    /// <summary>
    /// Static state outlives the manager, so it is dropped here; otherwise a later run in the same
    /// process would find sprites and cells of the run before.
    /// </summary>
    static IconManager() =>
        EngineLoop.Stopped += () =>
        {
            iconAtlasStore.Clear();
            iconDataStore.Clear();
            defaultIconStore.Clear();
            overrideIconDataStore.Clear();
            queuedObjects.Clear();
            shownCells.Clear();
            freeRects.Clear();
            currentAtlas = transparentTexture = null;
        };

    public static float IconScale => VideoSettingsManager.Instance is { IsLowMemoryDevice: true } ? 0.5f : 1;

    /// <summary>
    /// At full scale an atlas is 2048 wide, a cell 256 and its picture 252. On a low-memory device
    /// these are 1024, 128 and 124, as the border stays 2.
    /// </summary>
    public static int AtlasSize => (int)(Constants.MAX_ATLAS_DIMENSION * IconScale);
    public static int IconSizeWithBorder => AtlasSize / Constants.ICONS_PER_ROW;
    public static int IconSizeWithoutBorder => IconSizeWithBorder - 2 * Constants.ICON_BORDER;

    /// <summary>Unscaled seconds since the last cleanup.</summary>
    public float SpriteLocalCleanupTime { get; set; }

    public IconScene? Scene => iconScene;
    public static IReadOnlyList<Texture> Atlases => iconAtlasStore;
    public static int QueuedCount => queuedObjects.Count;
    public static Texture? CurrentAtlas => currentAtlas;

    public Sprite? ErrorIcon => ResourceManager.GetErrorIcon();

    public Sprite? GetIcon(SceneObject? sceneObject)
    {
        if (sceneObject is null)
            return ResourceManager.GetErrorIcon();
        if (sceneObject.GetComponent<IIconSettings>() is not { } settings)
        {
            if (!defaultIconStore.TryGetValue(sceneObject, out var fallback))
            {
                Log.Warning("Rendering icon with missing icon settings for object " + sceneObject.Name + "!");
                defaultIconStore[sceneObject] = fallback = new IconSettingsDefault(sceneObject);
            }
            settings = fallback;
        }
        return GetIcon(settings);
    }

    /// <summary>
    /// The order matters: a fixed icon needs no cell, and a stored one must be found before
    /// queueing, which would take another.
    /// </summary>
    public Sprite? GetIcon(IIconSettings? settings)
    {
        if (settings is null)
            return ResourceManager.GetErrorIcon();
        if (settings.OverrideIcon is { } fixedIcon)
            return fixedIcon;
        if (iconDataStore.TryGetValue(settings, out var known))
            return known.sprite;
        return QueueIcon(settings, null).sprite;
    }

    public Sprite? GetIcon(IIconSettings? settings, Material? overrideMaterial)
    {
        if (settings is null)
            return ResourceManager.GetErrorIcon();
        if (settings.OverrideIcon is { } fixedIcon)
            return fixedIcon;
        // Without a material this is the plain icon, which lives in the other store.
        if (overrideMaterial is null)
            return GetIcon(settings);
        if (overrideIconDataStore.TryGetValue(new OverrideIcon(settings, overrideMaterial), out var known))
            return known.sprite;
        return QueueIcon(settings, overrideMaterial).sprite;
    }

    /// <summary>
    /// Callers look in the store first: a second call for the same key would take another cell and
    /// replace the entry. The creation time is that of the request, so waiting in the queue counts
    /// towards the icon's age.
    /// </summary>
    public IconData QueueIcon(IIconSettings settings, Material? material)
    {
        // Guarantees a free cell for the next line, which would throw on an empty list.
        ValidateAtlas();
        var rect = freeRects[0];
        freeRects.RemoveAt(0);
        var sprite = CreateSprite(rect, settings);
        var data = new IconData(settings, sprite, rect.texture, material, (float)Time.UnscaledElapsed, rect);
        queuedObjects.Enqueue(data);
        if (material is null)
            iconDataStore[settings] = data;
        else
            overrideIconDataStore[new OverrideIcon(settings, material)] = data;
        return data;
    }

    protected override void SimpleStart()
    {
        iconScenePrefab ??= Templates.Get(IconScene.TemplateName);
        var scene = iconScenePrefab.Instantiate();
        // The icon scene must outlast scene changes, as this manager's queue goes on across them.
        scene.KeepAcrossScenes();
        iconScene = scene.GetComponent<IconScene>();
        iconScene?.Setup(IconSizeWithoutBorder, Constants.ICON_BORDER);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        JobUpdate();
        // Machine icons are drawn without the health and priority overlays, which the level then gets back.
        Machines.ActiveMachineManager.SetShaderParameters(0, 0);
        // A render with nothing to draw (its object gone meanwhile) ends inside its start, before it is kept here.
        if (!SaveSystem.IsLoading && queuedObjects.Count > 0 && renderRoutine is not { IsDone: false })
            renderRoutine = StartRoutine(Render());
        // Icons are drawn in the menus too, where no level has machines.
        if (Level.TryGet<Machines.ActiveMachineManager>(out var machines))
            machines.RefreshShaderParameters();
    }

    private static void ValidateAtlas()
    {
        if (currentAtlas is null || freeRects.Count == 0)
            ResetAtlas();
    }

    private static Sprite CreateSprite(QVRect rect, IIconSettings settings)
    {
        // Taking the last free cell empties the list just before this call, so the 64th icon of a
        // first atlas already creates the second. The sprite still belongs to the old one, which
        // is why it uses the cell's texture and not currentAtlas.
        ValidateAtlas();
        var inner = rect.rectInner;
        rect.sprite = new Sprite(rect.texture, inner) { AssetName = "Icon for " + settings.gameObject?.Name };
        return rect.sprite;
    }

    private static void ResetAtlas()
    {
        var atlas = new Texture(AtlasSize, AtlasSize)
        {
            AssetName = $"IconAtlas #{iconAtlasStore.Count}",
            Filter = TextureFilter.Mipmapped,
        };
        atlas.Apply();
        currentAtlas = atlas;
        // Cells are added in index order, so a new atlas fills from cell 0 to 63.
        for (var index = 0; index < Constants.ICONS_PER_ATLAS; index++)
            freeRects.Add(new QVRect(index, atlas));
        iconAtlasStore.Add(atlas);
        foreach (var manager in SceneObject.FindAll<IconManager>(includeInactive: true))
        {
            if (manager.debugCurrentAtlas is { } debug)
                debug.SceneObject.SetActive(false);
        }
    }

    private IEnumerator<Wait> Render()
    {
        var next = queuedObjects.Dequeue();
        var steps = RenderIcon(next);
        // The inner steps are driven by hand so that their waits pass on to the routine that runs
        // this one.
        while (steps.MoveNext())
            yield return steps.Current;
        renderRoutine = null;
    }

    private IEnumerator<Wait> RenderIcon(IconData data)
    {
        IEnumerator<Wait>? steps = null;
        bool more;
        // The try covers creation and the first step, because C# allows no yield return inside a
        // try with a catch. An icon that fails here is logged and not queued again; its sprite
        // stays in the store.
        try
        {
            steps = iconScene?.Render(data.settings, data.material, data.atlas, data.rect);
            // Without an icon scene there are no steps, and the icon leaves the queue undrawn.
            more = steps?.MoveNext() ?? false;
        }
        catch (Exception exception)
        {
            Log.Error("Catched exception occurring while rendering" + exception);
            yield break;
        }
        while (more)
        {
            yield return steps!.Current;
            more = steps.MoveNext();
        }
    }

    /// <summary>Once a minute with nothing waiting: frees the cells of old icons that no image shows.</summary>
    private void JobUpdate()
    {
        SpriteLocalCleanupTime += Time.UnscaledDelta;
        // Waiting icons hold cells that they have yet to draw into, so cleanup is put off until
        // the queue is empty. The time keeps adding up meanwhile, and cleanup then runs at once.
        if (SpriteLocalCleanupTime <= SpriteCleanupDelay || queuedObjects.Count > 0)
            return;
        SpriteLocalCleanupTime = 0;
        Cleanup((float)Time.UnscaledElapsed);
    }

    internal static void Cleanup(float now)
    {
        // A cheap test first: with no icon old enough, neither the blank texture nor the search
        // through the images is needed.
        if (!HasIconPastItsTime(now))
            return;
        var edge = IconSizeWithBorder;
        transparentTexture ??= new Texture(edge, edge) { AssetName = "IconManager#TransparentTexture" };
        transparentTexture.Apply();

        // Sprites are handed out without being given back, so what is in use has to be found from
        // the images themselves.
        CollectShown(shownCells);

        using var freed = ListPool<IIconSettings>.Get();
        foreach (var (settings, data) in iconDataStore)
        {
            // An icon exactly 120 seconds old is kept.
            if (now - data.creationTime <= SpriteTimeToLive)
                continue;
            if (data.sprite?.Texture is not null && shownCells.Contains(data.sprite))
                continue;
            // At the front, a freed cell is reused before untouched ones. The check keeps a cell
            // from being listed twice, which would give two icons the same place.
            if (!freeRects.Contains(data.rect))
                freeRects.Insert(0, data.rect);
            var outer = data.rect.rectOuter;
            // The whole cell is blanked, border included, so that the next icon's sprite does not
            // show the old picture until its render has run.
            Graphics.Copy(transparentTexture, transparentTexture.Area, data.rect.texture, outer.X, outer.Y);
            freed.Add(settings);
        }
        // Removal waits until the loop is over, so the store does not change while it is being
        // walked.
        foreach (var settings in freed)
            iconDataStore.Remove(settings);
        // Emptied so that the static set does not keep sprites alive until the next cleanup.
        shownCells.Clear();
        transparentTexture.Release();
        transparentTexture = null;
    }

    /// <summary>The cells of the atlases that an image in a scene shows, active or not.</summary>
    internal static void CollectShown(HashSet<Sprite> inUse)
    {
        using var images = ListPool<Image>.Get();
        // The filter passes just sprites with an atlas texture, so the sprite is not null here.
        foreach (var image in Image.FindInScenes(images, ShowsAnIcon))
            inUse.Add(image.Sprite!);
    }

    /// <summary>As <see cref="CollectShown"/>, by a walk over every object of every scene.</summary>
    internal static void CollectShownByWalk(HashSet<Sprite> inUse)
    {
        using var images = ListPool<Image>.Get();
        foreach (var image in SceneObject.FindAll(images, includeInactive: true))
        {
            if (image.Sprite is { } sprite && ShowsAnIcon(sprite))
                inUse.Add(sprite);
        }
    }

    private static bool ShowsAnIcon(Sprite sprite) => sprite.Texture is { } texture && iconAtlasStore.Contains(texture);

    private static bool HasIconPastItsTime(float now)
    {
        foreach (var data in iconDataStore.Values)
        {
            if (now - data.creationTime > SpriteTimeToLive)
                return true;
        }
        return false;
    }

    public static class Constants
    {
        public const int MAX_ATLAS_DIMENSION = 2048;
        public const int ICONS_PER_ROW = 8;
        public const int ICONS_PER_ATLAS = 64;
        public const int ICON_BORDER = 2;
    }

    /// <summary>One cell of an atlas, filled row by row from the bottom.</summary>
    public sealed class QVRect(int index, Texture texture)
    {
        public readonly int index = index;
        public readonly Texture texture = texture;
        public Sprite? sprite;

        /// <summary>
        /// In a 2048 atlas the edge is 256, so index 10 is column 2, row 1: x 512, y 256. The edge
        /// comes from the texture itself and so fits either icon scale.
        /// </summary>
        public PixelRect rectOuter
        {
            get
            {
                var edge = texture.Width / Constants.ICONS_PER_ROW;
                return new(
                    edge * (index % Constants.ICONS_PER_ROW),
                    edge * (index / Constants.ICONS_PER_ROW),
                    edge,
                    edge
                );
            }
        }

        /// <summary>
        /// Leaves the border free on all sides, which keeps neighbouring icons apart when the
        /// texture is filtered. Index 10 gives x 514, y 258 and an edge of 252.
        /// </summary>
        public PixelRect rectInner =>
            rectOuter is var (x, y, width, height)
                ? new(
                    x + Constants.ICON_BORDER,
                    y + Constants.ICON_BORDER,
                    width - 2 * Constants.ICON_BORDER,
                    height - 2 * Constants.ICON_BORDER
                )
                : default;
    }

    /// <summary>One icon: what it is rendered from, its sprite and cell, and when it was asked for.</summary>
    public sealed class IconData(
        IIconSettings settings,
        Sprite sprite,
        Texture atlas,
        Material? material,
        float creationTime,
        QVRect rect
    )
    {
        public readonly IIconSettings settings = settings;
        public readonly Sprite sprite = sprite;
        public readonly Texture atlas = atlas;
        public readonly Material? material = material;
        public readonly float creationTime = creationTime;
        public readonly QVRect rect = rect;
    }

    /// <summary>
    /// Sprites are alike when they show the same region of the same texture. Its set runs on the code that every set
    /// of objects shares, where a set of texture and region pairs would be compiled in the frame of the first tidy.
    /// </summary>
    public sealed class SameCell : IEqualityComparer<Sprite>
    {
        public static readonly SameCell Instance = new();

        public bool Equals(Sprite? x, Sprite? y) =>
            ReferenceEquals(x, y)
            || (x is not null && y is not null && ReferenceEquals(x.Texture, y.Texture) && x.Region.Equals(y.Region));

        /// <summary>
        /// Built from the same texture and region that Equals compares, so that alike sprites land
        /// in the same bucket.
        /// </summary>
        public int GetHashCode(Sprite sprite) =>
            unchecked((sprite.Texture?.GetHashCode() ?? 0) * 31 + sprite.Region.GetHashCode());
    }

    /// <summary>The key of an icon rendered in one material in place of the object's own.</summary>
    public readonly struct OverrideIcon(IIconSettings settings, Material material) : IEquatable<OverrideIcon>
    {
        public readonly IIconSettings settings = settings;
        public readonly Material material = material;

        /// <summary>
        /// Both halves must match, so one object has a separate icon for each material.
        /// </summary>
        public bool Equals(OverrideIcon other) => material == other.material && settings.Equals(other.settings);

        public override bool Equals(object? obj) => obj is OverrideIcon other && Equals(other);

        /// <summary>
        /// Overflow wraps by intent; the hash must draw on the same two fields as Equals.
        /// </summary>
        public override int GetHashCode() => unchecked(16337 + 31 * settings.GetHashCode() + material.GetHashCode());
    }
}
