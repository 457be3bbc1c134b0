using System.Numerics;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Rendering;

/// <summary>
/// Loads textures, sprite sheets and sprites by resource path through a file opener (the content
/// root) and keeps them, so every sprite of a sheet shares the sheet's one texture. A sprite path is
/// a sheet path ("Sprites/Vehicles", its whole PNG — or the sprite named like the sheet when the
/// description lists one) or a sheet path, '#' and a sprite name ("Sprites/Vehicles#hull"). Anything
/// missing or unreadable becomes a magenta checker placeholder, with one warning per path; a broken
/// entry of a description is warned about when its sheet is read, and the rest of the sheet loads.
/// A sheet can be read and decoded ahead on another thread (<see cref="Prefetch"/>); otherwise the
/// library is used from the main thread.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Func<string, Stream?> _open;
    private readonly ILog _log;
    private readonly Dictionary<string, SpriteSheet> _sheets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _wholeSheets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _placeholders = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly Dictionary<string, Task<SheetRead>> _reads = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);

    /// <summary>Stands in the table of reads for one the main thread is doing itself.</summary>
    private static readonly Task<SheetRead> ReadUnderWay = new TaskCompletionSource<SheetRead>().Task;

    /// <summary>
    /// A library reading files by relative path (with extension) from <paramref name="open"/>, which
    /// returns null for a missing file (a content store's <c>OpenFile</c>).
    /// </summary>
    public SpriteLibrary(Func<string, Stream?> open, ILog log)
    {
        _open = open;
        _log = log;
    }

    /// <summary>The texture of a sheet (its PNG), or a placeholder.</summary>
    public Texture LoadTexture(string path) => LoadSprite(path).Texture;

    /// <summary>The sprite at <paramref name="path"/>, or a placeholder.</summary>
    public Sprite LoadSprite(string path)
    {
        var hash = path.IndexOf('#');
        var sheetPath = hash < 0 ? path : path[..hash];
        var name = hash < 0 ? null : path[(hash + 1)..];
        var sheet = LoadSheet(sheetPath);
        if (sheet is null) return Placeholder(path, reason: null); // the sheet's own warning covers it
        if (name is null)
        {
            if (!sheet.Sprites.ContainsKey(sheet.Name) && !sheet.BrokenSprites.ContainsKey(sheet.Name)) return WholeSheet(sheet);
            name = sheet.Name;
        }
        if (sheet.Sprites.TryGetValue(name, out var sprite)) return sprite;
        // A broken entry was warned about, and given its placeholder, when the sheet was read.
        if (sheet.BrokenSprites.ContainsKey(name)) return Placeholder(sheetPath + "#" + name, reason: null);
        return Placeholder(path, $"sprite '{name}' is not in sheet '{sheetPath}'");
    }

    /// <summary>The sheet at <paramref name="path"/> (without extension), or null when it cannot be read (warned once).</summary>
    public SpriteSheet? LoadSheet(string path)
    {
        Task<SheetRead>? prefetched;
        lock (_gate)
        {
            if (_sheets.TryGetValue(path, out var known)) return known;
            if (_unreadable.Contains(path)) return null;
            // Marks the read as under way, so that a prefetch asked for meanwhile does not repeat it.
            if (!_reads.TryGetValue(path, out prefetched)) _reads[path] = ReadUnderWay;
        }
        SheetRead read;
        try
        {
            read = prefetched?.GetAwaiter().GetResult() ?? Read(path);
        }
        catch
        {
            lock (_gate) _reads.Remove(path);
            throw;
        }
        lock (_gate)
        {
            _reads.Remove(path);
            if (read.Sheet is { } readSheet) _sheets[path] = readSheet;
            else _unreadable.Add(path);
        }
        if (read.Sheet is not { } sheet)
        {
            Placeholder(path, read.Fault);
            return null;
        }
        foreach (var (name, fault) in sheet.BrokenSprites) Placeholder(path + "#" + name, fault);
        return sheet;
    }

    /// <summary>
    /// Reads and decodes the sheet at <paramref name="path"/> (without extension) on the calling
    /// thread, unless it is kept, known to be unreadable or being read; its next <see cref="LoadSheet"/>
    /// takes the result (waiting for it if need be). Safe on any thread.
    /// </summary>
    public void Prefetch(string path)
    {
        var reading = new TaskCompletionSource<SheetRead>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_gate)
        {
            if (_sheets.ContainsKey(path) || _unreadable.Contains(path) || _reads.ContainsKey(path)) return;
            _reads[path] = reading.Task;
        }
        try
        {
            reading.SetResult(Read(path));
        }
        catch (Exception e)
        {
            reading.SetException(e);
        }
    }

    /// <summary>Reads and decodes a sheet's picture and description; any thread.</summary>
    private SheetRead Read(string path)
    {
        try
        {
            using var png = _open(path + ".png");
            if (png is null) return new SheetRead(null, "file not found");
            var texture = TextureDecoder.Decode(png, path);
            using var json = _open(path + SpriteSheetFile.Extension);
            var description = json is null ? new SpriteSheetFile() : SpriteSheetFile.Read(json, path + SpriteSheetFile.Extension);
            return new SheetRead(new SpriteSheet(texture, description, path), null);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or Content.ContentException)
        {
            return new SheetRead(null, e.Message);
        }
    }

    private Sprite WholeSheet(SpriteSheet sheet)
    {
        if (_wholeSheets.TryGetValue(sheet.Path, out var whole)) return whole;
        var ppu = sheet.Sprites.Count > 0 ? sheet.Sprites.Values.First().PixelsPerUnit : new SpriteSheetFile().PixelsPerUnit;
        whole = new Sprite(sheet.Texture, sheet.Texture.Bounds, new Vector2(0.5f), ppu) { Path = sheet.Path };
        _wholeSheets[sheet.Path] = whole;
        return whole;
    }

    /// <summary>The placeholder of a path, made (and warned about, when a reason is given) once.</summary>
    private Sprite Placeholder(string path, string? reason)
    {
        if (_placeholders.TryGetValue(path, out var known)) return known;
        if (reason is not null) _log.Warning($"sprite '{path}' could not be loaded ({reason}); showing a placeholder");
        var placeholder = Sprite.CreatePlaceholder(path);
        _placeholders[path] = placeholder;
        return placeholder;
    }

    /// <summary>A sheet read from its files, or why it could not be.</summary>
    private readonly record struct SheetRead(SpriteSheet? Sheet, string? Fault);
}
