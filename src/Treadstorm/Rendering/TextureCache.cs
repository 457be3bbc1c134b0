using Microsoft.Xna.Framework.Graphics;
using Treadstorm.Platform.Rendering;
using EngineTexture = Treadstorm.Platform.Rendering.Texture;

namespace Treadstorm.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures: uploaded (premultiplied) on first use, then only their dirty
/// rectangle when code changed pixels. Null stands for plain colour (a white pixel). Copies unused for
/// <see cref="IdleFramesBeforeRelease"/> frames are released and made again if needed.
/// </summary>
/// <remarks>UI drawers call <see cref="Get"/> with a sprite's texture and draw it through the frame's <see cref="QuadBatch"/>.</remarks>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Frames without use after which a GPU copy is released.</summary>
    public const int IdleFramesBeforeRelease = 600;

    /// <summary>Uploads of at least this many pixels premultiply their rows on several cores.</summary>
    private const int ParallelPixels = 256 * 256;

    private readonly GraphicsDevice _device;
    private readonly DrawStats _stats;
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _released = new();
    private byte[] _scratch = [];
    private long _frame;

    /// <summary>A cache on <paramref name="device"/> that counts uploads in <paramref name="stats"/>.</summary>
    public TextureCache(GraphicsDevice device, DrawStats stats)
    {
        _device = device;
        _stats = stats;
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData([Microsoft.Xna.Framework.Color.White]);
    }

    /// <summary>A single white pixel, used for untextured drawing.</summary>
    public Texture2D White { get; }

    /// <summary>Number of textures held on the GPU.</summary>
    public int Count => _entries.Count;

    /// <summary>The up-to-date GPU copy of <paramref name="texture"/>, or <see cref="White"/> for null.</summary>
    public Texture2D Get(EngineTexture? texture)
    {
        if (texture is null) return White;
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry(new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color));
            _entries[texture] = entry;
            texture.MarkDirty();
        }
        entry.LastUsed = _frame;
        if (texture.TakeDirtyRegion(out var region)) Upload(texture, entry.Gpu, region);
        return entry.Gpu;
    }

    /// <summary>Ends a frame: releases copies that have not been used for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var (texture, entry) in _entries)
            if (_frame - entry.LastUsed > IdleFramesBeforeRelease) _released.Add(texture);
        foreach (var texture in _released)
        {
            _entries[texture].Gpu.Dispose();
            _entries.Remove(texture);
        }
        _released.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Gpu.Dispose();
        _entries.Clear();
        White.Dispose();
    }

    private void Upload(EngineTexture texture, Texture2D gpu, PixelRect region)
    {
        var bytes = region.Width * region.Height * 4;
        if (_scratch.Length < bytes) _scratch = new byte[bytes];
        // A whole ground tile is most of a frame's work on one core: its rows are shared out.
        if (region.Width * region.Height >= ParallelPixels)
        {
            var scratch = _scratch;
            Parallel.For(region.Y, region.Bottom, y => Premultiply(texture, region, y, scratch));
        }
        else
        {
            for (var y = region.Y; y < region.Bottom; y++) Premultiply(texture, region, y, _scratch);
        }
        gpu.SetData(0, new Microsoft.Xna.Framework.Rectangle(region.X, region.Y, region.Width, region.Height), _scratch, 0, bytes);
        _stats.TextureUploads++;
        if (_stats.Drawing) _stats.UploadsWhileDrawing++;
    }

    /// <summary>Copies row <paramref name="y"/> of <paramref name="region"/> into its place in <paramref name="scratch"/>, colours multiplied by alpha.</summary>
    private static void Premultiply(EngineTexture texture, PixelRect region, int y, byte[] scratch)
    {
        var source = texture.Pixels;
        var i = (y * texture.Width + region.X) * 4;
        var o = (y - region.Y) * region.Width * 4;
        for (var x = 0; x < region.Width; x++, i += 4, o += 4)
        {
            int a = source[i + 3];
            scratch[o] = (byte)((source[i] * a + 127) / 255);
            scratch[o + 1] = (byte)((source[i + 1] * a + 127) / 255);
            scratch[o + 2] = (byte)((source[i + 2] * a + 127) / 255);
            scratch[o + 3] = (byte)a;
        }
    }

    private sealed class Entry(Texture2D gpu)
    {
        public Texture2D Gpu { get; } = gpu;
        public long LastUsed { get; set; }
    }
}
