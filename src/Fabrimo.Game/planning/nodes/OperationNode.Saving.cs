/*
 * Saves and restores the node in two passes. Load rebuilds the slots and looks up the operation,
 * while ResolveReferences joins the product nodes and the receiver, which are stored as
 * references. The second pass relies on the operation found by the first.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Planning;

public sealed partial class OperationNode
{
    /// <summary>
    /// These words are written into saves, so changing one makes Load look up older assembly steps
    /// in the wrong catalogue.
    /// </summary>
    private const string AssemblyKind = "Assembly";
    private const string ShapingKind = "Shaping";

    public override void Save(SaveData data)
    {
        base.Save(data);
        var record = data.Data;
        if (currentOperation is not null)
        {
            record.SetSaveable(QVSaveDataNameKey.currentOperation, currentOperation.OperationId);
            // The kind is stored beside the id because assembly and shaping operations are looked
            // up separately.
            record.SetString(
                QVSaveDataNameKey.currentOperationType,
                currentOperation is ProductAssemblyOperation ? AssemblyKind : ShapingKind
            );
        }
        record.SetSaveableStruct(QVSaveDataNameKey.projectPartId, projectPartId);
        if (outputSlot.IsAlive())
            record.SetSaveable(QVSaveDataNameKey.outputSlot, outputSlot);
        record.SetSaveableList(QVSaveDataNameKey.inputSlots, inputSlots);
        if (currentOutput.IsAlive())
            record.SetSaveableReference(QVSaveDataNameKey.currentOutput, currentOutput);
        if (connectedJobReceiver is IReferenceableSaveable receiver)
            record.SetSaveableReference(QVSaveDataNameKey.connectedJobReceiver, receiver, allowNull: true);
        record.SetSaveableReferenceList(QVSaveDataNameKey.currentInputs, currentInputs);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        var record = data.Data;
        record.LoadStruct(QVSaveDataNameKey.projectPartId, ref projectPartId);
        // Each saved slot gets a new one, created in the saved order, which the neighbour methods
        // depend on.
        foreach (var slotData in record.GetSaveableList(QVSaveDataNameKey.inputSlots))
            SaveSystem.RegisterChild(CreateInputSlot(), slotData);
        if (record.GetSaveable(QVSaveDataNameKey.outputSlot) is { } outputData)
            SaveSystem.RegisterChild(CreateOutputSlot(), outputData);
        if (
            record.GetSaveable(QVSaveDataNameKey.currentOperation) is not null
            && record.GetOptionalSaveable<OperationId>(QVSaveDataNameKey.currentOperation) is { } id
        )
        {
            var kind = record.TryGetString(QVSaveDataNameKey.currentOperationType) ?? "";
            // The field is set directly, since SetOperation would cut inputs and grow placeholders
            // beside the restored ones. A missing kind reads as shaping.
            currentOperation =
                kind == AssemblyKind ? Catalogue?.GetAssemblyOperation(id) : Catalogue?.GetShapingOperation(id);
        }
    }

    public override void ResolveReferences(SaveData data)
    {
        base.ResolveReferences(data);
        var record = data.Data;
        currentOutput = record.GetSaveableReference<ProductNode>(QVSaveDataNameKey.currentOutput, allowNull: true);
        var receiver = record.GetSaveableReference<IJobReceiver>(
            QVSaveDataNameKey.connectedJobReceiver,
            allowNull: true
        );
        currentInputs.Clear();
        currentInputs.AddRange(record.GetSaveableReferenceList<ProductNode>(QVSaveDataNameKey.currentInputs)!);
        // The link returns only if the receiver can still do the operation. It is set without
        // SetJobReceiver, so OnJobReceiverSet is not raised on loading, and Subscribe must be
        // called here.
        if (receiver is not null && currentOperation is not null && receiver.CanPerform(currentOperation.ProcessId))
        {
            connectedJobReceiver = receiver;
            Subscribe();
        }
    }
}
