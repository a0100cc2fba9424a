/*
 * Turns the platform's float colours into Raylib bytes or a plain vector.
 */
using PColor = Bastionfall.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Bastionfall.Desktop.Rendering;

internal static class ColorConvert
{
    public static RColor ToRaylib(this PColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static System.Numerics.Vector3 Rgb(this PColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Clamps, NaN to 0, and rounds: 0.5 gives 128.
    /// </summary>
    private static byte Byte(float v) => v <= 0f || float.IsNaN(v) ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}
