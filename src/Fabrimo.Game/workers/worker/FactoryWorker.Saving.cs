using Fabrimo.Game.Containers;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

public sealed partial class FactoryWorker
{
    /// <summary>What <see cref="Save"/> would work out as it reads it: the pose, the id and the animator's run.</summary>
    internal void ReadyForSaving()
    {
        _ = Transform.Rotation;
        _ = Id;
        _ = Animator?.Parameters;
    }

    public override void Save(SaveData data)
    {
        var d = data.Data;
        d.SetGridPosition(QVSaveDataNameKey.position, position);
        d.SetTransform(QVSaveDataNameKey.transform, Transform);
        if (Animator is { } animator)
            d.SetAnimator(QVSaveDataNameKey.animator, animator);
        d.SetBool(QVSaveDataNameKey.isFired, isFired);
        d.SetInt(QVSaveDataNameKey.firstName, firstName);
        d.SetInt(QVSaveDataNameKey.lastName, lastName);
        d.SetString(QVSaveDataNameKey.nickName, nickName);
        d.SetFloat(QVSaveDataNameKey.energyLevel, energyLevel);
        d.SetEnum(QVSaveDataNameKey.currentRank, currentRank);
        d.SetFloat(QVSaveDataNameKey.workTime, workTime);
        d.SetInt(QVSaveDataNameKey.timesPromoted, timesPromoted);
        d.SetTimestamp(QVSaveDataNameKey.hiredTimestamp, hiredTimestamp);
        d.SetFloat(QVSaveDataNameKey.panicTime, panicTime);
        d.SetFloat(QVSaveDataNameKey.temporaryBoost, temporaryBoost);
        d.SetInt(QVSaveDataNameKey.skinIndex, skinIndex);
        d.SetInt(QVSaveDataNameKey.headIndex, skin?.HeadSwitcher?.Index ?? 0);
        d.SetInt(QVSaveDataNameKey.headExpressionIndex, skin?.Head?.NormalExpressionIndex ?? -1);
        d.SetInt(QVSaveDataNameKey.skinColor, skin?.SkinColor ?? 0);
        if (energyRegeneration is not null)
            d.SetSaveable(QVSaveDataNameKey.energyRegeneration, energyRegeneration);
        if (claimedObject is IReferenceableSaveable claimed)
            d.SetSaveableReference(QVSaveDataNameKey.claimedObjectReference, claimed);
        if (carriedObject is IReferenceableSaveable carried)
            d.SetSaveableReference(QVSaveDataNameKey.carriedObjectReference, carried);
        if (IsPresent(carriedObject))
            d.SetBool(
                QVSaveDataNameKey.isAttached,
                CarryAnchor is { } anchor && carriedObject!.CurrentAnchor == anchor
            );
        if (currentWorkItem is IReferenceableSaveable item)
            d.SetSaveableReference(QVSaveDataNameKey.currentWorkItemReference, item);
        if (role is null)
            throw new InvalidOperationException("ISaveable value is not allowed to be null");
        d.SetSaveableReference(QVSaveDataNameKey.role, role);
        if (deliveryVehicle is IReferenceableSaveable vehicle)
            d.SetSaveableReference(QVSaveDataNameKey.deliveryVehicle, vehicle);
        if (ReservedRelaxationBuffer is { } reserved)
            d.SetSaveableReference(QVSaveDataNameKey.reservedRelaxationBuffer, reserved);
        if (currentWorkSource is IReferenceableSaveable source)
            d.SetSaveableReference(QVSaveDataNameKey.currentWorkSourceReference, source);
        if (behaviorTree is null)
            d.SetSaveableList(QVSaveDataNameKey.behaviorTree, Array.Empty<ISaveable>());
        else
            d.SetBehaviorTreeVariables(QVSaveDataNameKey.behaviorTree, behaviorTree);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        position = d.GetGridPosition(QVSaveDataNameKey.position);
        d.GetTransform(QVSaveDataNameKey.transform, Transform);
        isFired = d.GetBool(QVSaveDataNameKey.isFired);
        firstName = d.GetInt(QVSaveDataNameKey.firstName);
        lastName = d.GetInt(QVSaveDataNameKey.lastName);
        nickName = d.TryGetString(QVSaveDataNameKey.nickName) ?? "";
        energyLevel = d.GetFloat(QVSaveDataNameKey.energyLevel);
        // A worker who was not resting was saved without a regeneration.
        energyRegeneration = d.GetOptionalSaveable<EnergyRegeneration>(QVSaveDataNameKey.energyRegeneration);
        currentRank = d.GetEnum<WorkerRank>(QVSaveDataNameKey.currentRank);
        workTime = d.GetFloat(QVSaveDataNameKey.workTime);
        timesPromoted = d.GetInt(QVSaveDataNameKey.timesPromoted);
        hiredTimestamp = d.GetTimestamp(QVSaveDataNameKey.hiredTimestamp);
        panicTime = d.GetFloat(QVSaveDataNameKey.panicTime);
        temporaryBoost = d.GetFloat(QVSaveDataNameKey.temporaryBoost);
        loadedBehaviorTreeVariables = d.GetBehaviorTreeVariables(QVSaveDataNameKey.behaviorTree, behaviorTree);
        DisplayedRank = currentRank;
    }

