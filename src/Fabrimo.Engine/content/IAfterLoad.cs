namespace Fabrimo.Engine.Content;

/// <summary>Called once the authored fields are filled, whether from a file or by copying a template.</summary>
public interface IAfterLoad
{
    void AfterLoad();
}
