/*
 * Each test hands its body to InWindow, which opens a real window with a small scene and closes it
 * again. The body places boxes, meshes and lights, takes screenshots and checks colours at points
 * of the ground, where -5 to 5 spans the picture along x and z. Several tests switch a shortcut of
 * the device off and on and demand the same pixels both ways, after first making sure that the
 * shortcut or the effect had something to do. Small helpers reduce a picture to numbers, such as
 * the count of half-lit pixels or the width of a shadow's edge.
 */
using Fabrimo.Desktop;
using Fabrimo.Dev;
using Fabrimo.Tests.Rendering;
using static Fabrimo.Tests.Rendering.SmallScene;

namespace Fabrimo.Tests.Desktop;

/// <summary>Draws with the real OpenGL renderer and looks at the pixels.</summary>
public sealed class PictureTests
{
    [Fact]
    public void Every_shader_compiles_and_a_missing_one_is_reported_once() =>
        InWindow(
            (stage, _) =>
            {
                const ShaderFeatures Richest =
                    ShaderFeatures.SoftShadows | ShaderFeatures.LightMask | ShaderFeatures.Textured;
                // Guards the loop below, which would pass without checking anything if the list of
                // names were empty.
                Assert.Contains("lit", ShaderLibrary.Names);
                foreach (var name in ShaderLibrary.Names)
                foreach (var features in new[] { ShaderFeatures.Opaque, ShaderFeatures.DepthOnly, Richest })
                    Assert.True(stage.Device.Shaders.Get(name, features) is not null, stage.DescribeErrors());

                // The unknown shader is met in two frames, yet only one error may be recorded.
                Box(Vector3.Zero, new Material { Shader = "nonesuch" });
                stage.ShowFrame();
                stage.ShowFrame();
                Assert.Equal(1, stage.ExpectError("nonesuch"));
            }
        );

    [Fact]
    public void Ground_has_the_ambient_light_in_a_shadow_and_more_in_the_sun_or_under_a_masked_light() =>
        InWindow(
            (stage, _) =>
            {
                Graphics.Ambient = new Color(0.2f, 0.2f, 0.2f);
                var sun = Sun();
                (sun.Color, sun.Intensity) = (Color.Red, MathF.Sqrt(0.5f));
                // Only texel [1, 1] is white, and Nearest keeps its border sharp, so the masked
                // light reaches (3, 2) but not (-3, 2).
                var mask = new Texture(2, 2) { [1, 1] = Color.White, Filter = TextureFilter.Nearest };
                new SceneObject()
                    .AddComponent(
                        new Light
                        {
                            Mask = mask,
                            Color = Color.Blue,
                            Intensity = 0.5f,
                        }
                    )
                    .Transform.EulerAngles = new Vector3(90, 0, 0);
                Place(new MeshRenderer { Mesh = Mesh.Tile }, Vector3.Zero, 20);
                // Stands at x = -7, outside the picture, so that only its slanting shadow is seen,
                // at about (-3, -2).
                Box(new Vector3(-7, 4, -2), size: 2);

                var picture = stage.Screenshot();

                AssertShows(picture, -3, -2, Graphics.Ambient);
                // The sun adds 0.5 of red to the ambient 0.2. At the next point the masked light,
                // at intensity 0.5 and straight from above, lifts blue from 0.2 to 0.7 in the same
                // way.
                AssertShows(picture, -3, 2, new Color(0.7f, 0.2f, 0.2f));
                AssertShows(picture, 3, 2, new Color(0.7f, 0.2f, 0.7f));
            }
        );

