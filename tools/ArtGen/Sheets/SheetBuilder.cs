using SkiaSharp;
using Treadstorm.ArtGen.Style;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Packs named pictures into one atlas (rows of cells with transparent padding) and writes the PNG
/// and its sprite description under the content folder. A sheet of a single picture is written at
/// exactly its size with no padding, so it can tile as a texture.
/// </summary>
internal sealed class SheetBuilder(string path, float pixelsPerUnit)
{
    private const int AtlasPadding = 2;
    private readonly List<(string Name, int Width, int Height, float PivotX, float PivotY, Action<Pen> Draw)> _items = new();

    /// <summary>Adds a picture of <paramref name="width"/> × <paramref name="height"/> pixels; the pivot is a fraction from the bottom-left.</summary>
    public SheetBuilder Add(string name, int width, int height, Action<Pen> draw, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        _items.Add((name, width, height, pivotX, pivotY, draw));
        return this;
    }

    /// <summary>
    /// Adds a picture covering <paramref name="box"/> (left, bottom, right, top) of a part's frame in
    /// world units, drawn with a <see cref="Frame"/> at the sheet's pixels per unit; its pivot is the
    /// frame's origin, so the part's object sits at that origin.
    /// </summary>
    public SheetBuilder AddFramed(string name, (float Left, float Bottom, float Right, float Top) box, Action<Frame> draw)
    {
        var width = (int)MathF.Ceiling((box.Right - box.Left) * pixelsPerUnit);
        var height = (int)MathF.Ceiling((box.Top - box.Bottom) * pixelsPerUnit);
        return Add(name, width, height, p => draw(new Frame(p, box.Left, box.Top, pixelsPerUnit)),
            pivotX: -box.Left * pixelsPerUnit / width, pivotY: 1f - box.Top * pixelsPerUnit / height);
    }

    /// <summary>
    /// Packs, draws and writes the sheet into <paramref name="contentRoot"/>, at least
    /// <paramref name="sheetWidth"/> wide and wide enough for its widest picture; returns the files written.
    /// </summary>
    public IEnumerable<string> Write(string contentRoot, int sheetWidth = 512)
    {
        var single = _items.Count == 1;
        var padding = single ? 0 : AtlasPadding;
        if (single) sheetWidth = _items[0].Width;
        else sheetWidth = Math.Max(sheetWidth, (_items.Max(i => i.Width) + 2 * padding + 3) / 4 * 4);
        var placed = new List<(int X, int Y)>();
        int x = padding, y = padding, rowHeight = 0;
        foreach (var item in _items)
        {
            if (x + item.Width + padding > sheetWidth) { x = padding; y += rowHeight + 2 * padding; rowHeight = 0; }
            placed.Add((x, y));
            x += item.Width + 2 * padding;
            rowHeight = Math.Max(rowHeight, item.Height);
        }
        var height = single ? _items[0].Height : (y + rowHeight + padding + 3) / 4 * 4;

        using var bitmap = new SKBitmap(new SKImageInfo(sheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var description = new SpriteSheetFile { PixelsPerUnit = pixelsPerUnit };
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            var (px, py) = placed[i];
            canvas.Save();
            canvas.Translate(px, py);
            canvas.ClipRect(new SKRect(0, 0, item.Width, item.Height));
            item.Draw(new Pen(canvas));
            canvas.Restore();
            description.Sprites[item.Name] = new SpriteSheetFile.Entry
            {
                Rect = [px, py, item.Width, item.Height],
                Pivot = [item.PivotX, item.PivotY],
            };
        }

        var png = Path.Combine(contentRoot, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(png)!);
        using (var image = SKImage.FromBitmap(bitmap))
        using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
        using (var file = File.Create(png))
            data.SaveTo(file);
        var json = Path.Combine(contentRoot, path + SpriteSheetFile.Extension);
        using (var file = File.Create(json))
            description.Write(file);
        return [png, json];
    }
}
