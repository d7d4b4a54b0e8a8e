namespace Fabrimo.Game.Core;

/// <summary>How the action behaviours report an entry that the designer left empty, and how they change objects.</summary>
internal static class QVActionLog
{
    public static void NullWarning(string what, int index, Component owner) =>
        Log.Warning($"{what} at index {index} is null: {owner.SceneObject.Name}");

    public static void NullError(string what, int index, Component owner) =>
        Log.Error($"{what} at index {index} is null: {owner.SceneObject.Name}");

    public static void NullComponent(Component owner) => Log.Warning($"Component is null: {owner.SceneObject.Name}");

    /// <summary>At once, or in a split job of its own so that a long list spreads over frames.</summary>
    public static void SetActive(SceneObject target, bool active, bool useSplitJob, bool highPriority)
    {
        if (useSplitJob)
            QVSplitJob.Create(_ => target.SetActive(active), highPriority);
        else
            target.SetActive(active);
    }
}