    [Fact]
    public void A_marked_thing_keeps_its_colour_and_its_outline_while_the_rest_turns_grey() =>
        InWindow(
            (stage, scene) =>
            {
                var marked = Box(new Vector3(-2, 0, 0), Flat(Color.Red), 2);
                // Matches the SparedMarks of the camera below, while the other box carries 1 and
                // is greyed.
                marked.MarkMask = 4;
                marked.Materials.Add(Material.Outline(Color.White));
                // A value set on the renderer goes before the white of its outline material.
                // Half-transparent green over black then gives the 0.5 of green checked below.
                marked.Values.Set(Material.OutlineColor, Color.Green.WithAlpha(0.5f));
                Box(new Vector3(2, 0, 0), Flat(Color.Green)).MarkMask = 1;
                scene.Camera.GreyOut = new GreyOut(SparedMarks: 4, Amount: 1, Color.Grey);

                var picture = stage.Screenshot();

                AssertShows(picture, -2, 0, Color.Red);
                // The box is 2 wide around x = -2 and so ends at -1. The point -0.97 lies in the
                // outline, and -0.5 is already beyond it.
                AssertShows(picture, -0.97f, 0, new Color(0, 0.5f, 0));
                AssertShows(picture, -0.5f, 0, Color.Black);
                AssertShows(picture, 2, 0, new Color(0.29f, 0.29f, 0.29f));
            }
        );

    [Fact]
    public void Mirrored_meshes_points_lines_sprites_and_texture_layers_all_show_at_any_size_and_render_scale() =>
        InWindow(
            (stage, _) =>
            {
                // A scale of -1 turns the winding of the triangles round, so the tile would vanish
                // if culling did not allow for mirroring.
                Place(
                    new MeshRenderer { Mesh = Mesh.Tile, Material = Flat(Color.Red) },
                    new Vector3(-3, 0, 3)
                ).Transform.LocalScale = new Vector3(-1, 1, 1);

                var point = new Mesh { Topology = MeshTopology.Points };
                // The z of the texture coordinate picks the layer: 1 is the yellow one, and layer
                // 0 was given no colour.
                point.Indices().Add(point.AddVertex(Vector3.Zero, Vector3.UnitY, Color.White, uv: Vector3.UnitZ));
                var layered = Flat(Color.White);
                layered.Texture = new Texture(1, 1, layers: 2) { [0, 0, 1] = Color.Yellow };
                layered.Values.Set("_PointSize", 1f);
                Place(new MeshRenderer { Mesh = point.Apply(), Material = layered }, new Vector3(3, 0, 3));

                Place(
                    new LineRenderer
                    {
                        Points = [new(-4, 0, 0), new(4, 0, 0)],
                        Width = 1,
                        Tint = Color.Green,
                    },
                    Vector3.Zero
                );
                // Only the right-hand texel has a colour, and Region picks exactly that one out of
                // the sheet.
                var sheet = new Texture(2, 1) { [1, 0] = Color.Blue, Filter = TextureFilter.Nearest };
                Place(
                    new SpriteRenderer
                    {
                        Texture = sheet,
                        Region = new(1, 0, 1, 1),
                        FacesCamera = true,
                    },
                    new Vector3(0, 0, -3)
                );
                // Draws everything once at the first size, so that the second picture shows
                // whether the new size, render scale and texture reach things already drawn.
                stage.ShowFrame();

                stage.Resize(400, 400);
                Graphics.Quality.RenderScale = 0.5f;
                sheet[1, 0] = Color.White.WithAlpha(0.5f);
                sheet.Apply();
                var picture = stage.Screenshot();

                AssertShows(picture, -3, 3, Color.Red);
                // Taken 0.3 off the point's centre, inside the half unit that a point of size 1
                // reaches, so a point only a pixel large would fail.
                AssertShows(picture, 3.3f, 3.3f, Color.Yellow);
                AssertShows(picture, 2, 0.3f, Color.Green);
                // White at half alpha over the black background gives grey. Blue here would mean
                // that the texture's second Apply was lost.
                AssertShows(picture, -0.3f, -3, Color.Grey);
            }
        );

