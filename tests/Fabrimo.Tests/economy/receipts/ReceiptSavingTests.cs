/*
 * Saves receipts that hold placed shelf ghosts and loads them into fresh receipts, to compare what
 * comes back. The save data is handed directly from Save to Load, so no file or whole game is
 * involved. The ghosts are real scene objects on open ground in a booted factory, which is why the
 * stage is stepped after they are turned, destroyed or loaded, before the result is read.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Fabrimo.Tests.Construction;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.Ghosts.GhostFixture;

namespace Fabrimo.Tests.Economy.Receipts;

public sealed class ReceiptSavingTests : EngineTest
{
    [Fact]
    public void A_saved_receipts_ghosts_come_back_locked_where_they_stood_and_turned_as_they_were()
    {
        Booted.IntoFactory(Stage);
        var origin = RoomFixture.OpenGround(31, 21);
        var ghost = Shelf(Stage, origin + new GridPosition(10, 10));
        // A turned ghost makes the rotation check below mean something; an unturned one would also
        // match a rotation that was never saved.
        ghost.RotateClockwise();
        Stage.Step();
        var receipt = new Receipt();
        receipt.AddPlacedOrder(ghost);
        var data = new SaveData(typeof(Receipt));

        receipt.Save(data);
        var loaded = new Receipt();
        var announced = 0;
        // Subscribed before Load, so that a restored order announced as a newly placed one would
        // be counted; loading has to stay silent.
        loaded.OnPlacedOrderAdded += _ => announced++;
        loaded.Load(data);
        Stage.Step();

        var back = Assert.IsType<MoveGhost>(Assert.Single(loaded.PlacedOrders));
        Assert.NotSame(ghost, back);
        Assert.True(back.IsLocked);
        Assert.Equal(0, announced);
        Assert.Same(ghost.Buyable, back.Buyable);
        Assert.Equal(ghost.Transform.Position, back.Transform.Position);
        Assert.Equal(
            (ghost.GridObject!.Position, ghost.GridObject.Rotation),
            (back.GridObject!.Position, back.GridObject.Rotation)
        );
        Assert.Equal(receipt.Cost, loaded.Cost);
    }

    [Fact]
    public void A_receipt_without_ghosts_writes_none_and_one_whose_ghost_is_gone_saves_the_rest()
    {
        Booted.IntoFactory(Stage);
        var empty = new SaveData(typeof(Receipt));
        new Receipt().Save(empty);
        // An empty receipt leaves the key out altogether instead of writing an empty list.
        Assert.False(empty.Data.ContainsKey(QVSaveDataNameKey.constructables));

        var origin = RoomFixture.OpenGround(31, 21);
        var (gone, kept) = (
            Shelf(Stage, origin + new GridPosition(4, 4)),
            Shelf(Stage, origin + new GridPosition(14, 4))
        );
        var receipt = new Receipt();
        receipt.AddPlacedOrder(gone);
        receipt.AddPlacedOrder(kept);
        // Nothing here takes the destroyed ghost off the receipt before saving. The step lets the
        // destruction take effect, and Save must then pass over that ghost and still write the
        // other.
        gone.SceneObject.Destroy();
        Stage.Step();
        var data = new SaveData(typeof(Receipt));
        receipt.Save(data);
        var loaded = new Receipt();
        loaded.Load(data);

        Assert.Equal(kept.Transform.Position, ((MoveGhost)Assert.Single(loaded.PlacedOrders)).Transform.Position);
    }
}
