using Fabrimo.Game.Save;

namespace Fabrimo.Game.Containers;

/// <summary>A value that jumps part of the way to its end at each tick, and now and then starts over. It may run downwards.</summary>
public sealed class SteppyFloat(float start, float end, float resetChance) : ISaveable
{
    private const float RestartBelowShareLeft = 0.05f;
    private const float SmallestStep = 0.1f;
    private const float LargestStep = 0.5f;

    [Authored]
    private float start = start;

    [Authored]
    private float end = end;

    [Authored]
    private float resetChance = resetChance;

    private float current;

    public SteppyFloat()
        : this(0, 0, 0) { }

    public float Value => current;

    /// <summary>A stepper with the same course that has not begun.</summary>
    public SteppyFloat Clone() => new(start, end, resetChance);

    public void Init() => current = start + (end - start) * Rng.Value;

    public void Tick()
    {
        if (IsTooCloseToEnd() || MathUtility.RandomChance(resetChance))
            current = start;
        current += (end - current) * Rng.Range(SmallestStep, LargestStep);
    }

    public bool IsTooCloseToEnd() => (end - current) / (end - start) < RestartBelowShareLeft;

    public void Save(SaveData data) => data.Data.SetFloat(QVSaveDataNameKey.current, current);

    public void Load(SaveData data) =>
        current = Math.Clamp(data.Data.GetFloat(QVSaveDataNameKey.current), Math.Min(start, end), Math.Max(start, end));

    public void ResolveReferences(SaveData data) { }
}