    [Fact]
    public void Edges_are_smoothed_when_samples_are_asked_for_and_flat_areas_keep_their_colour() =>
        InWindow(
            (stage, _) =>
            {
                var box = Box(Vector3.Zero, Flat(Color.White), 4);
                // Turned so that its edges cross the pixel grid at a slant, where smoothing has
                // something to do.
                box.Transform.Rotation = Rotations.Euler(0, 25, 0);
                Graphics.Quality.Samples = 1;
                var hard = stage.Screenshot();
                Graphics.Quality.Samples = 2;
                var smooth = stage.Screenshot();

                Graphics.Quality.Samples = 1;
                var hardAgain = stage.Screenshot();
                (Graphics.Quality.Samples, Graphics.Quality.RenderScale) = (2, 0.5f);
                var smoothHalf = stage.Screenshot();
                Graphics.Quality.RenderScale = 1;
                var smoothAgain = stage.Screenshot();

                // Without smoothing each pixel is either box or background, so none lies between
                // black and white.
                Assert.Equal(0, Between(hard));
                // The turned square's edge is some 320 pixels long; its inside alone would be 6,400.
                Assert.InRange(Between(smooth), 150, 2000);
                AssertShows(smooth, 0, 0, Color.White);
                AssertShows(smooth, -4, -4, Color.Black);
                // Turning the smoothing off and on, and drawing fewer pixels, shows the same square each time.
                Assert.Equal(hard.Pixels, hardAgain.Pixels);
                Assert.Equal(smooth.Pixels, smoothAgain.Pixels);
                // At half the render scale the edge is stretched over more pixels, so the upper
                // bound is wider than before.
                Assert.InRange(Between(smoothHalf), 150, 4000);
                AssertShows(smoothHalf, 0, 0, Color.White);
                AssertShows(smoothHalf, -4, -4, Color.Black);
            }
        );

    [Fact]
    public void Finding_the_edges_first_smooths_to_the_same_picture_as_filtering_every_pixel() =>
        InWindow(
            (stage, _) =>
            {
                Sun();
                Place(new MeshRenderer { Mesh = Mesh.Tile }, Vector3.Zero, 20);
                // Turned boxes whose contrast with the ground lies about where the filter begins to see an edge, and
                // lit ones whose sides and shadows shade off gently.
                for (var i = 0; i < 12; i++)
                {
                    // Runs from 0.464 for the first box to 0.53 for the last, in steps of 0.006.
                    var grey = 0.5f + (i - 6) * 0.006f;
                    // Four columns and three rows: box 5 has remainder 1 and quotient 1, which
                    // puts it at x = -1.5 and z = -0.5.
                    var box = Box(
                        new Vector3(i % 4 * 2.5f - 4, 0.5f, i / 4 * 2.5f - 3),
                        Flat(new Color(grey, grey, grey))
                    );
                    box.Transform.Rotation = Rotations.Euler(i * 7, i * 11, 0);
                }
                Box(new Vector3(3, 1, 3), size: 1.5f).Transform.Rotation = Rotations.Euler(20, 40, 0);
                Graphics.Quality.Samples = 2;
                stage.Device.FindsEdgesFirst = false;
                var everywhere = stage.Screenshot();
                stage.Device.FindsEdgesFirst = true;
                var found = stage.Screenshot();

                // Makes sure the picture has shades between black and white before the two ways
                // are compared.
                Assert.InRange(Between(everywhere), 1, everywhere.Pixels.Length);
                Assert.Equal(everywhere.Pixels, found.Pixels);
            }
        );

    [Fact]
    public void The_device_times_each_pass_of_the_frames_drawn_while_it_is_asked_to() =>
        InWindow(
            (stage, _) =>
            {
                Sun();
                Place(new MeshRenderer { Mesh = Mesh.Tile }, Vector3.Zero, 20);
                Box(Vector3.Zero, size: 2).Transform.Rotation = Rotations.Euler(0, 25, 0);
                Graphics.Quality.Samples = 2;
                stage.Device.Passes.IsOn = true;
                stage.Screenshot();
                // Copied, because the totals go on growing with the next frame and the two states
                // are compared below.
                var once = stage.Device.Passes.Totals.ToDictionary();
                stage.Screenshot();
                var twice = stage.Device.Passes.Totals.ToDictionary();
                stage.Device.Passes.IsOn = false;
                // The frame drawn after switching off is what must leave the totals empty.
                stage.Screenshot();

                // The scene is set up to need each of these: the sun for the shadow map, and two
                // samples for finding edges and smoothing.
                Assert.Equal(["canvas", "finding edges", "scene", "shadow map", "smoothing"], once.Keys.Order());
                // The totals add up over frames, so a pass that took any time in the second frame
                // is larger than after the first.
                Assert.All(once, pass => Assert.True(twice[pass.Key] > pass.Value, $"The {pass.Key} took no time."));
                Assert.Empty(stage.Device.Passes.Totals);
            }
        );

