/*
 * Flattens a Model into a tree of BakedPart triangle lists, all within the constructor. AddModel
 * and AddPart call each other down through nested models and groups, handing on a placement and a
 * Paint, and AddFaces settles colour and surface. Slot colours gather in shared dictionaries as
 * faces are added, so part order decides a slot's first colour. Bad content raises
 * FormatException, which Model.Bake turns into a ContentException.
 */
namespace Fabrimo.Engine.Content;

/// <summary>A model's parts worked out into triangles. It refers to nothing of a run, so later runs reuse it.</summary>
internal sealed class BakedModel
{
    private readonly bool asOnePiece;
    private readonly float plainUpTo;
    /// <summary>
    /// Holds just the chain of models being expanded, so a model may appear twice side by side but
    /// not inside itself.
    /// </summary>
    private readonly List<Model> nesting = [];

    /// <summary>The colour of each slot's first part, against which its other parts are shaded.</summary>
    private readonly Dictionary<string, Color> firstColours = [];

    /// <summary>With <paramref name="asOnePiece"/>, named parts and slots are merged like everything else.</summary>
    /// <param name="plainUpTo">Bevels up to this size are left off, which changes no part, slot or surface.</param>
    public BakedModel(Model model, bool asOnePiece, float plainUpTo = 0)
    {
        this.asOnePiece = asOnePiece;
        this.plainUpTo = plainUpTo;
        Root = new BakedPart(model.AssetName, default, Quaternion.Identity, hidden: false);
        AddModel(model, Root, PartPlacement.Origin, new Paint(Color.White, null, false, [], []));
    }

    public BakedPart Root { get; }
    public OrderedDictionary<string, Color> Slots { get; } = [];

    /// <summary>What a part takes over from those around it. Fixed colours end a slot; defaults only change its colour.</summary>
    private sealed record Paint(
        Color Colour,
        string? Slot,
        bool Glows,
        Dictionary<string, Color> Fixed,
        Dictionary<string, Color> Defaults
    );

    private void AddModel(Model model, BakedPart owner, PartPlacement placement, Paint paint)
    {
        if (nesting.Contains(model))
            throw new FormatException($"'{model.AssetName}' is a part of itself.");

        nesting.Add(model);
        // Colours handed down from outside win over this model's own, so a variant overrides what
        // it nests.
        paint = paint with { Defaults = Merged(model.Recolour, paint.Defaults) };
        foreach (var part in model.Parts)
            AddPart(part, owner, placement, paint);
        nesting.Remove(model);
        // Has to follow the parts, because firstColours fills only as their faces are added.
        RequireSlots(model.Recolour);
    }

    private void AddPart(ModelPart part, BakedPart parent, PartPlacement within, Paint paint)
    {
        if (part.Hidden && asOnePiece)
            return;

        // A part's own colour replaces slot and glow too, even with no slot; without one, glow can
        // be added but not turned off.
        paint = part.Colour is { } colour
            ? paint with
            {
                Colour = colour,
                Slot = part.Slot,
                Glows = part.Glow,
            }
            : paint with
            {
                Slot = part.Slot ?? paint.Slot,
                Glows = part.Glow || paint.Glows,
            };
        var faces = part.Faces(plainUpTo);
        foreach (var copy in within.CopiesOf(part))
        {
            var (owner, placement) = (parent, copy);
            if (part.Name is not null && !asOnePiece)
            {
                owner = new BakedPart(part.Name + copy.Suffix, copy.Matrix.Translation, copy.Rotation, part.Hidden);
                parent.Children.Add(owner);
                // The new object carries position and rotation, so leaving them in the mesh's
                // placement would apply them twice.
                placement = copy.WithoutPose();
            }

            if (faces.Count > 0)
                AddFaces(Solids.Transformed(faces, placement.Matrix), owner, paint);
            if (part.Model is not null)
            {
                // Among fixed colours the nearer recolouring wins, the reverse of Defaults.
                AddModel(part.Model, owner, placement, paint with { Fixed = Merged(paint.Fixed, part.Recolour) });
                RequireSlots(part.Recolour);
            }
            foreach (var inner in part.Parts)
                AddPart(inner, owner, placement, paint);
        }
    }

    private void AddFaces(List<Vector3[]> faces, BakedPart owner, Paint paint)
    {
        var (colour, slot) = (paint.Colour, paint.Slot);
        if (slot is not null)
        {
            firstColours.TryAdd(slot, colour);
            // If the first part is grey 0.4 and this one grey 0.2, shade is 0.6 / 1.2 = 0.5,
            // applied to whichever main colour is chosen below.
            var shade = Brightness(colour) / Brightness(firstColours[slot]);
            var isFixed = paint.Fixed.TryGetValue(slot, out var main);
            if (!isFixed)
                main = paint.Defaults.GetValueOrDefault(slot, firstColours[slot]);

            // A fixed or one-piece slot gets its final colour in the vertices; otherwise they hold
            // a shade of white, which the slot's material tints.
            if (isFixed || asOnePiece)
                (colour, slot) = (Palette.Shade(main, shade), null);
            else
            {
                Slots.TryAdd(slot, main);
                colour = Palette.Shade(Color.White, shade);
            }
        }

        // Transparency comes from paint.Colour, since colour may by now be a shade of white.
        var surface = asOnePiece ? default : new ModelSurface(slot, paint.Glows, paint.Colour.A < 1);
        foreach (var face in faces)
            owner.Add(face, colour, surface);
    }

    private void RequireSlots(Dictionary<string, Color>? colours)
    {
        if (colours?.Keys.FirstOrDefault(slot => !firstColours.ContainsKey(slot)) is { } unknown)
            throw new FormatException($"there is no slot '{unknown}' to recolour.");
    }

    /// <summary>
    /// The floor avoids dividing by zero when a slot's first part is black.
    /// </summary>
    private static float Brightness(Color colour) => Math.Max(colour.R + colour.G + colour.B, 0.01f);

    private static Dictionary<string, Color> Merged(
        Dictionary<string, Color>? under,
        Dictionary<string, Color>? over
    ) => (over ?? []).UnionBy(under ?? [], pair => pair.Key).ToDictionary();
}
