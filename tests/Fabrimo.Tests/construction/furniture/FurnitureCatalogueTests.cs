/*
 * Checks the furniture as the game's content defines it, mostly by going through all templates in
 * the catalogue without placing them. It covers the triangle count of the models, the link between
 * customers and their trophies, and the record the jukebox plays. New content is picked up by the
 * first two checks without a change here.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.FurnitureFixture;

namespace Fabrimo.Tests.Construction;

/// <summary>The shop's break-room pieces and decorations as the content gives them.</summary>
public sealed class FurnitureCatalogueTests : EngineTest
{
    public FurnitureCatalogueTests() => Booted.IntoFactory(Stage);

    // Break rooms and gardens hold them by the dozen, so each keeps to the triangles of a finished product.
    [Fact]
    public void Every_break_room_piece_and_decoration_is_drawn_in_100_to_400_triangles()
    {
        // A template's name is also the name of its model asset, which is how the mesh is found.
        var drawn = FurnitureCatalogue
            .Templates.Select(piece => piece.SceneObject.Name)
            .Select(name => (name, Assets.Get<Model>(name).Mesh.TriangleCount))
            .ToList();

        // Both limits are allowed. On failure the message lists only the pieces outside them, with
        // their counts.
        Assert.True(
            drawn.All(piece => piece.TriangleCount is >= 100 and <= 400),
            string.Join(", ", drawn.Where(piece => piece.TriangleCount is < 100 or > 400))
        );
    }

    [Fact]
    public void Each_customer_gives_one_unique_trophy_that_opens_at_the_top_of_its_friendship()
    {
        var decorations = FurnitureCatalogue.Templates.OfType<DecorationItem>().ToList();
        var customers = Assets
            .Entries.Where(entry => entry.Type == typeof(Customer))
            .Select(entry => Assets.Get<Customer>(entry.Name))
            .ToList();
        // Without this an empty list would skip the loop and the test would pass without checking
        // anything.
        Assert.NotEmpty(customers);

        foreach (var customer in customers)
        {
            // A trophy is recognised by a lock that names the customer. Pieces without a level
            // lock give null here, which the comparison with true turns into no match.
            var trophies = decorations
                .Where(piece => piece.levelLock?.GetBaseLock().Locks.Any(held => held.customer == customer) == true)
                .ToList();
            var trophy = Assert.Single(trophies);
            Assert.True(trophy.IsUnique, $"{trophy.SceneObject.Name} is one of a kind");
            // The piece must have exactly one lock of the customer type, and its level must equal
            // the highest that customer can reach.
            var held = trophy.levelLock!.GetBaseLock().Locks.Single(held => held.lockType == LockType.customer);
            Assert.Equal(customer.LevelingData.MaxLevel, held.InternalLockLevel);
        }
    }

    [Fact]
    public void The_jukebox_plays_its_own_record_once_assembled_and_not_the_radios()
    {
        // The jukebox is built as a BreakRoomRadio, so the test makes sure that it plays its own
        // sound and not the radio's.
        Build<BreakRoomRadio>(Stage, "jukebox_01", WorkshopRoom);
        Stage.Step(3);

        Assert.Contains(Sounds.Instances, instance => instance.IsValid && instance.Event.AssetName == "music-jukebox");
        Assert.DoesNotContain(Sounds.Instances, instance =>
            instance.IsValid && instance.Event.AssetName == "music-radio"
        );
    }
}