    [Fact]
    public void A_soft_shadow_shades_off_evenly_over_some_texels_of_the_map_centred_where_a_hard_one_does() =>
        InWindow(
            (stage, _) =>
            {
                Sun();
                Place(new MeshRenderer { Mesh = Mesh.Tile }, Vector3.Zero, 20);
                // A texel of the map covers a few pixels.
                Box(new Vector3(-3, 3, 0), size: 2);
                Graphics.Quality.ShadowMapSize = 64;
                // Measures the shadow's edge along both axes, as a filter could be even along one
                // and uneven along the other.
                foreach (var alongX in new[] { true, false })
                {
                    Graphics.Quality.SoftShadows = false;
                    var hard = Across(stage.Screenshot(), alongX);
                    Graphics.Quality.SoftShadows = true;
                    var soft = Across(stage.Screenshot(), alongX);

                    foreach (var row in new[] { hard, soft })
                    {
                        // The row starts in the shade and ends in the sun, so it must gain more
                        // than 40 of 255 steps and never fall on the way.
                        Assert.True(row[^1] - row[0] > 40, $"The shade is {row[0]} and the sun {row[^1]}.");
                        for (var i = 1; i < row.Length; i++)
                            Assert.True(row[i] >= row[i - 1], $"It darkens at {i}: {string.Join(' ', row)}.");
                    }
                    var (hardWidth, softWidth) = (Ramp(hard).Width, Ramp(soft).Width);
                    Assert.InRange(hardWidth, 2, 12);
                    // Soft means two to five times as wide as the hard edge, with its middle no
                    // more than half a hard edge away, so softening does not shift the shadow.
                    Assert.InRange(softWidth, 2 * hardWidth, 5 * hardWidth);
                    Assert.InRange(Ramp(soft).Middle - Ramp(hard).Middle, -hardWidth / 2.0, hardWidth / 2.0);
                }
            }
        );

    [Fact]
    public void Soft_shadows_that_skip_their_look_ups_where_the_kept_map_is_nearer_show_what_looking_everywhere_shows() =>
        InWindow(
            (stage, _) =>
            {
                var sun = Sun();
                Place(new MeshRenderer { Mesh = Mesh.Tile }, Vector3.Zero, 20);
                Box(new Vector3(-3, 3, 0), size: 2);
                var stepping = Box(new Vector3(2, 1, -2), size: 1.5f);
                Box(new Vector3(1, 0.5f, 3)).Transform.Rotation = Rotations.Euler(0, 30, 0);
                // Drawn over the kept depth every frame, its shadow partly over the others'.
                var mover = Box(new Vector3(-4, 2, -1), new Material());
                Graphics.Quality.SoftShadows = true;
                // Blocks of the map large and small against the pixels, and the sun low enough for long shadows.
                foreach (var (size, sunTilt) in new[] { (2048, 30f), (256, 50f), (64, 50f) })
                {
                    Graphics.Quality.ShadowMapSize = size;
                    sun.Transform.EulerAngles = new Vector3(sunTilt, 40, 0);
                    // The count has to rise during the 40 frames. Otherwise nothing was kept, and
                    // the comparison would not touch the shortcut.
                    var kept = stage.Device.KeptShadowMaps;
                    for (var frame = 0; frame < 40; frame++)
                    {
                        mover.Transform.Position += new Vector3(0.05f, 0, 0.02f);
                        stage.ShowFrame();
                    }
                    Assert.True(stage.Device.KeptShadowMaps > kept, $"Nothing was kept with a map of {size}.");
                    // A kept caster steps aside, which keeps the others' depth anew, where its shadow was.
                    stepping.Transform.Position += new Vector3(4, 0, 0);
                    // Both pictures are of the same unmoved scene and differ only in the switch,
                    // which is set back for the next map size.
                    var skipping = stage.Screenshot();
                    stage.Device.SkipsAgreedShadows = false;
                    var looking = stage.Screenshot();
                    stage.Device.SkipsAgreedShadows = true;
                    // Without partly shaded pixels there would be no soft edge on which the two
                    // ways could differ.
                    Assert.True(Between(looking) > 0, "No shadow shades off.");
                    var differ = Enumerable
                        .Range(0, looking.Pixels.Length)
                        .Count(i => skipping.Pixels[i] != looking.Pixels[i]);
                    Assert.True(differ == 0, $"{differ} pixels differ with a map of {size}.");
                }
            }
        );

