/*
 * Sets up a small scene whose objects are saved in different ways and point at each other in
 * circles, so that a save and a load can be compared as text. The constructor has to run before
 * the scene or a save of it is loaded, because it registers the type ids, the templates and the
 * scene. Play then fills the scene, and Describe turns what stands in it into lines. The nested
 * classes split loading in two: Load reads an object's own values, and ResolveReferences looks up
 * the other objects, since in a circle no order of loading has every target ready.
 */
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Dev;

/// <summary>A small level with one of every kind of saved object, all referring to each other.</summary>
public sealed class SampleYard : IPrefabManager
{
    public const string SceneName = "Yard";

    private readonly Dictionary<string, StandAloneSaveableComponent> templates = [];

    /// <summary>Registers the scene, its classes and its templates for this run of the engine.</summary>
    public SampleYard()
    {
        QVGeneratedSaveDataHelper.Add<Foreman>((QVSaveDataTypeId)1000);
        QVGeneratedSaveDataHelper.Add<Ledger>((QVSaveDataTypeId)1001);
        // The key and PrefabId must agree, because InstanciateSaveable finds the template by the
        // prefab id it is given.
        templates["crate"] = Templates.Build(() =>
            new SceneObject("Crate").AddComponent(new Crate { PrefabId = "crate" })
        );
        // Lamp is not a stand-alone saveable itself, so the template is held by the component
        // beside it, and Play has to ask the new object for its Lamp.
        templates["lamp"] = Templates.Build(() =>
            new SceneObject("Lamp").With(new Lamp()).AddComponent(new StandAloneSaveable { PrefabId = "lamp" })
        );
        SaveSystem.PrefabManager = this;
        SceneLoader.Register(SceneName, () =>
        {
            // Runs at each load of the scene, not at registration. The reset comes first because
            // the foreman registers itself with SaveSystem when it initializes.
            SaveSystem.ResetLevel(SceneName);
            new SceneObject("Foreman").AddComponent(new Foreman { AuthoredId = "foreman" });
        });
    }

    /// <summary>
    /// Searched for at each call, so that after a reload it gives the foreman of the new scene and
    /// not a stale one.
    /// </summary>
    public static Foreman TheForeman => SceneObject.FindFirst<Foreman>()!;

    /// <summary>
    /// An id without a template gives null instead of throwing.
    /// </summary>
    public ISaveable? InstanciateSaveable(string prefabId) => templates.GetValueOrDefault(prefabId)?.Instantiate();

    public ISaveable? InstantiateObject(string type) => null;

    /// <summary>Opens the scene and plays a little: a ring of crates, a lamp over the first, and a note about the last.</summary>
    public void Play(int crates)
    {
        // Needs at least one crate: with none, the lamp's Crates[0] below would throw.
        SceneLoader.Load(SceneName);
        var foreman = TheForeman;
        foreman.Ledger.Sales = [12, 0, -7];
        for (var i = 0; i < crates; i++)
        {
            var crate = (Crate)
                templates["crate"].Instantiate(new Vector3(i, 0, -i), Quaternion.CreateFromYawPitchRoll(i, 0, 0));
            (crate.Label, crate.Ledger) = ($"Kiste Nr. {i} ✓", foreman.Ledger);
            foreman.Crates.Add(crate);
        }
        // A second pass, because a crate's successor must exist first. The remainder closes the
        // ring: of three crates, 0 points to 1, 1 to 2 and 2 back to 0; a single crate points to
        // itself.
        for (var i = 0; i < crates; i++)
            foreman.Crates[i].Next = foreman.Crates[(i + 1) % crates];

        foreman.Lamp = templates["lamp"].Instantiate().RequireComponent<Lamp>();
        foreman.Lamp.Over = foreman.Crates[0].SceneObject;
        foreman.Notes.Add(new Note { Text = "Fragile", About = foreman.Crates[^1] });
        // Closes another circle: the ledger leads to the note, the note to the last crate, and
        // that crate back to the ledger.
        foreman.Ledger.OpenNote = foreman.Notes[0];
    }

    /// <summary>Everything in the scene that a save should keep, with every reference followed.</summary>
    public static string Describe()
    {
        var foreman = TheForeman;
        var (ledger, lamp) = (foreman.Ledger, foreman.Lamp!);
        // References are printed as positions in the foreman's lists, so one that is null or leads
        // to an object outside the list shows as -1. Labels are escaped to plain ASCII, so the
        // check mark prints as %E2%9C%93 whatever the console's encoding.
        return string.Join(
            "\n",
            [
                $"{SceneObject.FindAll<Crate>().Count} crates, {SceneObject.FindAll<Lamp>().Count} lamps",
                $"ledger {ledger.Id} sales {string.Join(",", ledger.Sales)} open {foreman.Notes.IndexOf(ledger.OpenNote!)}",
                $"lamp {lamp.Id} over {lamp.Over!.RequireComponent<Crate>().Id}",
                .. foreman.Notes.Select(note =>
                    $"note {note.Id} {note.Text} about {foreman.Crates.IndexOf(note.About!)}"
                ),
                .. foreman.Crates.Select(crate =>
                    $"crate {crate.Id} {Uri.EscapeDataString(crate.Label)} at {crate.Transform.Position} turned {crate.Transform.Rotation.Y:F4} "
                    + $"next {foreman.Crates.IndexOf(crate.Next!)} booked {crate.Ledger == ledger}"
                ),
            ]
        );
    }

