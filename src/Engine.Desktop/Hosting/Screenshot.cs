using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Writes what has been drawn so far in the frame to a PNG file, creating its folder.</summary>
internal static class Screenshot
{
    public static bool Save(string path, Logger log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Everything batched so far must reach the framebuffer before it is read back.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok) Terminal.Error($"screenshot \"{full}\" could not be written");
            else log.Info($"screenshot written to \"{full}\"");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Terminal.Error($"screenshot \"{path}\" could not be written: {e.Message}");
            return false;
        }
    }
}