    // The brightness of the ground from inside the box's shadow out into the sun: along z = 0 past its end at about
    // x = 2, or along x = 0 past its side at about z = 1.
    private static int[] Across(Texture picture, bool alongX)
    {
        // Turns ground units into pixels: in a picture 400 wide, -1 becomes column 160 and the row
        // is 220 long. The width serves for both axes, so the picture has to be square.
        var (from, to) = alongX ? (-1f, 4.5f) : (0f, 4.5f);
        return
        [
            .. Enumerable
                .Range((int)((from + 5) / 10 * picture.Width), (int)((to - from) / 10 * picture.Width))
                .Select(i => (alongX ? picture[i, picture.Height / 2] : picture[picture.Width / 2, i]).G + 0),
        ];
    }

    // Where a row rises from its least to its most, in pixels: how far it takes and about where it is halfway.
    private static (int Width, double Middle) Ramp(int[] row)
    {
        // For 10 10 60 110 110 only the 60 is more than 2 away from both ends, so the width is 1,
        // and the middle is index 2, the first value to reach half of 10 + 110. The margin of 2
        // keeps rounding in the flat ends out of the width.
        var (least, most) = (row.Min(), row.Max());
        var rising = Enumerable.Range(0, row.Length).Where(i => row[i] > least + 2 && row[i] < most - 2).ToList();
        var halfway = Enumerable.Range(0, row.Length).First(i => row[i] * 2 >= least + most);
        return (rising.Count, halfway);
    }

