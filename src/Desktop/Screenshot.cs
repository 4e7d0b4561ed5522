using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop;

/// <summary>
/// Writes the frame being drawn to a PNG at the given path. raylib's own TakeScreenshot keeps only the file name
/// and writes into the working directory, so the pixels are read and exported here instead.
/// </summary>
public static class Screenshot
{
    public static bool Save(string path, RunLog log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            try
            {
                if (!RL.ExportImage(image, full))
                {
                    log.Write($"screenshot: could not write {full}");
                    return false;
                }
            }
            finally
            {
                RL.UnloadImage(image);
            }
            log.Write($"screenshot: {full} ({image.Width}x{image.Height})");
            return true;
        }
        catch (Exception e)
        {
            log.Write($"screenshot: could not write {path}: {e.Message}");
            return false;
        }
    }
}
