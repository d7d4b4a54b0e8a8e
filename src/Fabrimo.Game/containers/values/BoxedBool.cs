namespace Fabrimo.Game.Containers;

/// <summary>A flag that several owners can share.</summary>
public sealed class BoxedBool(bool b = true)
{
    private bool enabled = b;

    public static implicit operator bool(BoxedBool flag) => flag.enabled;

    public static implicit operator BoxedBool(bool value) => new(value);

    public void Set(bool value) => enabled = value;

    public void SetEnabled(bool val) => Set(val);

    /// <summary>Clears the flag for a scope. It is true afterwards, whatever it was before.</summary>
    public IDisposable TemporarilyFalse() => new TemporaryUnset(this);

    private sealed class TemporaryUnset : IDisposable
    {
        private readonly BoxedBool target;

        public TemporaryUnset(BoxedBool target)
        {
            this.target = target;
            target.Set(false);
        }

        public void Dispose() => target.Set(true);
    }
}
