namespace Fabrimo.Engine.Input;

/// <summary>A group of named actions, brought up to date every frame from its creation until it is disposed.</summary>
public class ActionSet : IDisposable
{
    private readonly OrderedDictionary<string, InputAction> actions = [];

    public ActionSet() => Controllers.Add(this);

    /// <summary>The only device that the set listens to; null for all of them.</summary>
    public InputDevice? Device { get; set; }

    public IReadOnlyList<InputAction> Actions => actions.Values;

    public InputAction? Find(string name) => actions.GetValueOrDefault(name);

    public virtual void Dispose() => Controllers.Remove(this);

    internal void Add(InputAction action) => actions.Add(action.Name, action);

    internal void Update()
    {
        foreach (var (_, action) in actions)
            action.Update(Device);
    }
}
