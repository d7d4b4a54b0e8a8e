/*
 * Checks how ids compare, hash, sort, save and carry debug names. Equality and hash rest on the
 * text without regard to case or id class, whereas debug names are kept apart by class.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Containers;

public sealed class IdTests : EngineTest
{
    /// <summary>
    /// Case is folded and the hash stops at a null character, so the last two texts share one hash.
    /// </summary>
    [Theory]
    [InlineData("", 371857150)]
    [InlineData("ABC", 1099313834)]
    [InlineData("abc\0def", 1099313834)]
    public void An_id_hashes_the_same_on_every_machine(string text, int hash) =>
        Assert.Equal(hash, new ProductId(text).GetHashCode());

    [Fact]
    public void Ids_ignore_case_and_class_and_sort_by_falling_hash_then_by_text()
    {
        Assert.True(new ProductId("ABC") == new MachineId("abc"));
        // Comparing with a plain string does not fold that string, so the lowercase text alone
        // matches.
        Assert.Equal((true, false), (new ProductId("ABC").Equals("abc"), new ProductId("ABC").Equals("ABC")));

        var catalogue = new SortedArray<string, ProductId>();
        // "ABC" and "abc\0z" tie on the higher hash and are ordered by text; the empty id has the
        // lower hash and comes last.
        catalogue.SetData(["", "abc\0z", "ABC"], text => new(text));
        Assert.Equal(["ABC", "abc\0z", ""], catalogue.Data);
        Assert.Equal(("ABC", null), (catalogue.Get(new("abc")), catalogue.Get(new("saw"))));
    }

    [Fact]
    public void A_loaded_id_equals_the_saved_one()
    {
        var (record, loaded) = (new SaveData("id", "none"), new MachineId("stale"));
        loaded.Load(record);
        Assert.False(loaded.IsSet);

        new MachineId("Lathe").Save(record);
        loaded.Load(record);
        Assert.Equal(new MachineId("lathe"), loaded);
    }

    [Fact]
    public void A_debug_name_holds_for_one_class_of_id()
    {
        AssetIdManager.AddDebugName(new ProductId("p1"), "Stool");

        Assert.Equal(("Stool", "p1"), (new ProductId("P1").Debug_Name, new MachineId("P1").Debug_Name));
    }
}
