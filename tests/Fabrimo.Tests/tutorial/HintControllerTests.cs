/*
 * Tests the rules by which a hint is shown once, put off or refused, and how its flags survive
 * saving. The constructor builds a small scene in which a controller looks for boxes on a shelf
 * that at first holds just the batch hint's box, inside a window that tests can close. The saving
 * tests use separate controllers outside the scene: Record makes a saved flag, Written nests a
 * controller in its owner's record and serialises it, and Reloaded reads that into a new
 * controller.
 */
using Fabrimo.Game.Boot;
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Tutorial;
using static Fabrimo.Game.Progression.HintController;

namespace Fabrimo.Tests.Tutorial;

public sealed class HintControllerTests : EngineTest
{
    private readonly HintController hints;
    private readonly HintShelf shelf;
    private readonly SceneObject window;

    /// <summary>A play screen with the controller and one window that holds the box of the batch hint.</summary>
    public HintControllerTests()
    {
        // The saved classes are registered before anything else, because the record tests write
        // and recreate a controller by its class.
        SavedClasses.Setup();
        new SceneObject("Behaviours").AddComponent<VantelBehaviourManager>();
        window = new SceneObject("Plan statistics");
        hints = new SceneObject("Hints").AddComponent<HintController>();
        // The box is a child of the window, so closing the window makes the box inactive in the
        // scene as well. The shelf's other boxes are left unset.
        shelf = new SceneObject("Hint boxes").AddComponent(
            new HintShelf { batch = new SceneObject("Batch hint", window.Transform).AddComponent<TutorialHelpBox>() }
        );
        hints.Boxes = shelf;
    }

    /// <summary>
    /// ShowHint returns true only when it really shows something. Clearing the flag with UnshowHint
    /// makes the next request count as the first again.
    /// </summary>
    [Fact]
    public void A_hint_shows_once_and_asking_again_shows_nothing()
    {
        Assert.True(hints.ShowHint(Hint.Batch));
        Assert.False(hints.ShowHint(Hint.Batch));
        Assert.True(hints.HasBeenShown(Hint.Batch));

        hints.UnshowHint(Hint.Batch);
        Assert.False(hints.HasBeenShown(Hint.Batch));
        Assert.True(hints.ShowHint(Hint.Batch));
    }

    [Fact]
    public void A_hint_whose_window_is_closed_or_that_has_no_box_waits_for_a_later_request()
    {
        // Two reasons for refusal are tried: the batch box sits in a closed window, and the
        // inventory hint has no box at all. Neither request may set the shown flag, or the hint
        // would be lost to the player.
        window.SetActive(false);
        Assert.False(hints.ShowHint(Hint.Batch));
        Assert.False(hints.ShowHint(Hint.Inventory));
        Assert.False(hints.HasBeenShown(Hint.Batch) || hints.HasBeenShown(Hint.Inventory));

        window.SetActive(true);
        Assert.True(hints.ShowHint(Hint.Batch));
        shelf.DisappearingMarketOffer = new SceneObject("Offer hint", window.Transform).AddComponent<TutorialHelpBox>();
        Assert.True(hints.ShowHint(Hint.DisappearingMarketOffer));
        Assert.False(hints.ShowHint(Hint.None));
        // HintCount is one past the last hint, since the hints run from 0 to HintCount - 1, so
        // this asks for a value outside the range and must get null.
        Assert.Null(shelf.GetHelpBox((Hint)HintCount));

        // Without the play screen's boxes a hint is kept for later, not spent.
        hints.Boxes = null;
        Assert.False(hints.ShowHint(Hint.Plot));
        Assert.False(hints.HasBeenShown(Hint.Plot));
    }

