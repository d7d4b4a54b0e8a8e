/*
 * Checks that each object draws its id when made, not when first read: reseeding replays the same
 * draws, and the fourth matches `next` only because the renamed note had used up the third.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Save;

public sealed class SavedIdTests : EngineTest
{
    [Fact]
    public void Objects_that_others_refer_to_keep_the_ids_drawn_as_they_were_made_whenever_they_are_read()
    {
        Ids.Seed(3);
        var (first, second, renamed) = (new Note(), new Note(), new Note());
        var next = Ids.New();
        renamed.Id = "renamed";
        var secondId = second.Id;

        Ids.Seed(3);
        Assert.Equal([Ids.New().ToString(), Ids.New().ToString(), "renamed"], [first.Id, secondId, renamed.Id]);
        Ids.New();
        Assert.Equal(Ids.New(), next);
    }

    private sealed class Note : ReferenceableSaveable;
}
