namespace Fabrimo.Engine.Animation;

// A parameter that the graph lacks reads as 0 and ignores writes: the game tells every machine that it is night,
// and only some of them care.
public sealed partial class Animator
{
    /// <summary>In the order in which the graph declares them.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => Running.Graph.Parameters;

    public float GetFloat(int hash) => (float)Read(hash);

    public float GetFloat(string name) => GetFloat(Hash(name));

    public int GetInt(int hash) => (int)Read(hash);

    public int GetInt(string name) => GetInt(Hash(name));

    /// <summary>Also tells whether a trigger is waiting.</summary>
    public bool GetBool(int hash) => Read(hash) != 0;

    public bool GetBool(string name) => GetBool(Hash(name));

    public void SetFloat(int hash, float value) => Write(hash, value);

    public void SetFloat(string name, float value) => Write(Hash(name), value);

    public void SetInt(int hash, int value) => Write(hash, value);

    public void SetInt(string name, int value) => Write(Hash(name), value);

    public void SetBool(int hash, bool value) => Write(hash, value ? 1 : 0);

    public void SetBool(string name, bool value) => SetBool(Hash(name), value);

    /// <summary>It stays set until a transition that asks for it is taken.</summary>
    public void SetTrigger(int hash) => Write(hash, 1);

    public void SetTrigger(string name) => Write(Hash(name), 1);

    public void ResetTrigger(int hash) => Write(hash, 0);

    public void ResetTrigger(string name) => Write(Hash(name), 0);

    public float GetFloat(AnimatorFloat parameter) => (float)Read(parameter);

    public void SetFloat(AnimatorFloat parameter, float value) => Write(parameter, value);

    public int GetInt(AnimatorInt parameter) => (int)Read(parameter);

    public void SetInt(AnimatorInt parameter, int value) => Write(parameter, value);

    public bool GetBool(AnimatorBool parameter) => Read(parameter) != 0;

    public void SetBool(AnimatorBool parameter, bool value) => Write(parameter, value ? 1 : 0);

    /// <summary>Whether the trigger is waiting.</summary>
    public bool IsSet(AnimatorTrigger trigger) => Read(trigger) != 0;

    /// <inheritdoc cref="SetTrigger(int)"/>
    public void SetTrigger(AnimatorTrigger trigger) => Write(trigger, 1);

    public void ResetTrigger(AnimatorTrigger trigger) => Write(trigger, 0);

    private double Read(AnimatorHandle parameter) =>
        Running.Graph.SlotOf(parameter) is >= 0 and var index ? Running.Values[index] : 0;

    private void Write(AnimatorHandle parameter, double value)
    {
        if (Running.Graph.SlotOf(parameter) is >= 0 and var index)
            Running.Values[index] = value;
    }

    private double Read(int hash) =>
        Running.Graph.ParameterByHash.TryGetValue(hash, out var index) ? Running.Values[index] : 0;

    private void Write(int hash, double value)
    {
        if (Running.Graph.ParameterByHash.TryGetValue(hash, out var index))
            Running.Values[index] = value;
    }
}