    [Fact]
    public void While_the_tutorial_runs_only_a_hint_asked_for_in_it_shows()
    {
        // Adding a tutorial manager is what makes the level count its tutorial as unfinished. The
        // earlier tests have none, so their hints show without the extra argument.
        new SceneObject("Systems").With(new TutorialManager()).AddComponent(new SystemManager());
        Assert.False(Level.TutorialCompleted);

        Assert.False(hints.ShowHint(Hint.Batch));
        Assert.False(hints.HasBeenShown(Hint.Batch));
        Assert.True(hints.ShowHint(Hint.Batch, showInTutorial: true));
    }

    /// <summary>
    /// Sets one flag, sends it through the saved form and compares it with the whole enum. If two
    /// hints shared a key, both would come back as shown and the single-element comparison would
    /// fail.
    /// </summary>
    [Fact]
    public void Every_hint_keeps_its_own_flag_through_the_file()
    {
        for (var hint = (Hint)0; hint < (Hint)HintCount; hint++)
        {
            var one = NewController();
            one.Load(Record(hint, true));
            var back = Reloaded(one);
            Assert.Equal([hint], Enum.GetValues<Hint>().Where(back.HasBeenShown));
        }
    }

    [Fact]
    public void A_load_sets_the_flags_it_holds_and_leaves_the_others_alone()
    {
        var saved = NewController();
        saved.Load(Record(Hint.Batch, true));
        var back = Reloaded(saved);
        Assert.True(back.HasBeenShown(Hint.Batch));
        Assert.False(back.HasBeenShown(Hint.Inventory));

        // A record from before these hints, or with something else under a hint's key, clears nothing and stops nothing.
        var old = new SaveData(typeof(HintController));
        // Stores a collection where the load expects a bool. The load must skip it without
        // throwing, and must keep the batch flag that this controller already had, although the
        // record does not mention it.
        old.Data.AddDataCollection(KeyOf(Hint.Inventory));
        back.Load(old);
        Assert.True(back.HasBeenShown(Hint.Batch));
        Assert.False(back.HasBeenShown(Hint.Inventory));
    }

    /// <summary>
    /// The controller is stored inside its owner without an id of its own, so its class has to be
    /// recoverable from the record alone. CreateInstance must therefore yield a HintController.
    /// </summary>
    [Fact]
    public void The_record_is_a_child_of_its_owner_with_the_class_number_and_no_id()
    {
        var child = new SaveData(Written(NewController())).Data.GetSaveable(QVSaveDataNameKey.hintController)!;
        Assert.Null(child.Id);
        Assert.IsType<HintController>(child.CreateInstance());
    }

    // Kept out of the scene: a record is read into a controller that is no level's manager.
    private static HintController NewController() => new();

    /// <summary>
    /// Builds a record by hand with a single flag, so a test can set a flag through Load without a
    /// scene or a box.
    /// </summary>
    private static SaveData Record(Hint hint, bool shown)
    {
        var record = new SaveData(typeof(HintController));
        record.Data.SetBool(KeyOf(hint), shown);
        return record;
    }

    /// <summary>The controller's record written inside its owner's, as the tutorial keeps it, and read back.</summary>
    private static QVSaveFileElement Written(HintController controller)
    {
        var owner = new SaveData("tutorial", "template");
        // The controller goes in as a nested child, under the same key that Reloaded and the
        // record test read it from.
        owner.Data.SetSaveable(QVSaveDataNameKey.hintController, controller);
        var writer = new QVSaveSystemWriter();
        writer.WriteStartDocument(1, "");
        owner.Save(writer);
        // The owner is released only after Save has written its data to the writer.
        owner.Release();
        // The owner is the one thing saved, so the file must hold exactly one top-level element.
        // Single fails if there are none or several.
        return QVBinarySerializer.Deserialize<QVSaveFile>(writer.Serialize(), 0).elements.Single();
    }

    /// <summary>
    /// Completes the round trip: it unwraps the child record from its owner and loads it into a new
    /// controller, so any flag found there came from the saved bytes.
    /// </summary>
    private static HintController Reloaded(HintController controller)
    {
        var back = NewController();
        back.Load(new SaveData(Written(controller)).Data.GetSaveable(QVSaveDataNameKey.hintController)!);
        return back;
    }
}
