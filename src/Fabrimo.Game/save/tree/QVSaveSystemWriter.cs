namespace Fabrimo.Game.Save;

/// <summary>Builds the tree of one save, element by element.</summary>
public sealed class QVSaveSystemWriter
{
    private readonly Stack<QVSaveFileElement> elementStack = new(32);
    private QVSaveFile? currentSaveFile;
    private QVSaveFileElement? currentElement;

    /// <summary>
    /// Whether each top-level element is encoded as soon as it ends, and each top-level record as it is written, and
    /// then left out of <see cref="QVSaveFile.elements"/>. The bytes are the same; only the tree is never held whole.
    /// </summary>
    public bool EncodeFinishedElements { get; init; }

    /// <summary>
    /// Whether <see cref="WriteRecord"/> keeps a record as it is, in its place in the tree, to be written out only when
    /// the tree is encoded. Gathering a factory then costs the frame its records alone, and the worker thread that
    /// encodes the tree writes their bytes. Such a tree lets go of the records with
    /// <see cref="QVSaveFile.ForgetRecords"/> once it has been encoded, or gives them back with
    /// <see cref="QVSaveFile.ReleaseRecords"/> if it is never encoded.
    /// </summary>
    public bool KeepsRecords { get; init; }

    public QVSaveFile CurrentSaveFile =>
        currentSaveFile ?? throw new InvalidOperationException("No document has been started.");

    /// <summary>The open element, or null between top-level elements.</summary>
    public QVSaveFileElement? CurrentElement => currentElement;

    public void WriteStartDocument(int version, string? levelName) =>
        currentSaveFile = new QVSaveFile { meta = { version = version, factoryName = levelName } };

    public void WriteStartElement(QVSaveDataNameKey nameKey) => WriteStartElement(nameKey, 0, 0);

    /// <summary>
    /// Opens an element whose lists start with room for the attributes and child elements that the caller will write,
    /// so that they are never grown and copied: a factory's save holds hundreds of thousands of them.
    /// </summary>
    public void WriteStartElement(QVSaveDataNameKey nameKey, int attributeCount, int elementCount)
    {
        if (nameKey == QVSaveDataNameKey.saveData)
            return;

        var element = new QVSaveFileElement
        {
            elementName = nameKey,
            attributes = attributeCount > 0 ? new(attributeCount) : null,
            elements = elementCount > 0 ? new(elementCount) : null,
        };
        if (currentElement is null)
        {
            CurrentSaveFile.elements.Add(element);
        }
        else
        {
            elementStack.Push(currentElement);
            (currentElement.elements ??= new(1)).Add(element);
        }
        currentElement = element;
    }

    /// <summary>
    /// Writes a record's element where the writer stands. A writer that encodes finished elements writes the record's
    /// bytes at once where it can; a writer that keeps records, or one inside an element that is still open, keeps it
    /// for the encoding, which writes its bytes straight from the record.
    /// </summary>
    public void WriteRecord(SaveData record)
    {
        if (EncodeFinishedElements && currentElement is null && CurrentSaveFile.elements.Count == 0)
        {
            try
            {
                CurrentSaveFile.EncodeAhead(record);
            }
            finally
            {
                record.Release();
            }
            return;
        }

        if (!KeepsRecords && !EncodeFinishedElements)
        {
            record.Save(this);
            record.Release();
            return;
        }

        var kept = CurrentSaveFile.Keep(record);
        if (currentElement is null)
            CurrentSaveFile.elements.Add(kept);
        else
            (currentElement.elements ??= new(1)).Add(kept);
    }

    public void WriteId(QVSerializableDataBase value) => WriteAttributeData(QVSaveDataNameKey.id, value);

    public void WriteType(QVSerializableDataBase value) => WriteAttributeData(QVSaveDataNameKey.type, value);

    public void WritePrefab(QVSerializableDataBase value) => WriteAttributeData(QVSaveDataNameKey.prefab, value);

    public void WriteNameKey(QVSerializableDataBase value) => WriteAttributeData(QVSaveDataNameKey.name, value);

    public void WriteAttributeData(QVSaveDataNameKey nameKey, QVSerializableDataBase value)
    {
        var element = currentElement ?? throw new InvalidOperationException($"No element is open for {nameKey}.");
        (element.attributes ??= []).Add(new QVSaveFileAttribute(nameKey, value));
    }

    /// <summary>Adds all these attributes to the open element, in their order, with one copy.</summary>
    public void WriteAttributes(List<QVSaveFileAttribute> attributes)
    {
        var element = currentElement ?? throw new InvalidOperationException("No element is open for the attributes.");
        if (attributes.Count == 0)
            return;
        if (element.attributes is null)
            element.attributes = new(attributes);
        else
            element.attributes.AddRange(attributes);
    }

    public void WriteEndElement()
    {
        var ended = currentElement;
        elementStack.TryPop(out currentElement);
        if (ended is null)
            return;

        var file = CurrentSaveFile;
        if (EncodeFinishedElements && currentElement is null && file.elements is [var only] && only == ended)
        {
            file.elements.Clear();
            file.EncodeAhead(ended);
        }
    }

    public void WriteEndDocument() => elementStack.Clear();

    public byte[] Serialize() => QVBinarySerializer.Serialize(CurrentSaveFile);

    public void Clear()
    {
        elementStack.Clear();
        currentElement = null;
        currentSaveFile = null;
    }
}
