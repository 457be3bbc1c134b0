/*
 * Builds masks and stamps for the tests from text or simple shapes, and turns masks back into text
 * so that a failed comparison can be read as a picture. Mask, Stamp and Solid work row by row from
 * the top, and Mask and Stamp share Level for the meaning of a character.
 */
using System.Numerics;
using System.Text;
using Treadstorm.Platform.Destructible;

namespace Treadstorm.Platform.Tests.Destructible;

/// <summary>Small masks and stamps drawn as text: '#' full density, '+' half, '.' empty.</summary>
internal static class MaskArt
{
    public static DensityMask Mask(params string[] rows)
    {
        // The first row sets the width, so the rows must have equal length. At least one row is
        // needed, as rows[0] throws on an empty array.
        var mask = new DensityMask(rows[0].Length, rows.Length);
        for (var y = 0; y < rows.Length; y++)
        for (var x = 0; x < rows[y].Length; x++)
            mask.Set(x, y, Level(rows[y][x]));
        return mask;
    }

    public static StampShape Stamp(params string[] rows)
    {
        var alpha = new byte[rows[0].Length * rows.Length];
        for (var y = 0; y < rows.Length; y++)
        for (var x = 0; x < rows[y].Length; x++)
            alpha[y * rows[0].Length + x] = Level(rows[y][x]);
        return new StampShape(rows[0].Length, rows.Length, alpha);
    }

    /// <summary>The solid pixels as text: '#' solid, '.' not.</summary>
    public static string[] Solid(DensityMask mask)
    {
        var rows = new string[mask.Height];
        for (var y = 0; y < mask.Height; y++)
        {
            var sb = new StringBuilder(mask.Width);
            for (var x = 0; x < mask.Width; x++) sb.Append(mask.IsSolid(x, y) ? '#' : '.');
            rows[y] = sb.ToString();
        }
        return rows;
    }

    /// <summary>A filled mask with every pixel at full density.</summary>
    public static DensityMask Full(int width, int height, float threshold = 0.5f)
    {
        var mask = new DensityMask(width, height, threshold);
        mask.Densities.Fill(255);
        return mask;
    }

    /// <summary>An opaque disc stamp of the given texel size.</summary>
    public static StampShape Disc(int size)
    {
        var alpha = new byte[size * size];
        // A texel is opaque if its centre lies within the radius. With size 6 the radius is 3:
        // texel (0, 0) is about 3.54 from the middle and stays empty, texel (2, 0) is about 2.55
        // away and is filled.
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
            alpha[y * size + x] = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) <= r ? (byte)255 : (byte)0;
        return new StampShape(size, size, alpha);
    }

    /// <summary>A 1:1 placement of a stamp whose top-left texel lands on pixel (x, y).</summary>
    public static StampPlacement At(StampShape stamp, int x, int y) =>
        StampPlacement.Centred(new Vector2(x + stamp.Width / 2f, y + stamp.Height / 2f), new Vector2(stamp.Width, stamp.Height));

    /// <summary>
    /// Shoelace formula, with the last point joined to the first. With y pointing down, (0,0),
    /// (1,0), (1,1), (0,1) runs clockwise on screen and gives +1; the reverse order gives -1.
    /// </summary>
    public static float SignedArea(ReadOnlySpan<Vector2> loop)
    {
        var sum = 0f;
        for (var i = 0; i < loop.Length; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Length];
            sum += a.X * b.Y - a.Y * b.X;
        }
        return sum * 0.5f;
    }

    /// <summary>
    /// Half is 128, just above 127.5, so '+' counts as solid at a threshold of 0.5.
    /// </summary>
    private static byte Level(char c) => c switch { '#' => 255, '+' => 128, _ => 0 };
}
