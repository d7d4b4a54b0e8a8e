/*
 * Holds the grading values that VisualSetup carries and blends field by field. Both parts are
 * plain structs without initialisers, so a default value has zero saturation, zero contrast and
 * empty mixer rows; start from the two defaultSettings properties where an unchanged picture is
 * wanted.
 */
namespace Fabrimo.Game.Presentation;

/// <summary>The colour grading of a light setup: exposure, balance and a channel mixer.</summary>
public struct QVColorGradingModel
{
    [Authored]
    public BasicSettings basicSettings;

    [Authored]
    public ChannelMixerSettings mixerSettings;

    public struct BasicSettings
    {
        [Authored]
        public float postExposure;

        [Authored]
        public float temperature;

        [Authored]
        public float tint;

        [Authored]
        public float hueShift;

        [Authored]
        public float saturation;

        [Authored]
        public float contrast;

        public static BasicSettings defaultSettings => new() { saturation = 1, contrast = 1 };
    }

    public struct ChannelMixerSettings
    {
        [Authored]
        public Vector3 red;

        [Authored]
        public Vector3 green;

        [Authored]
        public Vector3 blue;

        [Authored]
        public int currentEditingChannel;

        /// <summary>
        /// The rows are the unit axes, (1, 0, 0), (0, 1, 0) and (0, 0, 1), and
        /// currentEditingChannel stays 0.
        /// </summary>
        public static ChannelMixerSettings defaultSettings =>
            new()
            {
                red = Vector3.UnitX,
                green = Vector3.UnitY,
                blue = Vector3.UnitZ,
            };
    }
}