    /// <summary>The role and the things held come back by id; then the same look is dressed again, in the same pose.</summary>
    public override void ResolveReferences(SaveData data)
    {
        var d = data.Data;
        var savedRole = d.GetSaveableReference<WorkerRole>(QVSaveDataNameKey.role);
        claimedObject = d.GetSaveableReference<ICarryable>(QVSaveDataNameKey.claimedObjectReference, allowNull: true);
        carriedObject = d.GetSaveableReference<ICarryable>(QVSaveDataNameKey.carriedObjectReference, allowNull: true);
        currentWorkItem = d.GetSaveableReference<WorkItem>(QVSaveDataNameKey.currentWorkItemReference, allowNull: true);
        currentWorkSource = d.GetSaveableReference<IWorkSource>(
            QVSaveDataNameKey.currentWorkSourceReference,
            allowNull: true
        );
        deliveryVehicle = d.GetSaveableReference<DeliveryVehicle>(QVSaveDataNameKey.deliveryVehicle, allowNull: true);
        // The machine keeps no reservations in its save: the worker takes its point again.
        if (
            d.GetSaveableReference<ISnackMachine>(QVSaveDataNameKey.reservedRelaxationBuffer, allowNull: true) is
            { } reserved
        )
            ReserveRelaxationPoint(reserved);
        SetRole(savedRole);
        skinIndex = d.GetInt(QVSaveDataNameKey.skinIndex);
        var headIndex = d.GetInt(QVSaveDataNameKey.headIndex);
        var colour = d.GetInt(QVSaveDataNameKey.skinColor);
        var expression = d.GetIntOrDefault(QVSaveDataNameKey.headExpressionIndex, -1);
        var skins = SkinList;
        if (skins.Count > 0)
        {
            skinIndex = Math.Clamp(skinIndex, 0, skins.Count - 1);
            skinTemplate = skins[skinIndex];
            skin = skinTemplate.Instantiate(Transform);
            skin.HeadSwitcher?.SetIndex(headIndex);
            skin.Head?.LoadNormalExpressionIndex(expression);
            skin.SetColor(colour);
            if (d.TryGetDataCollection(QVSaveDataNameKey.animator) is not null && skin.Animator is { } animator)
            {
                d.GetAnimator(QVSaveDataNameKey.animator, animator);
                // The hold belongs to the states that block: the state played again sets it as it is entered, while
                // one that was fading out as the game was saved is not played again to let go of it.
                animator.SetBool(WorkerAnimation.BlockingAnimation, false);
            }
        }
    }

    /// <summary>
    /// With every loaded object in place, what was held goes back into the hands, and a claim that no work item
    /// stands behind is given back, since nothing after a load would ever fetch it.
    /// </summary>
    public override void OnPostLoading(SaveData data)
    {
        if (IsPresent(carriedObject) && carriedObject!.CurrentPlacement is GridCarryablePlacement)
            FinishPutDown();
        else if (IsPresent(carriedObject) && carriedObject!.CurrentPlacement is { } target)
            RestartPutDown(target);
        else if (IsPresent(carriedObject) && data.Data.GetBoolOrDefault(QVSaveDataNameKey.isAttached, false))
            AttachCarriedObject();
        else if (IsPresent(carriedObject) && carriedObject!.CurrentPlacement is null)
            FinishLift();
        else if (!IsPresent(carriedObject))
            OpenEmptyHands();
        if (currentWorkItem is null && IsPresent(claimedObject) && claimedObject != carriedObject)
            ClearClaimedObject();
    }

    /// <summary>
    /// A thing already on its spot of floor but still in the hands was saved halfway through the put-down: the hands
    /// let go of it there, in the empty-handed pose, and the carry goes on from there.
    /// </summary>
    private void FinishPutDown()
    {
        DetachCarriedObject();
        if (Animator is not { } animator)
            return;
        animator.SetBool(WorkerAnimation.BlockingAnimation, false);
        animator.SetBool(AnimationUtility.Animation_Carrying, false);
        animator.Play("Idle");
    }

    /// <summary>
    /// A thing set on a shelf, a stack or a machine's slot but still in the hands was saved halfway through the
    /// put-down, whose animation a save does not keep: it stays in the hands, in the carrying pose, and the put-down
    /// plays again onto the placement it already lies on. A throw in the air lets go at once, as the floor does.
    /// </summary>
    private void RestartPutDown(CarryablePlacement target)
    {
        if (target is FlyingProductPlacement)
            FinishPutDown();
        else
            FinishLift();
    }

    /// <summary>
    /// Hands that had just let go as the game was saved may still show the carrying pose, which no put-down would
    /// ever leave: they take the empty-handed pose.
    /// </summary>
    private void OpenEmptyHands()
    {
        if (Animator is not { } animator || !animator.GetBool(AnimationUtility.Animation_Carrying))
            return;
        animator.SetBool(AnimationUtility.Animation_Carrying, false);
        animator.Play("Idle");
    }

    /// <summary>
    /// A thing taken off its placement but not yet in the hands was saved halfway through the lift, whose trigger a
    /// save does not keep: it goes straight into the hands, in the carrying pose, and the carry goes on from there.
    /// </summary>
    private void FinishLift()
    {
        AttachCarriedObject();
        if (Animator is not { } animator)
            return;
        // The lift's own hold on the tree is cut off with it; the saved pose would otherwise keep it held.
        animator.SetBool(WorkerAnimation.BlockingAnimation, false);
        animator.SetBool(AnimationUtility.Animation_Carrying, true);
        animator.Play("CarryIdle");
    }
}
