using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Fabrimo.Engine.Canvas;

namespace Fabrimo.Engine.Scenes;

/// <summary>A thing in a scene or a template: a transform, its children, and the components that give it behaviour.</summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<Component> components;
    private readonly Transform transform;

    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, new Transform(), parent) { }

    /// <summary>An object with a transform of a special kind, such as a rectangle on a canvas.</summary>
    public SceneObject(string name, Transform transform, Transform? parent)
        : this(name, transform, parent, components: 2) { }

    /// <summary>An object with room for its components, the transform among them, so that a copy's list grows never.</summary>
    internal SceneObject(string name, Transform transform, Transform? parent, int components)
    {
        this.components = new(components);
        Name = name;
        this.transform = transform;
        Open(parent);
    }

    // Made ahead for a copy: no part of any scene or tree, and gone to whoever might see it, until it is opened.
    private SceneObject(Transform transform, int components)
    {
        this.components = new(components);
        Name = "";
        this.transform = transform;
        IsDestroyed = true;
    }

    /// <summary>An object made ahead of its copy, with room for its components and children, that nothing sees yet.</summary>
    internal static SceneObject MadeAhead(Transform transform, int components, int children)
    {
        transform.ReserveChildren(children);
        return new(transform, components);
    }

    /// <summary>Opens an object made ahead as the constructor would have opened it new.</summary>
    internal SceneObject OpenMadeAhead(string name, Transform? parent)
    {
        Name = name;
        IsDestroyed = false;
        Open(parent);
        return this;
    }

    private void Open(Transform? parent)
    {
        Attach(transform);
        transform.Begin(parent);

        if (parent is null)
        {
            Scene = Builds.TargetScene;
            Scene?.RootSet.Add(this);
        }
        else
        {
            var above = parent.SceneObject;
            (Scene, IsDormant, ActiveInHierarchy) = (above.Scene, above.IsDormant, above.ActiveInHierarchy);
            Layer = above.Layer;
        }

        if (Builds.IsBuilding && parent is not { SceneObject.IsDormant: true })
        {
            IsDormant = true;
            Builds.Await(this);
        }
        transform.Wake();
        parent?.SceneObject.AnnounceChildrenChanged();
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>0 to 31; cameras and rays choose by it. A new child starts on its parent's.</summary>
    public int Layer
    {
        get;
        set => field = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public Transform Transform => IsDestroyed ? throw Gone() : transform;

    /// <summary>None for a template.</summary>
    public Scene? Scene { get; private set; }

    [MemberNotNullWhen(false, nameof(Scene))]
    public bool IsTemplate => Scene is null;

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Whether this object and all above it are switched on.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Active, in a scene, and neither still being built nor being destroyed: its hooks run.</summary>
    public bool IsLive => ActiveInHierarchy && !IsDormant && !IsDying;

    /// <summary>In the order in which they were added, after the transform.</summary>
    public IReadOnlyList<Component> Components => IsDestroyed ? throw Gone() : components;

    /// <summary>Room for the components that a copy is about to add, so that its list grows once.</summary>
    internal void ReserveComponents(int count) => components.EnsureCapacity(count);

    /// <summary>The components without an enumerator, for loops that add and remove none.</summary>
    internal ReadOnlySpan<Component> ComponentSpan => CollectionsMarshal.AsSpan(components);

    /// <summary>A template, or part of something that is not yet built whole.</summary>
    internal bool IsDormant { get; private set; }

    internal bool IsAwaitedByBuilder { get; set; }

    internal bool IsDying { get; private set; }

    /// <summary>On a template, where its destroyed copies are kept; on a copy's top, the pool that it goes back to.</summary>
    internal TemplatePool? Pool { get; set; }

    /// <summary>Builds a tree in the running scene. No hook runs until all of it is built and wired.</summary>
    public static T Build<T>(Func<T> build) => Builds.IsBuilding ? build() : Builds.Run(SceneLoader.Active, build);

    /// <summary>As <see cref="Build{T}(Func{T})"/>, with the builder's state handed in rather than captured.</summary>
    public static T Build<TState, T>(TState state, Func<TState, T> build) =>
        Builds.IsBuilding ? build(state) : Builds.Run(SceneLoader.Active, state, build);

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public Component AddComponent(Type type) =>
        AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);

    /// <summary>Adds a component that was set up first, so that its hooks find it ready.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (IsDestroyed)
            throw Gone();
        if (component is Transform || component.SceneObject is not null)
            throw new ArgumentException($"{component} cannot be added to {Name}.", nameof(component));
        Attach(component);
        component.Wake();
        return component;
    }

    /// <summary>Adds a component and returns the object, for builders that chain.</summary>
    public SceneObject With(Component component)
    {
        AddComponent(component);
        return this;
    }

    /// <summary>Takes the given objects as children, keeping their local poses.</summary>
    public SceneObject WithChildren(params ReadOnlySpan<SceneObject> children)
    {
        foreach (var child in children)
            child.Transform.SetParent(Transform, keepWorldPose: false);
        return this;
    }

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.ChildSpan)
            child.SceneObject.SetLayerRecursively(layer);
    }

    /// <summary>Makes this a root that outlives the replacing of scenes.</summary>
    public void KeepAcrossScenes()
    {
        if (IsTemplate)
            throw new InvalidOperationException($"{Name} is a template, and belongs to no scene.");
        Transform.SetParent(null);
        Scene.RootSet.Remove(this);
        SceneLoader.Kept.RootSet.Add(this);
        Inherit(SceneLoader.Kept, IsDormant);
    }

    public override string ToString() => Name;

    /// <summary>
    /// Makes a destroyed object new again, as its constructor would, with the transform it had; its components are
    /// gone and its transform, already reset, takes its place under the parent.
    /// </summary>
    internal void Revive(string name, Transform? parent)
    {
        BeginNewLife();
        components.Clear();
        (Name, Tag, Layer, Scene, Pool, Counterpart) = (name, "", 0, null, null, null);
        (ActiveSelf, ActiveInHierarchy) = (true, true);
        (IsDormant, IsAwaitedByBuilder, IsDying, IsDestroyed) = (false, false, false, false);
        Open(parent);
    }

    private void Attach(Component component)
    {
        (component.SceneObject, component.AddedInGeneration) = (this, Generation);
        components.Add(component);
        if (component is CanvasComponent)
        {
            Canvases.Attached(transform, component);
            Image.Enroll(component);
        }
    }

    private ObjectDisposedException Gone() => new(Name, "The scene object has been destroyed.");
}
