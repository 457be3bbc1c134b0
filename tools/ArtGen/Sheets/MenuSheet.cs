using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// The menus' art: the backdrop behind the main menu and the loading scene ("UI/MenuBackground", a
/// 1280 × 720 view of hills with the player's tank on a rise and an enemy on the far ridge), and in
/// "UI/Menu" the title's plate, the level buttons' medallion and the loading bar's frame.
/// </summary>
internal static class MenuSheet
{
    private const int Width = 1280, Height = 720;

    /// <summary>The loading bar's frame size; its slot, inset by <see cref="SlotInset"/>, takes the fill.</summary>
    public static readonly SKSizeI LoadingFrameSize = new(640, 40);

    private const float SlotInset = 5f;

    public static IEnumerable<SheetBuilder> Build()
    {
        yield return new SheetBuilder("UI/MenuBackground", pixelsPerUnit: 100).Add("MenuBackground", Width, Height, Background);
        var menu = new SheetBuilder("UI/Menu", pixelsPerUnit: 100);
        menu.Add("titlePlate", 880, 170, TitlePlate);
        menu.Add("levelButton", 140, 140, LevelButton);
        menu.Add("loadingFrame", LoadingFrameSize.Width, LoadingFrameSize.Height, LoadingFrame);
        yield return menu;
    }

