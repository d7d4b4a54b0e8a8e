/*
 * Sets up the game's input for the tests that derive from it and gives them recording contexts.
 * The constructor builds the run-wide objects and devices, then exposes the input manager and its
 * standard module. StartLevel adds a camera rig and level managers for tests that need them. Push
 * puts a Probe on the module's stack, and each probe writes what it hears into the shared Heard
 * list, so the order of entries shows the path an event took.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Tests.Engine;

namespace Fabrimo.Tests.Input;

/// <summary>The run-wide input of the game on a canvas, with contexts that write down what they hear.</summary>
public abstract class InputScene : PointerScene
{
    protected InputScene()
    {
        new SceneObject("Behaviours").AddComponent<VantelBehaviourManager>();
        // The run-wide object must be set up before the manager can be fetched from RunWide below.
        var runWide = Templates.Get<SceneObject>(StaticManagers.TemplateName).Instantiate();
        QVUpdateManager.Setup(runWide);
        QVContentManager.Setup();
        InputBoot.SetupDevices();
        Manager = RunWide.Get<InputModuleManager>();
        Module = Manager.StandardModule;
        // The mode is static and outlives a test, so it is put back to a known start here.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Stage.Step(2);
    }

    protected InputModuleManager Manager { get; }
    protected BramletInputModule Module { get; }

    /// <summary>A level with the world camera's rig, which looks at the ground from above, and any further managers.</summary>
    protected PlayerNavigation StartLevel(params Component[] managers)
    {
        var navigation = Templates.Get<PlayerNavigation>("MainNavigation").Instantiate();
        navigation.MainCamera.SceneObject.AddComponent<WorldRaycaster>();
        // The system manager fetches its fellows as it is made, so it comes last.
        var level = new SceneObject("Level").With(new LevelManager()).With(new KeyBindManager());
        foreach (var manager in managers)
            level.AddComponent(manager);
        level.AddComponent(new SystemManager());
        Stage.Step(2);
        return navigation;
    }

    protected Probe Push(string name, bool lightWeight = false)
    {
        var probe = new Probe(name, Heard) { LightWeight = lightWeight };
        Module.PushInputContext(probe);
        // A probe that becomes the top notes it at once, and that entry is dropped so that a test
        // starts from what happens next. For a lightweight probe there is none, and Remove then
        // does nothing.
        Heard.Remove($"{name}: top");
        return probe;
    }

    /// <summary>A context that notes each event by name and consumes what it is told to.</summary>
    protected sealed class Probe(string name, List<string> heard) : IInputContext
    {
        /// <summary>
        /// Holds kinds, not full entries: "down" covers "down Left" as well as "down Right".
        /// </summary>
        public HashSet<string> Consumes { get; } = [];
        public HashSet<string> Throws { get; } = [];
        /// <summary>
        /// Updates and moves would flood the list, so they are noted only when this is false.
        /// </summary>
        public bool Quiet { get; set; } = true;
        public string contextName => name;
        public StringId? Title => null;
        public StringId? Description => null;
        public bool LightWeight { get; init; }
        public Action? OnStackUpdated { get; set; }
        public Action? OnTop { get; set; }
        public Action? OnUpdateHeard { get; set; }

        public void InputStackUpdated() => OnStackUpdated?.Invoke();

        public void OnUpdate()
        {
            Hear("update", null);
            OnUpdateHeard?.Invoke();
        }

        public void OnMouseDown(PointerEvent eventData) => Hear($"down {eventData.Button}", eventData);

        public void OnMouseUp(PointerEvent eventData) => Hear($"up {eventData.Button}", eventData);

        public void OnMouseMove(PointerEvent eventData) => Hear("move", eventData);

        public void OnMouseScroll(PointerEvent eventData) => Hear("scroll", eventData);

        public void OnKeyDown(KeyEventData eventData) => Hear($"keydown {Describe(eventData)}", eventData, "keydown");

        public void OnKeyUp(KeyEventData eventData) => Hear($"keyup {Describe(eventData)}", eventData, "keyup");

        public void OnBecameTopOfStack()
        {
            Hear("top", null);
            OnTop?.Invoke();
        }

        public bool OnMultiTouch(TouchEventData touchData)
        {
            // A pinch is taken through the return value, so no record is passed to be marked as
            // used.
            Hear($"pinch {touchData.State}", null);
            return Consumes.Contains("pinch");
        }

        private static string Describe(KeyEventData data) => $"{data.key}[{string.Join(" ", data.binds)}]";

        /// <summary>
        /// Notes the event first, then throws, then consumes, so a failing probe still shows in the
        /// list but never marks the event as used itself. Without a given kind, the first word
        /// serves: "up Left" becomes "up".
        /// </summary>
        private void Hear(string what, EventRecord? record, string? kind = null)
        {
            kind ??= what.Split(' ')[0];
            if (!Quiet || kind is not ("update" or "move"))
                heard.Add($"{name}: {what}");
            if (Throws.Contains(kind))
                throw new InvalidOperationException($"{name} fails at {kind}");
            if (Consumes.Contains(kind))
                record?.Use();
        }
    }
}