    /// <summary>Built with the scene, and found again by its authored id.</summary>
    public sealed class Foreman : SaveableVantelBehaviour
    {
        /// <summary>
        /// Load replaces this object, so whoever referred to the earlier ledger must resolve the
        /// reference again.
        /// </summary>
        public Ledger Ledger { get; private set; } = new();

        public List<Crate> Crates { get; private set; } = [];

        public List<Note> Notes { get; } = [];

        public Lamp? Lamp { get; set; }

        public override void Save(SaveData data)
        {
            // Only the ledger is written whole into this record; the crates and the lamp are
            // written as references and have records of their own.
            data.Data.SetSaveable(Key.receipt, Ledger);
            data.Data.SetSaveableReferenceList(Key.stacks, Crates);
            data.Data.SetSaveableReference(Key.target, Lamp, allowNull: true);
            foreach (var note in Notes)
                SaveSystem.SaveExternally(nameof(Note), note);
        }

        public override void Load(SaveData data)
        {
            Ledger = data.Data.GetSaveable<Ledger>(Key.receipt)!;
            // Called back for a note's record, under the same name that Save used. The note joins
            // the list and is registered as the record's object before it is handed back, so that
            // references to it can be resolved.
            SaveSystem.RegisterExternalFactory(nameof(Note), record =>
            {
                Notes.Add(new Note());
                SaveSystem.RegisterChild(Notes[^1], record);
                return Notes[^1];
            });
        }

        public override void ResolveReferences(SaveData data)
        {
            // OfType drops nulls, so a crate that was not found shortens the list and moves the
            // later ones forward, which Describe would show.
            Crates = [.. data.Data.GetSaveableReferenceList<Crate>(Key.stacks).OfType<Crate>()];
            Lamp = data.Data.GetSaveableReference<Lamp>(Key.target, allowNull: true);
        }

        protected override void Initialize() => SaveSystem.Register(this);
    }

    /// <summary>Saved inside its owner's record.</summary>
    public sealed class Ledger : ReferenceableSaveable
    {
        public List<int> Sales { get; set; } = [];

        public Note? OpenNote { get; set; }

        public override void Save(SaveData data)
        {
            data.Data.SetSimpleList(Key.values, Sales);
            data.Data.SetSaveableReference(Key.current, OpenNote, allowNull: true);
        }

        /// <summary>
        /// The open note is left to ResolveReferences, because it is made from an external record
        /// and not from the ledger's own.
        /// </summary>
        public override void Load(SaveData data) => Sales = data.Data.GetSimpleList<int>(Key.values);

        public override void ResolveReferences(SaveData data) =>
            OpenNote = data.Data.GetSaveableReference<Note>(Key.current, allowNull: true);
    }

    /// <summary>Made again from its template.</summary>
    public sealed class Crate : StandAloneSaveableComponent
    {
        public string Label { get; set; } = "";

        public Crate? Next { get; set; }

        public Ledger? Ledger { get; set; }

        public override void Save(SaveData data)
        {
            data.Data.SetString(Key.title, Label);
            data.Data.SetTransform(Key.transform, Transform);
            // Unlike the foreman's lamp, these two are saved without allowNull; Play sets both on
            // each crate it makes.
            data.Data.SetSaveableReference(Key.connection, Next);
            data.Data.SetSaveableReference(Key.receipt, Ledger);
        }

        public override void Load(SaveData data)
        {
            Label = data.Data.GetString(Key.title);
            // Fills in the Transform the crate already has, instead of returning a new one.
            data.Data.GetTransform(Key.transform, Transform);
        }

        public override void ResolveReferences(SaveData data)
        {
            Next = data.Data.GetSaveableReference<Crate>(Key.connection);
            Ledger = data.Data.GetSaveableReference<Ledger>(Key.receipt);
        }

        protected override void Initialize() => SaveSystem.Register(this);
    }

    /// <summary>Made again from its template, by way of the <see cref="StandAloneSaveable"/> beside it.</summary>
    public sealed class Lamp : SaveableComponent
    {
        public SceneObject? Over { get; set; }

        /// <summary>
        /// The target is a scene object and not a saveable, hence the separate pair of calls for
        /// writing and reading it.
        /// </summary>
        public override void Save(SaveData data) => data.Data.SetGameObject(Key.target, Over);

        /// <summary>
        /// Nothing to read here: the lamp's one saved value is a reference.
        /// </summary>
        public override void Load(SaveData data) { }

        public override void ResolveReferences(SaveData data) => Over = data.Data.GetGameObject(Key.target);
    }

    /// <summary>Saved as an external record, and made again by the foreman's factory.</summary>
    public sealed class Note : ReferenceableSaveable
    {
        public string Text { get; set; } = "";

        public Crate? About { get; set; }

        public override void Save(SaveData data)
        {
            data.Data.SetString(Key.description, Text);
            data.Data.SetSaveableReference(Key.target, About);
        }

        public override void Load(SaveData data) => Text = data.Data.GetString(Key.description);

        public override void ResolveReferences(SaveData data) =>
            About = data.Data.GetSaveableReference<Crate>(Key.target);
    }
}
