namespace Fabrimo.Engine.Animation;

/// <summary>Steps every enabled animator once a frame, in the order in which they were enabled.</summary>
internal static class Animators
{
    private static readonly OrderedSet<Animator> enabled = [];

    public static void Add(Animator animator) => enabled.Add(animator);

    public static void Remove(Animator animator) => enabled.Remove(animator);

    public static void RunFrame()
    {
        // Events create, enable and disable animators while the walk is under way.
        using var due = Scratch<Animator>.Take();
        foreach (var animator in enabled)
            due.List.Add(animator);
        foreach (var animator in due.List)
        {
            try
            {
                if (animator.IsActiveAndEnabled)
                    animator.StepFrame();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, animator);
            }
        }
    }
}
