/*
 * Shows one operation as an icon with a drop slot per typed input, rebuilt from scratch whenever
 * an operation is set. Setting an operation and opening the panel are independent: neither does
 * the other.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>A small panel with one operation's icon and a slot for each of its inputs.</summary>
public sealed partial class OperationInputSelectUI : VantelBehaviour
{
    [Authored]
    private Transform inputContainer = null!;

    [Authored]
    private Image? iconImage;

    [Authored]
    private ProductDropTarget dropTargetPrefab = null!;

    private readonly List<ProductDropTarget> dropTargets = [];
    private ProductOperation? operation;
    private bool isOpen;

    public bool IsOpen => isOpen;

    /// <summary>
    /// This is the live list, not a copy: SetOperation empties and refills it, so don't hold an
    /// enumeration across that call.
    /// </summary>
    public IReadOnlyList<ProductDropTarget> DropTargets => dropTargets;

    public ProductOperation? Operation
    {
        get => operation;
        set
        {
            // Null is ignored, so the previous operation and its slots stay.
            if (value is not null)
                SetOperation(value);
        }
    }

    public void SetOperation(ProductOperation newOperation)
    {
        operation = newOperation;
        foreach (var target in dropTargets)
        {
            if (target.IsAlive())
                target.SceneObject.Destroy();
        }
        dropTargets.Clear();
        iconImage?.Sprite = newOperation.Icon;
        foreach (var input in newOperation.InputTypes)
        {
            // An input without an id gets no slot, so indexes here can differ from those in
            // InputTypes: three inputs with the second lacking an id give two slots.
            if (input.id is null)
                continue;
            var target = dropTargetPrefab.Instantiate(inputContainer);
            target.AcceptedType = input.id;
            target.Amount = input.amount;
            dropTargets.Add(target);
        }
    }

    public void Open()
    {
        SceneObject.SetActive(true);
        isOpen = true;
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        isOpen = false;
    }

    protected override void SimpleStart() => Close();
}
