namespace Fabrimo.Game.UI;

/// <summary>Copies of kept templates made ahead, where the player sees no frame of play, for play to take.</summary>
public static class KeptCopies
{
    /// <summary>
    /// Fills the template's keeping up to <paramref name="count"/> destroyed copies, so that the next ones asked for in
    /// play are made of them rather than new. They are copied under an object that is off, so that no hook of theirs
    /// runs before they are taken, and all are copied before any goes, since a copy takes one kept before. They go
    /// with the scene of <paramref name="under"/>.
    /// </summary>
    public static void MakeReady(this SceneObject template, int count, Transform under)
    {
        var missing = count - template.DestroyedCopiesKept();
        if (missing <= 0)
            return;
        var holder = RectTransform.Create("Copies made ahead", under).SceneObject;
        holder.SetActive(false);
        for (var i = 0; i < missing; i++)
            template.Instantiate(holder.Transform);
        while (holder.Transform.ChildCount > 0)
            holder.Transform.GetChild(holder.Transform.ChildCount - 1).SceneObject.DestroyNow();
        holder.DestroyNow();
    }
}
