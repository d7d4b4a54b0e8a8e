namespace Fabrimo.Game.Presentation;

/// <summary>
/// Sets a camera's picture for the find highlight. The renderer keeps marked renderers in colour and greys the rest by
/// the camera's <see cref="GreyOut"/>, in the same pass that draws them, so the highlight costs no extra pass.
/// </summary>
public static class FindRenderPass
{
    /// <summary>Whether the camera has an active controller, whose tint it then takes; else its picture is plain.</summary>
    public static bool PrepareFindRenderer(Camera? camera)
    {
        if (camera is null)
            return false;
        var controller = camera.GetComponent<FindRendererController>();
        if (controller is null || !controller.Active)
        {
            camera.GreyOut = default;
            return false;
        }
        var amount = Scalar.Clamp01(controller.ActiveFactor * controller.LuminanceFactor);
        camera.GreyOut = new GreyOut(FindRendererController.SelectedMark, amount, controller.Filter);
        return true;
    }
}