    [Fact]
    public void Shadows_kept_from_frame_to_frame_are_those_drawn_whole_as_casters_move_come_go_and_change() =>
        InWindow(
            (stage, _) =>
            {
                var sun = Sun();
                Place(new MeshRenderer { Mesh = Mesh.Tile }, Vector3.Zero, 20);
                var boxes = Enumerable.Range(0, 4).Select(i => Box(new Vector3(i * 2 - 3, 1.5f, -2))).ToList();
                // Of a material of its own, so that it is a call of its own, drawn over the kept depth.
                var mover = Box(new Vector3(-3, 2, 2), new Material());
                // A mesh of its own, so that one of the changes can reshape it without touching
                // the boxes.
                var plate = new Mesh();
                plate.AddQuad(new(0, 0, 0), new(0, 2, 0), new(1, 2, 0), new(1, 0, 0), Color.White);
                var plateMaterial = new Material();
                Place(new MeshRenderer { Mesh = plate.Apply(), Material = plateMaterial }, new Vector3(1, 1, 2));

                (string What, Action Change)[] changes =
                [
                    ("nothing", () => { }),
                    ("a box moves", () => boxes[0].Transform.Position += new Vector3(0.3f, 0, 0.2f)),
                    ("a box comes", () => boxes.Add(Box(new Vector3(3, 2.5f, 0)))),
                    ("a box goes", () => boxes[1].SceneObject.DestroyNow()),
                    ("a box turns", () => boxes[2].Transform.Rotation = Rotations.Euler(0, 30, 0)),
                    ("a shape changes", () =>
                    {
                        // Refills the same mesh object, so the device has to notice new content
                        // and not merely a new mesh.
                        plate.Clear();
                        plate.AddQuad(new(0, 0, 0), new(0, 3, 0), new(1, 3, -1), new(1, 0, -1), Color.White);
                        plate.Apply();
                    }),
                    ("its back is drawn", () => plateMaterial.DoubleSided = true),
                    ("the sun turns", () => sun.Transform.EulerAngles = new Vector3(50, 80, 0)),
                ];
                // The changes are not undone, so each one starts from the scene that the earlier
                // ones left.
                foreach (var (what, change) in changes)
                {
                    var kept = stage.Device.KeptShadowMaps;
                    // Only the mover moves for 40 frames, which gives the device time to keep the
                    // depth of the steady casters.
                    for (var frame = 0; frame < 40; frame++)
                    {
                        mover.Transform.Position += new Vector3(0.05f, 0, 0);
                        stage.ShowFrame();
                    }
                    Assert.True(stage.Device.KeptShadowMaps > kept, $"Nothing was kept before {what}.");

                    change();
                    mover.Transform.Position += new Vector3(0.05f, 0, 0);
                    // The very next frame after the change, so depth kept from before it would
                    // show up as a wrong shadow.
                    var fromKept = stage.Screenshot();
                    // Draws the same scene again with the whole shadow map made afresh, as the
                    // measure for the kept one.
                    stage.Device.KeepsSteadyShadows = false;
                    var whole = stage.Screenshot();
                    stage.Device.KeepsSteadyShadows = true;
                    Assert.True(fromKept.Pixels.SequenceEqual(whole.Pixels), $"The shadows differ after {what}.");
                }
            }
        );

    // The pixels that are neither black nor white.
    private static int Between(Texture picture)
    {
        // Looks at green alone and leaves 8 steps of slack at either end, so 9 to 246 count as
        // between.
        var count = 0;
        foreach (var pixel in picture.Pixels)
            count += pixel.G is > 8 and < 247 ? 1 : 0;
        return count;
    }

    [Fact]
    public void A_texture_applied_in_part_sends_only_that_part_to_the_device() =>
        InWindow(
            (stage, _) =>
            {
                var texture = new Texture(2, 2) { Filter = TextureFilter.Nearest };
                texture.Pixels.Fill(Color.Red);
                Place(
                    new MeshRenderer
                    {
                        Mesh = Mesh.Tile,
                        Material = new Material { Shader = "unlit", Texture = texture },
                    },
                    Vector3.Zero,
                    8
                );
                // Sends the whole red texture once, so that what follows is a partial update of
                // something the device already holds.
                stage.ShowFrame();

                // Only the blue texel is applied, so the green one stays unseen until the whole texture is.
                (texture[1, 1], texture[0, 0]) = (Color.Blue, Color.Green);
                texture.Apply(new PixelRect(1, 1, 1, 1));
                // One quarter blue, three red and none green: the green texel is set in memory but
                // was not part of the applied rectangle.
                Assert.Equal("1 3 0", Quarters(stage.Screenshot(), Color.Blue, Color.Red, Color.Green));

                texture.Apply();
                Assert.Equal("1 2 1", Quarters(stage.Screenshot(), Color.Blue, Color.Red, Color.Green));
            }
        );

