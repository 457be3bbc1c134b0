using Microsoft.Xna.Framework.Graphics;

namespace Treadstorm.Desktop.Rendering;

/// <summary>Saves a render target's pixels as a PNG file.</summary>
internal static class FrameCapture
{
    /// <summary>Writes <paramref name="target"/> to <paramref name="path"/>, creating its folder.</summary>
    public static void SavePng(RenderTarget2D target, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = full + ".tmp";
        using (var stream = File.Create(temp))
            target.SaveAsPng(stream, target.Width, target.Height);
        File.Move(temp, full, overwrite: true);
    }
}
