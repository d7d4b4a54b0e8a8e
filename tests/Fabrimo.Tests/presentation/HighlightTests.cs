/*
 * Drives outlines and the search highlight through a simulated stage and reads the result from
 * mesh renderers and cameras. Stage.Step and Stage.Run are what move the clock, so an assert that
 * directly follows a call, with no step between, demands an immediate effect. Fades are judged by
 * the alpha a renderer holds, and doubled or stray outlines by counting materials. The last test
 * covers the outline drawn through a second camera and its textures.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Tests.Presentation;

public sealed class HighlightTests : PresentationTest
{
    /// <summary>
    /// Counts every material with an outline colour, so an outline added twice shows up as 2
    /// instead of passing as present.
    /// </summary>
    private static int Outlines(SceneObject thing) =>
        thing.RequireComponent<MeshRenderer>().Materials.Count(material => material.Values.Has(Material.OutlineColor));

    /// <summary>
    /// Reads the renderer's own values, not those of a material, because the tests expect the fade
    /// there.
    /// </summary>
    private static float ShownAlpha(SceneObject thing) =>
        thing.RequireComponent<MeshRenderer>().Values.GetColor(Material.OutlineColor).A;

    [Fact]
    public void An_outline_fades_in_once_and_leaves_the_outlines_inside_it_alone()
    {
        var shelf = Box("Shelf").With(new ObjectOutline());
        var stack = Box("Stack", shelf.Transform).With(new ObjectOutline());
        new SceneObject("Label", shelf.Transform).With(new SpriteRenderer());
        var outline = shelf.RequireComponent<ObjectOutline>();

        outline.Show(instant: false);
        // The repeated Show must neither add a second outline material nor jump the fade, hence
        // the count of 1 and the low alpha one frame later.
        outline.Show(instant: false);
        Stage.Step();
        Assert.Equal(1, Outlines(shelf));
        Assert.InRange(ShownAlpha(shelf), 0.01f, 0.2f);
        // The stack is a child with an outline component of its own, and the label a child sprite;
        // showing the shelf's outline must reach neither.
        Assert.Equal(0, Outlines(stack));
        Assert.Single(shelf.GetComponentInChildren<SpriteRenderer>()!.Materials);

        Stage.Run(0.25f);
        Assert.Equal(1, ShownAlpha(shelf));
        outline.Hide(instant: false);
        // A tenth of a second into hiding, Show is called again. One frame later the alpha is back
        // in the low range, so the new fade starts from near nothing and not from the earlier 1.
        Stage.Run(0.1f);
        outline.Show(instant: false);
        Stage.Step();
        Assert.Equal(1, Outlines(shelf));
        Assert.InRange(ShownAlpha(shelf), 0.01f, 0.2f);
    }

    [Fact]
    public void Hidden_before_it_faded_in_the_outline_goes_at_once()
    {
        var saw = Box().With(new ObjectOutline());
        var outline = saw.RequireComponent<ObjectOutline>();
        outline.Show(instant: false);
        // No frame passes between Show and Hide, so nothing is visible yet; even a Hide that is
        // not instant must then remove the material and disable the component before it returns.
        outline.Hide(instant: false);
        Assert.Equal(0, Outlines(saw));
        Assert.False(outline.Enabled);
    }

    [Fact]
    public void Shown_at_once_during_a_fade_in_the_outline_takes_its_full_colour()
    {
        var saw = Box().With(new ObjectOutline());
        var outline = saw.RequireComponent<ObjectOutline>();
        outline.Show(instant: false);
        Stage.Step();
        // The fade already under way must give way here, as the alpha is read with no further
        // frame.
        outline.Show(instant: true);
        Assert.Equal(1, ShownAlpha(saw));
    }

    [Fact]
    public void A_colour_set_while_hidden_is_the_one_shown_next()
    {
        var saw = Box().With(new ObjectOutline());
        var outline = saw.RequireComponent<ObjectOutline>();
        outline.Color = Color.Parse("1B7F86");
        outline.Show(instant: true);
        Assert.Equal(
            Color.Parse("1B7F86"),
            saw.RequireComponent<MeshRenderer>().Values.GetColor(Material.OutlineColor)
        );
    }

    [Fact]
    public void The_search_highlight_fades_in_within_a_tenth_of_a_second_while_paused_and_goes_at_once()
    {
        var camera = new SceneObject("Camera").With(new Camera()).With(new FindRendererController { Enabled = false });
        var find = camera.RequireComponent<FindRendererController>();
        var (kept, other) = (Box("Kept"), Box("Other"));
        var nested = Box("Nested", kept.Transform);
        find.FindObjects = [kept, other];
        // The second list replaces the first: the box left out must lose its mark entirely, while
        // a child of the kept box is marked without being listed.
        find.FindObjects = [kept];
        Assert.True((nested.RequireComponent<MeshRenderer>().MarkMask & FindRendererController.SelectedMark) != 0);
        Assert.Equal(0u, other.RequireComponent<MeshRenderer>().MarkMask);

        // With scaled time stopped, the fade can only finish if it runs on unscaled time.
        Time.Scale = 0;
        find.Active = true;
        Stage.Run(0.1f);
        Assert.Equal(1, camera.RequireComponent<Camera>().GreyOut.Amount, 0.001f);
        find.Active = false;
        // The grey-out is cleared without a frame passing, but the component gets a little longer
        // to switch itself off.
        Assert.Equal(default, camera.RequireComponent<Camera>().GreyOut);
        Stage.Run(0.2f);
        Assert.False(find.Enabled);
    }

    [Fact]
    public void A_post_processed_outline_draws_its_mark_at_half_size_and_follows_the_screen()
    {
        var camera = new SceneObject("Camera").AddComponent(new Camera());
        var outline = camera.SceneObject.AddComponent(new OutlineRenderer());
        Assert.Equal("Outline Camera", outline.MarkCamera!.SceneObject.Name);
        Assert.False(outline.MarkCamera.Enabled);
        Assert.Equal("mark", outline.MarkCamera.ReplacementShader);
        // Integer division, so an odd screen size would round down.
        Assert.Equal((Screen.Width / 2, Screen.Height / 2), (outline.MarkTexture!.Width, outline.MarkTexture.Height));
        Assert.NotNull(camera.Effect);

        Stage.Resize(1000, 500);
        Templates
            .Get<VideoSettingsManager>("VideoSettings")
            .Instantiate()
            .RequireComponent<VideoSettingsManager>()
            .ResolutionChanged();
        // Takes the width from one texture and the height from the other, so both must have been
        // resized: 1000 x 500 halves to 500 x 250.
        Assert.Equal((500, 250), (outline.BlurTexture!.Width, outline.MarkTexture.Height));

        outline.DestroyComponentNow();
        Assert.Null(camera.Effect);
    }
}
