namespace Fabrimo.Game.Opponents;

/// <summary>What every catcher's burst does: stop the pests whose colliders reach into a sphere.</summary>
public static class PestCatching
{
    /// <summary>Stops every pest within the radius that is not stopped yet, and remembers it in the list.</summary>
    public static void StopPestsAround(Vector3 centre, float radius, List<Pest> caught)
    {
        var found = new List<Collider>();
        ColliderWorld.OverlapSphere(centre, radius, found, PestLayer.Mask);
        foreach (var collider in found)
        {
            if (PestOf(collider) is not { IsStopped: false } pest)
                continue;
            pest.Stop();
            caught.Add(pest);
        }
    }

    /// <summary>The pest that a collider belongs to, on its own object or a parent.</summary>
    public static Pest? PestOf(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Pest>() is { } pest)
                return pest;
        }
        return null;
    }
}
