using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>How a row was entered: at a given place, from above, or from below.</summary>
public enum PushRowType
{
    GlobalIndex = 0,
    TakeFirst = 1,
    TakeLast = 2,
}

/// <summary>One row of a controller menu. While it holds the selection it is an input context above its menu.</summary>
public interface IQVNavGroup : IInputContext
{
    void PushAndSelect();

    void PushAndSelect(int index, PushRowType type);

    void InitSingleElementsInRow();

    void SetRootMenu(QVNavMenu menu);

    void SetLoop(bool loop);

    void ParentIsInActive();

    int GetCorrectIndex(int currentIndex);

    void ParentIsActive();

    bool IsActive();

    void SelectElement(QVNavBaseElement element);

    void SelectElementAtIndex(int index);

    QVNavBaseElement? GetSelectedElement();
}
