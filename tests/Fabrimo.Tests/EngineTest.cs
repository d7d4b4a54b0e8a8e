using Fabrimo.Dev;

namespace Fabrimo.Tests;

/// <summary>Gives each test a freshly started engine, and fails it if an error is logged that it did not expect.</summary>
public abstract class EngineTest : IDisposable
{
    protected Stage Stage { get; } = new();

    public virtual void Dispose()
    {
        using (Stage)
            Stage.Finish();
        GC.SuppressFinalize(this);
    }
}