    /// <summary>Sky, sun and clouds; two ranges of far hills; the ground with a rise on the left and a ridge on the right; a tank on each.</summary>
    private static void Background(Pen p)
    {
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 500),
                   [Palette.Sky.Dark, Palette.Sky.Light, new SKColor(0xE6, 0xF2, 0xF6)], [0f, 0.75f, 1f], SKShaderTileMode.Clamp))
        using (var sky = new SKPaint { Shader = shader })
            p.Canvas.DrawRect(0, 0, Width, Height, sky);

        using (var halo = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF6, 0xD8, 0x50) })
            p.Canvas.DrawCircle(1040, 130, 92, halo);
        using (var sun = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF2, 0xC0) })
            p.Canvas.DrawCircle(1040, 130, 58, sun);
        Cloud(p, 210, 110, 1f);
        Cloud(p, 560, 70, 0.7f);
        Cloud(p, 860, 210, 0.85f);

        GroundSheet.Range(p, Palette.Hills.Light, Width, Height, 400f, 34f, 2, 14f, 7, 0.4f);
        GroundSheet.Range(p, Palette.Hills.Dark, Width, Height, 455f, 26f, 3, 10f, 5, 2.1f);

        using (var ground = new SKPathBuilder())
        {
            ground.MoveTo(-4, Height + 4);
            for (var x = -4; x <= Width + 4; x += 4) ground.LineTo(x, Surface(x));
            ground.LineTo(Width + 4, Height + 4);
            ground.Close();
            using var path = ground.Snapshot();
            p.Shape(path, Palette.Dirt, split: 0.3f);
            using var grass = new SKPathBuilder();
            grass.MoveTo(-4, Surface(-4));
            for (var x = -4; x <= Width + 4; x += 4) grass.LineTo(x, Surface(x));
            for (var x = Width + 4; x >= -4; x -= 4) grass.LineTo(x, Surface(x) + 16);
            grass.Close();
            p.Shape(grass, Palette.Grass, split: 0.5f);
        }
        for (var i = 0; i < 14; i++)
        {
            var x = 60 + i * 91 % Width;
            p.Circle(x, Surface(x) + 60 + i * 37 % 90, 6 + i % 3 * 2, Palette.Steel);
        }

        Tank(p, 250, Surface(250) + 4, 1f, facingRight: true, Palette.Olive, Palette.OliveDeep, elevation: 14f);
        Tank(p, 1090, Surface(1090) + 3, 0.55f, facingRight: false, Palette.Grey, Palette.Rust, elevation: 6f);
    }

    /// <summary>The ground's top edge at picture column <paramref name="x"/>: a rise on the left, a dip, and a ridge on the right.</summary>
    private static float Surface(float x) =>
        610f - 70f * MathF.Exp(-MathF.Pow((x - 250f) / 210f, 2f)) - 56f * MathF.Exp(-MathF.Pow((x - 1090f) / 190f, 2f)) + 6f * MathF.Sin(x / 57f);

    private static void Cloud(Pen p, float x, float y, float scale)
    {
        using var puff = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0xD8) };
        p.Canvas.DrawCircle(x, y, 34 * scale, puff);
        p.Canvas.DrawCircle(x + 42 * scale, y - 14 * scale, 42 * scale, puff);
        p.Canvas.DrawCircle(x + 92 * scale, y, 32 * scale, puff);
        p.Canvas.DrawRoundRect(new SKRect(x - 20 * scale, y, x + 116 * scale, y + 30 * scale), 15 * scale, 15 * scale, puff);
    }

    /// <summary>A tank standing with its tracks' bottom at (<paramref name="x"/>, <paramref name="y"/>), 280 pixels long at scale 1.</summary>
    private static void Tank(Pen p, float x, float y, float scale, bool facingRight, Tone body, Tone trim, float elevation)
    {
        var c = p.Canvas;
        c.Save();
        c.Translate(x, y);
        c.Scale(facingRight ? scale : -scale, scale);
        // The gun, under the turret: from its pivot on the turret's front, raised by the elevation.
        c.Save();
        c.Translate(34, -86);
        c.RotateDegrees(-elevation);
        p.RoundRect(0, -7, 118, 14, 5, trim);
        p.RoundRect(106, -10, 20, 20, 4, Palette.Steel);
        c.Restore();
        p.Polygon(body, new(-62, -72), new(40, -72), new(56, -90), new(40, -110), new(-40, -110), new(-70, -92));
        p.RoundRect(-30, -124, 30, 16, 5, trim);
        p.Polygon(body, new(-136, -36), new(136, -36), new(118, -74), new(-126, -74));
        p.RoundRect(-140, -38, 280, 38, 19, Palette.Rubber);
        for (var i = 0; i < 5; i++) p.Circle(-88 + i * 44, -19, 14, Palette.Steel);
        p.Circle(-122, -20, 10, Palette.Steel);
        p.Circle(122, -20, 10, Palette.Steel);
        c.Restore();
    }

    /// <summary>The title's plate: a dark steel board with a gold rim, rivets, and hazard stripes at both ends.</summary>
    private static void TitlePlate(Pen p)
    {
        p.RoundRect(4, 4, 872, 162, 30, Palette.Gold, split: 0.5f);
        p.RoundRect(16, 16, 848, 138, 22, Palette.Panel, split: 0.5f);
        foreach (var left in new[] { true, false })
        {
            var x0 = left ? 16f : 864f - 74f;
            p.Canvas.Save();
            using (var clip = new SKPathBuilder())
            {
                clip.AddRoundRect(new SKRect(x0, 16, x0 + 74, 154), 22, 22);
                using var path = clip.Snapshot();
                p.Canvas.ClipPath(path, antialias: true);
            }
            using (var black = new SKPaint { IsAntialias = true, Color = Palette.Outline })
                p.Canvas.DrawRect(x0, 16, 74, 138, black);
            for (var s = -2; s < 6; s++)
            {
                var sx = x0 + s * 28f;
                p.Polygon(Palette.Gold, new(sx, 154), new(sx + 14, 154), new(sx + 14 + 138 * 0.5f, 16), new(sx + 138 * 0.5f, 16));
            }
            p.Canvas.Restore();
        }
        foreach (var (x, y) in new[] { (108f, 34f), (772f, 34f), (108f, 136f), (772f, 136f) })
            p.Circle(x, y, 7, Palette.Steel);
    }

    /// <summary>A level button: a gold-rimmed olive medallion with rivets round its face.</summary>
    private static void LevelButton(Pen p)
    {
        p.Circle(70, 70, 64, Palette.Gold, split: 0.5f);
        p.Circle(70, 70, 52, Palette.Button, split: 0.5f);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8 + MathF.PI / 8;
            p.Circle(70 + 58 * MathF.Cos(a), 70 + 58 * MathF.Sin(a), 3.2f, Palette.Steel);
        }
    }

    /// <summary>The loading bar's frame: a dark steel bar with a sunken slot for the fill.</summary>
    private static void LoadingFrame(Pen p)
    {
        var (w, h) = (LoadingFrameSize.Width, LoadingFrameSize.Height);
        p.RoundRect(1, 1, w - 2, h - 2, h / 2f - 1, Palette.Panel, split: 0.5f);
        using (var slot = new SKPathBuilder())
        {
            slot.AddRoundRect(new SKRect(SlotInset, SlotInset, w - SlotInset, h - SlotInset), h / 2f - SlotInset, h / 2f - SlotInset);
            using var path = slot.Snapshot();
            p.Fill(path, Palette.Outline);
        }
    }
}