    [Fact]
    public void An_icon_is_drawn_copied_into_an_atlas_read_back_and_shown_upright_on_the_canvas() =>
        InWindow(
            (stage, scene) =>
            {
                var glass = Color.Red.WithAlpha(0.5f);
                var box = Box(
                    new Vector3(0, 0, 3),
                    new Material
                    {
                        Shader = "unlit",
                        Blend = Blend.Ghost,
                        Color = glass,
                    },
                    3
                );
                var icon = scene.Camera.Target = new RenderTexture(32, 32);
                var atlas = new Texture(64, 64) { Filter = TextureFilter.Mipmapped };
                scene.Camera.Background = Color.Clear;
                // Switched off, the camera draws only when Render is called, so the test decides
                // when the icon changes.
                scene.Camera.Enabled = false;
                var canvas = RectTransform.Create("Canvas").SceneObject.AddComponent<ScreenCanvas>();
                RectTransform
                    .Create("Atlas", canvas.Transform)
                    .Stretch()
                    .SceneObject.AddComponent(new RawImage { Texture = atlas });

                scene.Camera.Render();
                // Goes to the upper right quarter of the atlas. The box at z = 3 is 8 tenths up
                // the icon, which is 4 on the atlas, while 1 there is an empty part of the icon.
                // An icon copied upside down would swap the two.
                Graphics.Copy(icon, icon.Area, atlas, 32, 32);

                AssertShows(atlas.ReadBack(), 2.5f, 4, glass);
                AssertShows(atlas.ReadBack(), 2.5f, 1, Color.Clear);
                // On the canvas the half-transparent red lies over black, which leaves 0.5 of red.
                AssertShows(stage.Screenshot(), 2.5f, 4, new Color(0.5f, 0, 0));

                box.Material = Flat(Color.Green);
                scene.Camera.Render();
                // The second copy goes to the lower left quarter, where the same box lands at
                // (-2.5, -1).
                Graphics.Copy(icon, icon.Area, atlas, 0, 0);

                AssertShows(stage.Screenshot(), -2.5f, -1, Color.Green);
            }
        );

    [Fact]
    public void A_camera_without_a_background_draws_all_its_boxes_over_what_its_texture_holds() =>
        InWindow(
            (_, scene) =>
            {
                var green = Flat(Color.Green);
                Box(new Vector3(-2.5f, 0, 0), green, 2);
                Box(new Vector3(2.5f, 0, 0), green, 2);
                var target = scene.Camera.Target = new RenderTexture(64, 64);
                target.Pixels.Fill(Color.Blue);
                target.Apply();
                // With no background the camera does not clear its target, so the blue must
                // survive wherever no box is drawn.
                scene.Camera.Background = null;
                scene.Camera.Enabled = false;

                scene.Camera.Render();

                var picture = target.ReadBack();
                AssertShows(picture, -2.5f, 0, Color.Green);
                AssertShows(picture, 2.5f, 0, Color.Green);
                // Both boxes end at z = 1, so this point shows what the texture held before.
                AssertShows(picture, 0, 4, Color.Blue);
            }
        );

    [Fact]
    public void A_camera_effect_takes_the_picture_through_material_passes_to_the_screen() =>
        InWindow(
            (stage, scene) =>
            {
                Box(new Vector3(2, 0, 2));
                var between = new RenderTexture(100, 100);
                // The box is drawn in the global outline colour, yellow, and the red pass then
                // takes its green away. Yellow in the final picture would mean that the effect was
                // left out.
                scene.Camera.ReplacementShader = "outline";
                Graphics.Globals.Set(Material.OutlineColor, Color.Yellow);
                scene.Camera.Effect = (source, target) =>
                {
                    Graphics.Pass(source, between, Flat(Color.Red));
                    Graphics.Pass(between, target);
                };

                var picture = stage.Screenshot();

                AssertShows(picture, 2, 2, Color.Red);
                // The mirror image of the box's place, which would be red if a pass turned the
                // picture upside down.
                AssertShows(picture, 2, -2, Color.Black);
            }
        );

