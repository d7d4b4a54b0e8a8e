/*
 * Checks how the values and children of a save record are stored, written to the binary save tree
 * and read back. Many tests fill a DataCollection through Written, which saves a record, releases
 * it and decodes the bytes into an element, or through Reloaded, which builds a new SaveData from
 * that element. Outline and ValuesInFileOrder turn a result into text or numbers whose order can
 * be compared. Released collections are pooled and handed out again, so some tests hold on to an
 * old object and check that reuse neither leaks nor overwrites values.
 */
using System.IO;
using Fabrimo.Game.Boot;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Tests.Save;

public sealed class DataCollectionTests : EngineTest
{
    private const QVSaveDataTypeId BoltType = (QVSaveDataTypeId)1000;

    /// <summary>
    /// The record stores a child's type as a number, and loading makes the instance from that
    /// number, so Bolt must be registered before a test saves or loads one.
    /// </summary>
    public DataCollectionTests()
    {
        SavedClasses.Setup();
        QVGeneratedSaveDataHelper.Add<Bolt>(BoltType);
    }

    /// <summary>
    /// The gaps and the negative member keep positions from being mistaken for values. By unsigned
    /// order, as Enum.GetValues lists them, Zero is at 0, Five at 1, Nine at 2 and Below at 3.
    /// </summary>
    private enum Sparse
    {
        Below = -3,
        Zero = 0,
        Five = 5,
        Nine = 9,
    }

