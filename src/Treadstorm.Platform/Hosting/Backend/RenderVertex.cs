using System.Numerics;
using System.Runtime.InteropServices;

using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Hosting.Backend;

/// <summary>
/// One vertex of the render list: world position (z unused), premultiplied RGBA packed with red in the
/// lowest byte, texture coordinate. The layout matches the usual position–colour–texture vertex of GPU
/// libraries, so a backend can submit the list's vertices without copying them.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly struct RenderVertex
{
    /// <summary>World position; z is always 0.</summary>
    public readonly Vector3 Position;

    /// <summary>Premultiplied colour, red in the lowest byte.</summary>
    public readonly uint PackedColor;

    /// <summary>Texture coordinate, (0, 0) at the texture's top-left.</summary>
    public readonly Vector2 Uv;

    /// <summary>A vertex at a world point of the x–y plane.</summary>
    public RenderVertex(Vector2 position, uint packedColor, Vector2 uv)
    {
        Position = new Vector3(position, 0f);
        PackedColor = packedColor;
        Uv = uv;
    }

    /// <summary>Packs a straight-alpha colour as premultiplied bytes, red lowest.</summary>
    public static uint Pack(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        uint r = ToByte(c.R * a), g = ToByte(c.G * a), b = ToByte(c.B * a), al = ToByte(a);
        return r | (g << 8) | (b << 16) | (al << 24);
    }

    private static uint ToByte(float v) => (uint)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
