using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.DevKit;

/// <summary>
/// Pairs of crates that hop toward each other, made by a click (one pair) or by holding Space (ten pairs a frame), and
/// saved with the level: a load brings back every crate and its partner.
/// </summary>
public sealed class TestSave : VantelBehaviour, IReferenceableSaveable
{
    public const string SaveId = "TestSave";

    [Authored]
    public SceneObject? SaveObjectPrefab;

    public readonly List<SceneObject> cubes = [];

    public string Id
    {
        get => SaveId;
        set => throw new NotSupportedException("Setting id for TestSave is not supported");
    }

    /// <summary>Gives the toolbox's saved classes the type ids that the game keeps for them, for this run.</summary>
    public static void RegisterTypes()
    {
        QVGeneratedSaveDataHelper.Add<TestProduct>(QVSaveDataTypeId.Vantel_TestProduct);
        QVGeneratedSaveDataHelper.Add<TestSave>(QVSaveDataTypeId.Vantel_TestSave);
        QVGeneratedSaveDataHelper.Add<TestSaveObject>(QVSaveDataTypeId.Vantel_TestSaveObject);
    }

    protected override void Initialize() => SaveSystem.Register(this);

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (SandboxInput.GetButtonDown(SandboxInput.Fire1))
            MakePair();
        if (Keyboard.IsHeld(KeyCode.Space))
        {
            for (var i = 0; i < 10; i++)
                MakePair();
        }
    }

    /// <summary>Two crates that each hop toward the other.</summary>
    public void MakePair()
    {
        var (a, b) = (MakeCube(), MakeCube());
        (a.target, b.target) = (b.SceneObject, a.SceneObject);
    }

    private TestSaveObject MakeCube()
    {
        var template = SaveObjectPrefab ?? throw new InvalidOperationException("The save test has no crate to make.");
        var at = new Vector3(Rng.Range(-50f, 50f), 0, Rng.Range(0f, 100f));
        var cube = template.Instantiate(at, Quaternion.Identity);
        cubes.Add(cube);
        return cube.GetComponent<TestSaveObject>()
            ?? throw new InvalidOperationException($"Object {cube.Name} does not contain a saveable behaviour");
    }

    public void Save(SaveData data) => data.Data.SetSaveableList(Key.cube, cubes.Where(cube => cube.IsAlive()));

    public void Load(SaveData data)
    {
        foreach (var record in data.Data.GetSaveableList(Key.cube))
        {
            var template = SaveObjectPrefab ?? throw new InvalidOperationException("The save test has no crate.");
            var cube = template.Instantiate();
            cubes.Add(cube);
            SaveSystem.RegisterChild(cube, record);
        }
    }

    public void ResolveReferences(SaveData data) { }
}

/// <summary>A crate that sleeps a while, then hops toward its partner.</summary>
public sealed class TestSaveObject : SaveableComponent
{
    public SceneObject? target;
    public float sleep;
    public float force;
    public float speed;
    public Vector2 direction = Vector2.Zero;

    protected override void Initialize()
    {
        speed = Rng.Range(10f, 20f);
        sleep = Rng.Range(0f, 10f);
    }

    public override void Save(SaveData data)
    {
        data.Data.SetVector3(Key.position, Transform.Position);
        data.Data.SetVector2(Key.direction, direction);
        data.Data.SetFloat(Key.sleep, sleep);
        data.Data.SetFloat(Key.force, force);
        data.Data.SetFloat(Key.speed, speed);
        data.Data.SetGameObject(Key.target, target);
    }

    // The partner may not be loaded yet, so only its id is read here; it is found once every crate is back.
    public override void Load(SaveData data)
    {
        Transform.Position = data.Data.GetVector3(Key.position);
        direction = data.Data.GetVector2(Key.direction);
        sleep = data.Data.GetFloat(Key.sleep);
        force = data.Data.GetFloat(Key.force);
        speed = data.Data.GetFloat(Key.speed);
        if (string.IsNullOrEmpty(data.Data.TryGetString(Key.target)))
            throw new ArgumentException("Reference is not allowed to be null");
    }

    public override void ResolveReferences(SaveData data) => target = data.Data.GetGameObject(Key.target);

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() => Hop(Time.Delta);

    /// <summary>One frame of the crate's life.</summary>
    public void Hop(float dt)
    {
        sleep -= dt;
        if (sleep < 0)
        {
            sleep = Rng.Range(0f, 10f);
            force = 5;
            direction = Vector2.Zero;
            if (target.IsAlive())
            {
                var toward = target.Transform.Position - Transform.Position;
                var flat = new Vector2(toward.X, toward.Z);
                direction = flat.Length() > 0.00001f ? Vector2.Normalize(flat) : Vector2.Zero;
            }
        }
        force -= 5 * dt;
        var at = Transform.Position;
        var height = at.Y + force * dt;
        if (height < 0)
        {
            height = 0;
            force = 0;
        }
        else if (force != 0)
        {
            at.X += direction.X * dt;
            at.Z += direction.Y * dt;
        }
        Transform.Position = new Vector3(at.X, height, at.Z);
    }
}