    [Fact]
    public void Every_kind_of_value_survives_the_file()
    {
        var turn = Quaternion.CreateFromYawPitchRoll(1, 2, 3);
        var data = Reloaded(saved =>
        {
            saved.SetBool(Key.isOpen, true);
            saved.SetLong(Key.count, long.MinValue);
            saved.SetDouble(Key.x, Math.PI);
            saved.SetVector2(Key.y, new(1, 2));
            saved.SetSimple(Key.z, new Vector3(1, 2, 3));
            saved.SetQuaternion(Key.rotation, turn);
            saved.SetColor(Key.skinColor, new Color(0.1f, 0.2f, 0.3f, 0.4f));
            // An empty text and a null one must stay apart in the file; TryGetString gives each
            // back as it was.
            saved.SetString(Key.firstName, "");
            saved.SetString(Key.lastName, null);
            saved.SetMoney(Key.money, Money.FromInternal(-1234));
            saved.SetTimestamp(Key.time, new Timestamp(1500.5f));
            saved.SetDuration(Key.duration, new Duration(90.25f));
            saved.SetGridPosition(Key.start, new(3, -1));
            saved.SetGridPositionList(Key.gridPath, [new(1, 2), new(3, 4)]);
            saved.SetFloatList(Key.values, Enumerable.Range(0, 100).Select(i => i / 2f));
            saved.AddDataCollectionList(Key.pairs, [4, 5], (number, entry) => entry.SetInt(Key.value, number));
        });

        Assert.True(data.GetBool(Key.isOpen));
        Assert.Equal(long.MinValue, data.GetSimple<long>(Key.count));
        Assert.Equal(Math.PI, data.GetDouble(Key.x));
        Assert.Equal(new(1, 2), data.GetVector2(Key.y));
        Assert.Equal(new(1, 2, 3), data.GetVector3(Key.z));
        Assert.Equal(turn, data.GetQuaternion(Key.rotation));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), data.GetColor(Key.skinColor));
        Assert.Equal(("", null), (data.TryGetString(Key.firstName), data.TryGetString(Key.lastName)));
        Assert.Equal(Money.FromInternal(-1234), data.GetMoney(Key.money));
        Assert.Equal((1500.5f, 90.25f), (data.GetTimestamp(Key.time).Value, data.GetDuration(Key.duration).Value));
        Assert.Equal(new GridPosition(3, -1), data.GetGridPosition(Key.start));
        Assert.Equal([new(1, 2), new(3, 4)], data.GetGridPositionList(Key.gridPath));
        Assert.Equal(Enumerable.Range(0, 100).Select(i => i / 2f), data.GetFloatList(Key.values));
        Assert.Equal(
            [4, 5],
            data.GetDataCollectionList<Bolt>(Key.pairs, (bolt, entry) => bolt.Size = entry.GetInt(Key.value))
                .Select(bolt => bolt.Size)
        );
    }

    [Fact]
    public void An_animator_goes_on_where_it_was()
    {
        const string Content = """
            AnimationClip:
              loop: { loop: true }
            AnimationGraph:
              figure:
                parameters: { Speed: float, Job: int, Slip: trigger, Fired: bool }
                states:
                  Idle: { clip: loop }
                  Walk: { clip: loop }
            """;
        Assets.Add(ContentRoot.FromText(Content));
        var before = new SceneObject().AddComponent(new Animator { Graph = Assets.Get<AnimationGraph>("figure") });
        // Copied before any parameter is set, so what after shows later can come only from the
        // saved animator.
        var after = before.Instantiate();
        before.SetFloat("Speed", 1.5f);
        before.SetInt("Job", 2);
        before.SetBool("Fired", true);
        before.SetTrigger("Slip");
        before.Play("Walk", normalizedTime: 0.25f);

        Reloaded(saved => saved.SetAnimator(Key.animator, before)).GetAnimator(Key.animator, after);

        // The trigger is the exception: Slip was set on before, yet reads false on after, while
        // the other parameters carry over.
        Assert.Equal(
            (1.5f, 2, true, false),
            (after.GetFloat("Speed"), after.GetInt("Job"), after.GetBool("Fired"), after.GetBool("Slip"))
        );
        Assert.Equal((true, 0.25f), (after.CurrentState().IsNamed("Walk"), after.CurrentState().NormalizedTime));
    }

    [Fact]
    public void A_record_is_laid_out_in_a_fixed_order_and_a_replaced_value_keeps_its_place()
    {
        var record = Written(data =>
        {
            // The children are added before the simple values, yet the file puts data first, then
            // collections, collection lists and saveables. Within data, y keeps the place of its
            // first set and takes the value of its last, giving y=3 x=2.
            data.SetSaveable(Key.slot, new Bolt { Size = 8 });
            data.AddDataCollectionList(Key.pairs, [1], (_, _) => { });
            data.AddDataCollection(Key.job, DataCollection.Get(Key.queue));
            data.SetInt(Key.y, 1);
            data.SetFloat(Key.x, 2);
            data.SetInt(Key.y, 3);
        });

        Assert.Equal(
            "_object[id=owner type=0 prefab=template name=19](data[y=3 x=2] collections(job[name=284](data)) "
                + "collectionLists(pairs(collection(data))) saveables(slot(_object[id= type=1000 prefab= name=19](data[value=8]))))",
            Outline(record)
        );
        // Adding a collection renames it: it was fetched as queue and comes back as job, the key
        // it was stored under.
        Assert.Equal(Key.job, new SaveData(record).Data.GetDataCollection(Key.job).Name);
    }

    [Fact]
    public void A_record_written_straight_into_bytes_matches_its_tree_and_one_that_fails_leaves_none_behind()
    {
        static SaveData Record(string title)
        {
            var record = new SaveData("owner", "template");
            var data = record.Data;
            data.SetString(Key.title, title);
            var job = DataCollection.Get(Key.queue);
            job.AddDataCollection(Key.slot).SetInt(Key.x, 2);
            data.AddDataCollection(Key.job, job);
            data.AddDataCollectionList(Key.pairs, [4, 5], (size, entry) =>
                entry.SetSaveable(Key.slot, new Bolt { Size = size })
            );
            data.SetSaveableList(Key.slots, [new Bolt { Size = 1 }, new Bolt { Size = 3 }]);
            data.SetSaveableStruct(Key.money, Money.FromInternal(5));
            return record;
        }

        static byte[] Encoded(QVSaveSystemWriter writer, params string[] titles)
        {
            writer.WriteStartDocument(1, "Yard");
            foreach (var title in titles)
            {
                // A refused record must not end the document, as the next titles and the closing
                // note are still to be written.
                try
                {
                    writer.WriteRecord(Record(title));
                }
                catch (InvalidDataException) { }
            }
            writer.WriteStartElement(Key.external);
            writer.WriteRecord(Record("note"));
            writer.WriteEndElement();
            // The bytes are taken first, because releasing the records gives their contents back
            // for reuse.
            var bytes = writer.Serialize();
            writer.CurrentSaveFile.ReleaseRecords();
            return bytes;
        }

        var tree = Encoded(new QVSaveSystemWriter(), "Kiste ✓");
        Assert.Equal(tree, Encoded(new QVSaveSystemWriter { KeepsRecords = true }, "Kiste ✓"));
        Assert.Equal(tree, Encoded(new QVSaveSystemWriter { EncodeFinishedElements = true }, "Kiste ✓"));

        // A text too long to be read again is refused halfway through the record's bytes.
        var tooLong = new string('a', QVByteBufferWriter.MaxStringLength);
        // The refused record comes first, so a byte it left behind would shift the good one and
        // break the equality.
        Assert.Equal(tree, Encoded(new QVSaveSystemWriter { EncodeFinishedElements = true }, tooLong, "Kiste ✓"));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(3, true)]
    [InlineData(40, false)]
    [InlineData(40, true)]
    public void A_key_that_a_file_repeats_keeps_its_first_place_and_its_last_value(int keys, bool handedOver)
    {
        var element = Written(data =>
        {
            for (var i = 0; i < keys; i++)
                data.SetInt((Key)i, i);
        });
        // Repeats key 0 at the end of the record. With 3 keys the file holds 0, 1, 2 and then -1
        // for key 0; after key 3 is set the order must be -1, 1, 2, 3.
        element.GetElement(Key.data)!.attributes!.Add(new(0, new QVSerializableIntData(-1)));

        var loaded = new SaveData(element, handedOver).Data;
        loaded.SetInt((Key)keys, keys);

        Assert.Equal([-1, .. Enumerable.Range(1, keys)], ValuesInFileOrder(loaded));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_sixty_four_apart_are_told_apart_when_set_loaded_replaced_and_released(bool handedOver)
    {
        // 3, 67 and 131 leave the same remainder when divided by 64, so a lookup that used only
        // the low six bits would confuse them.
        Key[] keys = [(Key)3, (Key)67, (Key)131];
        var data = DataCollection.Get(Key.queue);
        foreach (var key in keys)
            data.SetInt(key, (int)key);
        data.SetInt((Key)67, -1);
        Assert.Equal([3, -1, 131], ValuesInFileOrder(data));
        Assert.False(data.HasSimple((Key)195));

        var loaded = new SaveData(
            Written(written =>
            {
                written.SetInt((Key)3, 1);
                written.SetInt((Key)67, 2);
            }),
            handedOver
        ).Data;
        // 67 came from the file and is replaced in its place, while 131 is new and goes to the
        // end, giving 1, 5, 6.
        loaded.SetInt((Key)67, 5);
        loaded.SetInt((Key)131, 6);
        Assert.Equal([1, 5, 6], ValuesInFileOrder(loaded));

        // The pool hands the released collection straight back, so a value or lookup entry left
        // from its first use would show up in the checks below.
        data.Release();
        var again = DataCollection.Get();
        Assert.Same(data, again);
        Assert.False(again.HasSimple((Key)3));
        again.SetInt((Key)67, 7);
        Assert.Equal([7], ValuesInFileOrder(again));
    }

    [Fact]
    public void Records_made_as_a_save_is_decoded_keep_their_values_when_the_next_element_is_decoded_into_the_same_nodes()
    {
        var writer = new QVSaveSystemWriter();
        writer.WriteStartDocument(1, "");
        for (var i = 0; i < 4; i++)
        {
            var record = new SaveData($"crate {i}", i % 2 == 0 ? "crate" : "lamp");
            record.Data.SetInt(Key.x, i);
            record.Data.SetString(Key.title, $"label {i}");
            record.Save(writer);
            record.Release();
        }
        var tree = writer.CurrentSaveFile;
        // The second record's values are copied rather than taken over, as a key that comes twice asks.
        tree.elements[1].GetElement(Key.data)!.attributes!.Add(new(Key.x, new QVSerializableIntData(-1)));

        var records = new List<SaveData>();
        // Each SaveData is made inside the callback, before the decoder fills the same nodes with
        // the next element. The records are compared only after the whole decode, when a value
        // still tied to a node would show a later record's number or label.
        QVBinarySerializer.Deserialize(
            new QVSaveFile { onElementDecoded = element => records.Add(new SaveData(element, handedOver: true)) },
            QVBinarySerializer.Serialize(tree)
        );

        Assert.Equal(
            ["crate 0 crate 0 label 0", "crate 1 lamp -1 label 1", "crate 2 crate 2 label 2", "crate 3 lamp 3 label 3"],
            records.Select(record =>
                $"{record.Id} {record.PrefabId} {record.Data.GetInt(Key.x)} {record.Data.GetString(Key.title)}"
            )
        );
    }

    [Fact]
    public void A_record_made_from_a_tree_that_its_caller_keeps_leaves_the_tree_as_it_was()
    {
        var element = Written(data => data.SetInt(Key.x, 1));
        // Without handedOver the record must not change the nodes it was given, so replacing x,
        // adding y and clearing leave the element at x=1.
        var loaded = new SaveData(element).Data;

        loaded.SetInt(Key.x, 2);
        loaded.SetInt(Key.y, 3);
        loaded.Clear();

        Assert.Equal("_object[id=owner type=0 prefab=template name=19](data[x=1])", Outline(element));
    }

    [Fact]
    public void Missing_and_mistyped_values_are_errors_unless_a_default_is_given()
    {
        var data = Reloaded(saved => saved.SetFloat(Key.x, 2));

        Assert.Contains("Match not found for 38", Assert.ThrowsAny<Exception>(() => data.GetInt(Key.y)).Message);
        Assert.Equal(
            "Value not found in data collection: y",
            Assert.ThrowsAny<Exception>(() => data.GetSimple<int>(Key.y)).Message
        );
        Assert.Throws<InvalidCastException>(() => data.GetInt(Key.x));
        // x is there but holds a float, and the default is used just as if it were missing; false
        // reports that nothing fitting was found.
        Assert.False(data.GetIntOrDefault(Key.x, out var fallback, 7));
        Assert.Equal((7, 7, ""), (fallback, data.GetSimple(Key.y, 7), data.GetString(Key.y)));
        Assert.Null(data.TryGetSimpleList<int>(Key.y));
    }

    [Theory]
    [InlineData(9, 2, 9)]
    [InlineData(-3, 3, -3)]
    [InlineData(7, -1, 0)]
    public void An_enumeration_is_saved_by_position(int value, int position, int loaded)
    {
        // 7 is no member of Sparse, so its position is -1, which loads as the default value 0.
        var data = Reloaded(saved => saved.SetEnum(Key.state, (Sparse)value));

        Assert.Equal(position, data.GetInt(Key.state));
        Assert.Equal((Sparse)loaded, data.GetEnum<Sparse>(Key.state));
    }

    [Fact]
    public void Setting_a_list_again_replaces_it_unless_it_is_a_string_list_or_an_empty_list_of_collections()
    {
        var data = Reloaded(saved =>
        {
            saved.SetSimpleList(Key.values, [1, 2]);
            saved.SetSimpleList(Key.values, [3]);
            saved.SetStringList(Key.keys, ["first"]);
            saved.SetStringList(Key.keys, ["second"]);
            saved.AddDataCollectionList(Key.pairs, [1, 2], (_, _) => { });
            saved.SetDataCollectionList(Key.pairs, ListPool<DataCollection>.Get([DataCollection.Get()]));
            // The list with one collection has replaced the two entries before it; this empty one
            // then changes nothing, so a single entry remains.
            saved.SetDataCollectionList(Key.pairs, ListPool<DataCollection>.Get());
        });

        Assert.Equal([3], data.GetSimpleList<int>(Key.values));
        Assert.Equal(["first"], data.GetStringList(Key.keys));
        Assert.Single(data.GetDataCollectionList(Key.pairs));
    }

    [Fact]
    public void One_bad_child_does_not_take_the_others_with_it()
    {
        // The null is left out and the Bolt of size -1 throws while saving, which logs one error.
        // The record then holds sizes 1, 2 and 3.
        var record = Written(data =>
            data.SetSaveableList<Bolt?>(
                Key.slots,
                [new() { Size = 1 }, null, new() { Size = -1 }, new() { Size = 2 }, new() { Size = 3 }]
            )
        );
        Assert.Equal(1, Stage.ExpectError("Bent"));

        // Index 1 is therefore the Bolt of size 2. Its attributes run id, type, prefab, name, so
        // entry 1 is the type, and a number with no class behind it makes that child alone drop
        // out.
        var second = record.GetElement(Key.saveables)!.elements![0].elements![1];
        second.attributes![1] = new(Key.type, new QVSerializableIntData(234));

        Assert.Equal([1, 3], new SaveData(record).Data.GetSaveableList<Bolt>(Key.slots).Select(bolt => bolt.Size));
        Stage.ExpectError("No type mapping for type Vantel_CustomerManager_SeasonCustomerSaveData found");
    }

    [Fact]
    public void Children_load_in_place_and_keep_their_state_without_a_record()
    {
        var data = Reloaded(saved =>
        {
            saved.SetSaveable(Key.slot, new Bolt { Size = 4 });
            saved.SetSaveableStruct(Key.money, Money.FromInternal(5));
            saved.SetSaveableStructList(Key.values, [Money.FromInternal(6), Money.FromInternal(7)]);
        });
        var (bolt, money) = (new Bolt(), Money.Zero);

        // The second key has no record. It comes after the one that does, so a load that reset its
        // target on a missing key would lose the 4 and the 5.
        foreach (var key in new[] { Key.slot, Key.debris })
            data.LoadSaveableInPlace(key, bolt);
        foreach (var key in new[] { Key.money, Key.debris })
            data.LoadStruct(key, ref money);

        Assert.Equal((4, 5), (bolt.Size, money.InternalValue));
        Assert.Equal([6, 7], data.GetSaveableStructList<Money>(Key.values).Select(amount => amount.InternalValue));
        Assert.Null(data.GetSaveable<Bolt>(Key.debris));
    }

    [Fact]
    public void What_could_not_be_loaded_again_is_refused_when_saving()
    {
        var data = DataCollection.Get();
        var standAlone = new SceneObject().AddComponent<StandAloneSaveableComponent>();
        var destroyed = new SceneObject().AddComponent<SaveableComponent>();
        destroyed.SceneObject.DestroyNow();

        Assert.Throws<InvalidOperationException>(() => data.SetSaveable(Key.slot, standAlone));
        Assert.Throws<ArgumentException>(() => data.SetSaveable(Key.slot, new SceneObject()));
        Assert.Throws<ArgumentException>(() => data.SetSaveableReference(Key.target, destroyed));
        Assert.Throws<ArgumentException>(() => data.SetGameObject(Key.target, new SceneObject()));
        Assert.Throws<NotSupportedException>(() => data.SetSimple(Key.target, DateTime.MinValue));
        // With allowNull a destroyed component counts as null and is passed over without an error.
        // The check that follows also shows that the refused calls on the same key stored nothing.
        data.SetSaveableReference(Key.target, destroyed, allowNull: true);
        Assert.False(data.ContainsKey(Key.target));
    }

    [Fact]
    public void A_released_collection_comes_back_empty_with_its_old_name()
    {
        var used = DataCollection.Get(Key.queue);
        used.SetInt(Key.x, 1);
        used.AddDataCollection(Key.job);
        used.AddDataCollectionList(Key.pairs, [1], (_, _) => { });
        used.SetSaveable(Key.slot, new Bolt());
        used.Release();

        // Get without a name leaves the old name in place, so a caller who depends on the name has
        // to pass one.
        Assert.Same(used, DataCollection.Get());
        Assert.Equal(Key.queue, used.Name);
        Assert.DoesNotContain([Key.x, Key.job, Key.slot], used.ContainsKey);
        Assert.Empty(used.GetDataCollectionList(Key.pairs));
    }

    [Fact]
    public void What_a_save_gives_back_is_filled_again_by_the_next_without_changing_what_others_still_hold()
    {
        var first = new SaveData("owner", "template");
        first.Data.SetInt(Key.x, 1);
        first.Data.SetString(Key.title, "first");
        first.Data.SetEnum(Key.state, Sparse.Nine);
        first.Data.SetSaveable(Key.slot, new Bolt { Size = 8 });
        // Held across the release, to see whether the value object itself is later written over
        // with the second record's title.
        var taken = first.Data.GetSerializableData(Key.title);
        // A tree written from the record shares its values.
        var writer = new QVSaveSystemWriter();
        writer.WriteStartDocument(1, "");
        first.Save(writer);
        first.Release();

        var second = new SaveData("owner", "template");
        second.Data.SetInt(Key.x, 2);
        second.Data.SetString(Key.title, null);
        second.Data.SetEnum(Key.state, Sparse.Below);
        second.Data.SetSaveableStruct(Key.money, Money.FromInternal(5));
        second.Data.SetSaveable(Key.slot, new Bolt { Size = 9 });

        Assert.Equal("first", ((QVSerializableStringData)taken).value);
        // Serialized only after second was filled, so the tree, which still holds first's values,
        // must not have picked up 2, null or Below.
        var tree = QVBinarySerializer.Deserialize<QVSaveFile>(writer.Serialize(), 0).elements.Single();
        Assert.Equal(
            "_object[id=owner type=0 prefab=template name=19](data[x=1 title=first state=2] "
                + "saveables(slot(_object[id= type=1000 prefab= name=19](data[value=8]))))",
            Outline(tree)
        );
        // Makes and releases another record while second is still held; second must keep its own
        // values through that.
        var again = new SaveData(Written(data => data.SetString(Key.title, "third"))).Data;
        var kept = second.Data;
        Assert.Equal(
            (2, null, Sparse.Below),
            (kept.GetInt(Key.x), kept.TryGetString(Key.title), kept.GetEnum<Sparse>(Key.state))
        );
        Assert.Equal("third", again.TryGetString(Key.title));
        var money = default(Money);
        kept.LoadStruct(Key.money, ref money);
        Assert.Equal(Money.FromInternal(5), money);
        // A child stored with SetSaveable can also be read as a list, which then has that one
        // entry.
        Assert.Equal([9], kept.GetSaveableList<Bolt>(Key.slot).Select(bolt => bolt.Size));
    }

    [Fact]
    public void Every_registered_class_stands_under_the_number_named_after_it_and_is_made_fresh()
    {
        // Numbers without a name in the enum are left out, as there is no name to compare with the
        // class.
        var rows = QVGeneratedSaveDataHelper.Classes.Where(row => Enum.IsDefined(row.Key)).ToList();

        Assert.NotEmpty(rows);
        Assert.All(rows, row =>
        {
            var (id, type) = row;
            Assert.Equal(id, QVSaveDataBridge.GetTypeId(type));
            Assert.IsType(type, QVSaveDataBridge.CreateInstance(id));
            Assert.NotSame(QVSaveDataBridge.CreateInstance(id), QVSaveDataBridge.CreateInstance(id));
            // The name of a generic type ends in a backtick and its number of type parameters, so
            // it cannot match the enum's name.
            if (
                id.ToString().StartsWith("Vantel_", StringComparison.Ordinal)
                && !type.IsGenericType
                && id != QVSaveDataTypeId.Vantel_ProductData_Part
            )
                Assert.EndsWith($"_{type.Name}", id.ToString());
        });
    }

    /// <summary>The record as it comes back from the binary save tree.</summary>
    internal static QVSaveFileElement Written(Action<DataCollection> fill)
    {
        var record = new SaveData("owner", "template");
        fill(record.Data);

        var writer = new QVSaveSystemWriter();
        writer.WriteStartDocument(1, "");
        record.Save(writer);
        // Released before the tree is turned into bytes, so the writer's tree must hold the values
        // on its own.
        record.Release();
        return QVBinarySerializer.Deserialize<QVSaveFile>(writer.Serialize(), 0).elements.Single();
    }

    /// <summary>
    /// The new SaveData is built from decoded bytes alone, so a getter can return only what the
    /// file carried.
    /// </summary>
    private static DataCollection Reloaded(Action<DataCollection> fill) => new SaveData(Written(fill)).Data;

    /// <summary>
    /// Opens an element first, because the collection writes its data element inside the one that
    /// is open. Works for int values only, as the cast fails on any other kind.
    /// </summary>
    private static IEnumerable<int> ValuesInFileOrder(DataCollection collection)
    {
        var writer = new QVSaveSystemWriter();
        writer.WriteStartDocument(1, "");
        writer.WriteStartElement(Key._object);
        collection.Save(writer);
        writer.WriteEndElement();
        return writer
            .CurrentSaveFile.elements[0]
            .GetElement(Key.data)!
            .attributes!.Select(attribute => ((QVSerializableIntData)attribute.value).value);
    }

    /// <summary>
    /// Values are of different classes, and dynamic reads the value field of each without a case
    /// for every kind. A null or empty value prints as nothing, as in id=, and an element without
    /// attributes has no brackets.
    /// </summary>
    private static string Outline(QVSaveFileElement element)
    {
        var attributes = element.attributes?.Select(attribute =>
            $"{attribute.attributeName}={((dynamic)attribute.value).value}"
        );
        return element.elementName
            + (attributes is null ? "" : $"[{string.Join(" ", attributes)}]")
            + (element.elements is null ? "" : $"({string.Join(" ", element.elements.Select(Outline))})");
    }

    private sealed class Bolt : Saveable
    {
        public int Size { get; set; }

        /// <summary>
        /// A negative Size throws before anything is stored, which gives the tests a child that
        /// fails to save.
        /// </summary>
        public override void Save(SaveData data) =>
            data.Data.SetInt(Key.value, Size >= 0 ? Size : throw new InvalidOperationException("Bent"));

        public override void Load(SaveData data) => Size = data.Data.GetInt(Key.value);
    }
}
