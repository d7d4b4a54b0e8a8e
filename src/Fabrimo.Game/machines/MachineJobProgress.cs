/*
 * Holds a progress number and a completed flag that are set independently of each other, and saves
 * and loads them together under their own keys.
 */
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Machines;

/// <summary>How far the current job, setup or repair has come, as the machine's label shows it.</summary>
public sealed class MachineJobProgress : ReferenceableSaveable
{
    private float progress;
    private bool completed;

    public bool IsCompleted => completed;

    public float Progress
    {
        get => progress;
        set => progress = value;
    }

    public void Reset() => (completed, progress) = (false, 0);

    /// <summary>
    /// Sets only the flag and leaves progress where it stood; no progress value completes the job
    /// by itself.
    /// </summary>
    public void Complete() => completed = true;

    public override void Save(SaveData data)
    {
        data.Data.SetBool(Key.completed, completed);
        data.Data.SetFloat(Key.progress, progress);
    }

    public override void Load(SaveData data)
    {
        completed = data.Data.GetBool(Key.completed);
        progress = data.Data.GetFloat(Key.progress);
    }
}
