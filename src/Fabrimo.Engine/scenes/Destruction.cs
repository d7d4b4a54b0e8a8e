namespace Fabrimo.Engine.Scenes;

/// <summary>Holds requests to destroy until a point in the frame at which nobody is in the middle of using the victim.</summary>
internal static class Destruction
{
    // With the victim's generation: a victim destroyed another way meanwhile may be made into a new object, which the
    // request did not mean.
    private static readonly List<(EngineObject Victim, int Generation, double Due)> requests = [];

    public static void Request(EngineObject victim, float delay)
    {
        if (!victim.IsDestroyed)
            requests.Add((victim, victim.Generation, Time.Elapsed + delay));
    }

    public static void CarryOut()
    {
        var waiting = 0;
        // Hooks add requests as we go, and those are carried out in this pass too.
        for (var i = 0; i < requests.Count; i++)
        {
            var (victim, generation, due) = requests[i];
            if (victim.IsDestroyed || victim.Generation != generation)
                continue;
            if (due > Time.Elapsed)
                requests[waiting++] = (victim, generation, due);
            else if (victim is SceneObject sceneObject)
                sceneObject.DestroyNow();
            else
                ((Component)victim).DestroyComponentNow();
        }
        requests.RemoveRange(waiting, requests.Count - waiting);
    }

    public static void Reset() => requests.Clear();
}
