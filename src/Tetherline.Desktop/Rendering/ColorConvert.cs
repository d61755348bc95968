/*
 * Rounds and clamps float channels into bytes through one shared helper, while the blending
 * methods work on byte colours and drop fractions.
 */
using GColor = Tetherline.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tetherline.Desktop.Rendering;

/// <summary>Turns the game's float colours into raylib's byte colours.</summary>
public static class ColorConvert
{
    public static RColor ToRaylib(GColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>The colour with its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static RColor ToRaylib(GColor c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>
    /// 255 leaves the other factor unchanged; 128 with 128 gives 16384 / 255 = 64.
    /// </summary>
    public static RColor Multiply(RColor a, RColor b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>
    /// Factors above 1 saturate: 200 at 1.5 gives 255, not 300.
    /// </summary>
    public static RColor Scale(RColor c, float rgb) =>
        new((byte)Math.Clamp(c.R * rgb, 0f, 255f), (byte)Math.Clamp(c.G * rgb, 0f, 255f), (byte)Math.Clamp(c.B * rgb, 0f, 255f), c.A);

    /// <summary>
    /// Keep t within 0 to 1, as nothing clamps before the byte casts.
    /// </summary>
    public static RColor Lerp(RColor a, RColor b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    public static RColor WithAlpha(RColor c, byte alpha) => new(c.R, c.G, c.B, alpha);

    /// <summary>
    /// 0.5 becomes 127.5, rounded to the even 128.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
