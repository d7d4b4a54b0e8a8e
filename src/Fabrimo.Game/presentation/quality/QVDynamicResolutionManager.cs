using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// Samples the frame times for a resolution that would follow the load. The project leaves it off, so nothing makes
/// one; and the engine reports no frame timings, so it would only ever skip.
/// </summary>
public sealed class QVDynamicResolutionManager : QVBehaviourBase
{
    private const int NumFrameTimings = 2;

    public static QVDynamicResolutionManager? Instance { get; private set; }

    [Authored]
    public float maxResolutionWidthScale = 1;

    [Authored]
    public float maxResolutionHeightScale = 1;

    [Authored]
    public float minResolutionWidthScale = 0.5f;

    [Authored]
    public float minResolutionHeightScale = 0.5f;

    [Authored]
    public float scaleWidthIncrement = 0.1f;

    [Authored]
    public float scaleHeightIncrement = 0.1f;

    [Authored]
    public float widthScale = 1;

    [Authored]
    public float heightScale = 1;

    private readonly double[] frameTimings = new double[3];
    private uint frameCount;
    private double gpuFrameTime;
    private double cpuFrameTime;

    public double GpuFrameTime => gpuFrameTime;

    public double CpuFrameTime => cpuFrameTime;

    protected override void OnCreate()
    {
        Instance = this;
        base.OnCreate();
    }

    public override void BehaviourUpdate(float deltaTime)
    {
        frameCount++;
        if (frameCount <= 2)
            return;
        var returned = 0;
        if (returned < NumFrameTimings)
        {
            Log.Info($"Skipping frame {frameCount}, didn't get enough frame timings.");
            return;
        }
        (gpuFrameTime, cpuFrameTime) = (frameTimings[0], frameTimings[1]);
    }
}
