using System.Text;
using FontStashSharp;

namespace Treadstorm.Desktop.Ui;

/// <summary>
/// Breaks text into lines no wider than a box, at spaces (a word longer than the box keeps its own
/// line). Results are kept for the texts of recent frames, so a steady overlay wraps nothing anew.
/// </summary>
internal sealed class TextWrap
{
    private const int MaxCached = 256;
    private readonly Dictionary<(string Text, int Width, SpriteFontBase Font), string> _cache = new();
    private readonly StringBuilder _line = new();
    private readonly StringBuilder _result = new();

    /// <summary><paramref name="text"/> with line breaks so that no line is wider than <paramref name="width"/> face pixels.</summary>
    public string Wrap(SpriteFontBase font, string text, float width)
    {
        var key = (text, (int)width, font);
        if (_cache.TryGetValue(key, out var known)) return known;
        if (_cache.Count >= MaxCached) _cache.Clear();
        _result.Clear();
        var paragraphs = text.Split('\n');
        for (var p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0) _result.Append('\n');
            _line.Clear();
            foreach (var word in paragraphs[p].Split(' '))
            {
                var tried = _line.Length == 0 ? word : _line + " " + word;
                if (_line.Length > 0 && font.MeasureString(tried).X > width)
                {
                    _result.Append(_line).Append('\n');
                    _line.Clear().Append(word);
                }
                else _line.Clear().Append(tried);
            }
            _result.Append(_line);
        }
        var wrapped = _result.ToString();
        _cache[key] = wrapped;
        return wrapped;
    }
}
