/*
 * Turns a finished canvas into PNG bytes in memory, then saves them in one call, so an encoding
 * failure leaves the target file untouched.
 */
using StbImageWriteSharp;
using UiArt.Drawing;

namespace UiArt.Output;

/// <summary>Writes canvases as straight-alpha RGBA PNG files.</summary>
public static class PngFile
{
    public static byte[] Encode(Canvas canvas)
    {
        // ToRgba8 returns a new array, so edits to it never reach the canvas.
        var rgba = canvas.ToRgba8();
        Engine.AlphaBleed.Apply(rgba, canvas.Width, canvas.Height);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, canvas.Width, canvas.Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    public static void Write(Canvas canvas, string path) => File.WriteAllBytes(path, Encode(canvas));
}
