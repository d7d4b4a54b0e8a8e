namespace Fabrimo.Engine.Scenes;

/// <summary>Loads scenes by name. Scenes change between frames, never under a running hook.</summary>
public static class SceneLoader
{
    private static readonly Dictionary<string, Action> builders = [];
    private static readonly List<Scene> loaded = [new("Empty")];
    private static readonly List<SceneLoad> pending = [];
    private static bool isChanging;

    /// <summary>Raised once the scene's create and enable hooks have run.</summary>
    public static event Action<Scene, SceneMode>? SceneLoaded;

    public static event Action<Scene>? SceneUnloaded;

    /// <summary>The scene that new objects go into.</summary>
    public static Scene Active => loaded[0];

    public static IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Holds the objects that are kept across scenes.</summary>
    public static Scene Kept { get; } = new("Kept");

    public static IReadOnlyCollection<string> Names => builders.Keys;

    /// <summary>Every object that <paramref name="build"/> creates belongs to the scene.</summary>
    public static void Register(string name, Action build) => builders[name] = build;

    public static bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>Loads at once, or, when called during a frame, as the next one begins.</summary>
    public static SceneLoad Load(string name, SceneMode mode = SceneMode.Replace)
    {
        var load = Enqueue(name, mode, SceneLoad.Ready);
        if (!EngineLoop.IsInFrame && !isChanging && !Builds.IsBuilding)
        {
            pending.Remove(load);
            Activate(load);
        }
        return load;
    }

    /// <summary>Lets a frame pass first, and then waits for <see cref="SceneLoad.AllowActivation"/>.</summary>
    public static SceneLoad LoadOverFrames(string name, SceneMode mode = SceneMode.Replace) => Enqueue(name, mode, 0);

    /// <summary>Destroys an added scene, or the active one, whose place the next then takes.</summary>
    public static void Unload(Scene scene)
    {
        if (!loaded.Contains(scene))
            return;
        scene.DestroyAll();
        loaded.Remove(scene);
        if (loaded.Count == 0)
            loaded.Add(new("Empty"));
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Builds a scene's trees outside any scene, so that they can be looked at without a hook running.</summary>
    public static List<SceneObject> BuildAsTemplates(string name) =>
        Templates.Build(() =>
        {
            builders[name]();
            return Builds.Begun.Where(top => top.IsAlive() && top.Transform.Parent is null).ToList();
        });

    internal static void Advance()
    {
        if (pending.Count == 0)
            return;
        foreach (var load in pending.ToArray())
        {
            if (load.Progress < SceneLoad.Ready)
                load.Progress = SceneLoad.Ready;
            else if (load.AllowActivation && pending.Remove(load))
                Activate(load);
        }
    }

    internal static void Reset()
    {
        SceneLoaded = null;
        SceneUnloaded = null;
        do
        {
            UnloadAll();
            Kept.DestroyAll();
        } while (Active.Roots.Count > 0);
        pending.Clear();
        builders.Clear();
    }

    private static SceneLoad Enqueue(string name, SceneMode mode, float progress)
    {
        if (!Exists(name))
            throw new ArgumentException($"There is no scene \"{name}\".", nameof(name));
        pending.Add(new(name, mode, progress));
        return pending[^1];
    }

    private static void UnloadAll()
    {
        foreach (var scene in loaded.AsEnumerable().Reverse().ToArray())
            Unload(scene);
    }

    private static void Activate(SceneLoad load)
    {
        isChanging = true;
        try
        {
            if (load.Mode == SceneMode.Replace)
            {
                UnloadAll();
                Active.DestroyAll();
                loaded.Clear();
            }
            var scene = new Scene(load.Name);
            loaded.Add(scene);
            Builds.Run(scene, () =>
            {
                builders[load.Name]();
                return scene;
            });
            SceneLoaded?.Invoke(scene, load.Mode);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, load.Name);
        }
        isChanging = false;
        load.Complete();
    }
}