    [Fact]
    public void A_kept_canvas_shows_a_new_colour_and_a_picture_drawn_anew_in_the_next_frame() =>
        InWindow(
            (stage, scene) =>
            {
                var icon = scene.Camera.Target = new RenderTexture(32, 32);
                scene.Camera.Background = Color.Red;
                scene.Camera.Enabled = false;
                var canvas = RectTransform.Create("Canvas").SceneObject.AddComponent<ScreenCanvas>();
                int quarter = Screen.Width / 4;
                var card = new Panel { Color = Color.Blue };
                var cardBox = RectTransform.Create("Card", canvas.Transform);
                cardBox.Size = new Vector2(quarter);
                cardBox.AnchoredPosition = new Vector2(-quarter, 0);
                cardBox.SceneObject.AddComponent(card);
                var shown = RectTransform.Create("Icon", canvas.Transform);
                shown.Size = new Vector2(quarter);
                shown.AnchoredPosition = new Vector2(quarter, 0);
                shown.SceneObject.AddComponent(new RawImage { Texture = icon });
                scene.Camera.Render();

                // Runs two frames more than FramesToSettle, after which nothing is painted any
                // more and the canvas is kept as one layer.
                for (int i = 0; i <= KeptLayers.FramesToSettle + 1; i++)
                    stage.Screenshot();
                Assert.Equal((0, 0), Canvases.LastPaint);
                Assert.Equal(1, Canvases.LastCut.Layers);

                // One change goes through the panel and the other only into the texture that the
                // canvas shows. Both have to be seen in a single frame, although the canvas was
                // settled.
                card.Color = Color.Green;
                scene.Camera.Background = Color.White;
                scene.Camera.Render();
                var picture = stage.Screenshot();
                AssertPixel(picture, -quarter, 0, Color.Green);
                AssertPixel(picture, quarter, 0, Color.White);
            }
        );

    /// <summary>Checks the colour at a point measured in pixels from the middle of the screen.</summary>
    private static void AssertPixel(Texture picture, int x, int y, Color expected)
    {
        var found = picture[picture.Width / 2 + x, picture.Height / 2 + y];
        // Rebuilt from red, green and blue, so the alpha of the screenshot plays no part.
        var color = Color.FromBytes(found.R, found.G, found.B);
        Assert.True(
            (color.ToVector() - expected.ToVector()).Length() < 0.03f,
            $"At ({x}, {y}) expected {expected}, found {color}."
        );
    }

    /// <summary>
    /// Unlit, so the colour reaches the picture without light or shadow and can be compared
    /// directly.
    /// </summary>
    private static Material Flat(Color color) => new() { Shader = "unlit", Color = color };

    // Not a fixture, since the window has to be opened, used and closed by one thread.
    private static void InWindow(Action<WindowedStage, SmallScene> test)
    {
        // Comes before the window is opened, which would fail without a display.
        Display.SkipIfAbsent();
        using var stage = new WindowedStage();
        test(stage, new SmallScene());
        stage.Finish();
    }

    /// <summary>How many of the four quarters of the middle show each colour, in the order asked.</summary>
    private static string Quarters(Texture picture, params Color[] colors)
    {
        // The middles of the four quarters of a tile 8 wide, which reaches from -4 to 4.
        float[] at = [-2, 2];
        var shown = (from x in at from z in at select Shown(picture, x, z)).ToList();
        return string.Join(
            " ",
            colors.Select(color => shown.Count(found => (found - color).ToVector().Length() < 0.02f))
        );
    }

    /// <summary>
    /// For a picture 400 wide, x = -3 gives column 80. The coordinates must stay below 5, as 5
    /// itself would fall one past the last pixel.
    /// </summary>
    private static Color Shown(Texture picture, float x, float z) =>
        picture[(int)((x + 5) / 10 * picture.Width), (int)((z + 5) / 10 * picture.Height)].ToColor();

    private static void AssertShows(Texture picture, float x, float z, Color expected)
    {
        var shown = picture[(int)((x + 5) / 10 * picture.Width), (int)((z + 5) / 10 * picture.Height)].ToColor();
        // The distance is taken over all the components of the colour, alpha included, so a point
        // expected to be clear must be clear in the picture too.
        Assert.True((shown - expected).ToVector().Length() < 0.02f, $"At {x}, {z} there is {shown}, not {expected}.");
    }
}
