/*
 * Checks how input blockers are counted and what a blocked input does to the context stack. The
 * first test works on the static `QVBlocker` list alone: instances join it with `Block` and leave
 * it with `Unblock` or `Clear`. The second runs a level through `InputScene` and compares what a
 * pushed context hears while a blocker is active and after it is released.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Tests.Input;

public sealed class BlockerTests : InputScene
{
    [Fact]
    public void A_kind_stays_blocked_while_any_of_its_blockers_is_active()
    {
        var title = new QVBlocker();
        var loading = new QVBlocker(QVBlockerId.Input);
        var phone = new QVBlocker(QVBlockerId.RadialMenu);
        title.Block();
        // A repeated `Block` on the same instance adds no entry: four calls on three blockers give
        // a count of 3.
        title.Block();
        loading.Block();
        phone.Block();
        Assert.Equal(3, QVBlocker.Blocker.Count);

        // `Input` stays blocked because `loading` still holds it; its own release then frees the
        // kind.
        title.Unblock();
        Assert.True(QVBlocker.IsBlocked(QVBlockerId.Input));
        loading.Unblock();
        Assert.False(QVBlocker.IsBlocked(QVBlockerId.Input));
        Assert.False(QVBlocker.IsBlocked(QVBlockerId.Time));

        loading.Block();
        // `Clear` also resets `isBlocked` on the instances that were still blocking.
        QVBlocker.Clear();
        Assert.False(loading.isBlocked || phone.isBlocked || QVBlocker.IsBlocked(QVBlockerId.RadialMenu));
        Assert.Equal("Blocker Id: RadialMenu", phone.ToString());
    }

    [Fact]
    public void While_input_is_blocked_the_contexts_are_updated_but_hear_no_key_not_even_later()
    {
        StartLevel();
        var probe = Push("probe");
        probe.Quiet = false;
        var saving = new QVBlocker(QVBlockerId.SaveGameReload);
        saving.Block();
        Heard.Clear();

        Stage.Player.PressKey(KeyCode.M).PressButton(ControlType.Action1);
        Stage.Step();
        Assert.All(Heard, heard => Assert.Equal("probe: update", heard));
        Assert.NotEmpty(Heard);

        saving.Unblock();
        Heard.Clear();
        // Two more frames would show a press that had been queued during the block and delivered
        // late.
        Stage.Step(2);
        Assert.DoesNotContain(Heard, heard => heard.Contains("key"));

        // The phone holds its own blocker, which leaves input alone.
        new QVBlocker(QVBlockerId.RadialMenu).Block();
        Stage.Player.PressKey(KeyCode.M);
        Stage.Step();
        Assert.Contains("probe: keydown M[Market]", Heard);
    }
}
