using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>Scenery and pickups: crate, barrel, fuel can, bonus shell box, soldier pickup, brick, gate, checkpoint post, bridge span and pier, sign, small flag, the enemy banner whole and shot to rags, the level's finish flag, land mine and its warning light.</summary>
internal static class PropSheet
{
    public static SheetBuilder Build()
    {
        var sheet = new SheetBuilder("Sprites/Props", pixelsPerUnit: 32);
        sheet.Add("crate", 48, 48, Crate, pivotY: 0f);
        sheet.Add("barrel", 36, 48, Barrel, pivotY: 0f);
        sheet.Add("fuelCan", 36, 44, FuelCan, pivotY: 0f);
        sheet.Add("bonusShells", 48, 36, BonusShells, pivotY: 0f);
        sheet.Add("brick", 32, 16, p => p.RoundRect(1, 1, 30, 14, 2, Palette.Rust));
        sheet.Add("sign", 40, 56, Sign, pivotY: 0f);
        sheet.Add("flag", 48, 96, Flag, pivotX: 0.1f, pivotY: 0f);
        sheet.Add("banner", 48, 96, Banner, pivotX: 0.1f, pivotY: 0f);
        sheet.Add("bannerTorn", 48, 96, BannerTorn, pivotX: 0.1f, pivotY: 0f);
        sheet.Add("mine", 48, 20, Mine, pivotY: 0f);
        sheet.Add("mineLight", 24, 24, MineLight);
        sheet.Add("soldierPickup", 44, 44, SoldierPickup, pivotY: 0f);
        sheet.Add("gate", 32, 160, Gate, pivotY: 0f);
        sheet.Add("checkpoint", 40, 150, Checkpoint, pivotY: 0f);
        sheet.Add("bridgeSpan", 256, 64, BridgeSpan, pivotY: 1f);
        sheet.Add("bridgePier", 64, 224, BridgePier, pivotY: 1f);
        sheet.Add("finishFlag", FinishFlagSize.Width, FinishFlagSize.Height, FinishFlag, pivotX: 22f / FinishFlagSize.Width, pivotY: 0f);
        return sheet;
    }

    /// <summary>The finish flag's picture, 6 × 11 units: its pole stands 22 pixels from the left edge.</summary>
    private static readonly SKSizeI FinishFlagSize = new(192, 352);

    private static void Crate(Pen p)
    {
        p.RoundRect(3, 3, 42, 42, 3, Palette.Wood);
        p.Line(9, 9, 39, 39, 4, Palette.Wood.Dark);
        p.Line(39, 9, 9, 39, 4, Palette.Wood.Dark);
        using var frame = new SKPathBuilder();
        frame.AddRect(new SKRect(9, 9, 39, 39));
        p.Stroke(frame, 2);
    }

    private static void Barrel(Pen p)
    {
        p.RoundRect(3, 3, 30, 42, 6, Palette.Rust);
        p.Line(4, 14, 32, 14, 2);
        p.Line(4, 34, 32, 34, 2);
    }

    private static void FuelCan(Pen p)
    {
        p.RoundRect(3, 8, 30, 34, 4, Palette.Red);
        p.RoundRect(20, 2, 10, 8, 2, Palette.Steel);
        p.Line(9, 16, 27, 34, 3, Palette.Red.Dark);
        p.Line(27, 16, 9, 34, 3, Palette.Red.Dark);
    }

    private static void BonusShells(Pen p)
    {
        p.RoundRect(2, 12, 44, 22, 3, Palette.OliveDeep);
        for (var i = 0; i < 3; i++)
        {
            p.RoundRect(8 + i * 12, 2, 8, 16, 3, Palette.Gold);
        }
    }

    /// <summary>A supply box for the hero soldier: an olive case with a white cross under a khaki helmet.</summary>
    private static void SoldierPickup(Pen p)
    {
        p.RoundRect(3, 18, 38, 24, 3, Palette.Olive);
        var white = new Tone(SKColors.White, new SKColor(0xDD, 0xDD, 0xDD));
        p.RoundRect(18, 22, 8, 16, 1, white, split: 1f);
        p.RoundRect(14, 26, 16, 8, 1, white, split: 1f);
        using var helmet = new SKPathBuilder();
        helmet.MoveTo(6, 20);
        helmet.QuadTo(22, -6, 38, 20);
        helmet.Close();
        p.Shape(helmet, Palette.Khaki);
    }

    /// <summary>A barrier gate standing up: a steel post with red and white bands and a base plate.</summary>
    private static void Gate(Pen p)
    {
        p.RoundRect(2, 148, 28, 10, 2, Palette.Steel);
        p.RoundRect(8, 4, 16, 146, 3, Palette.Steel);
        var white = new Tone(SKColors.White, new SKColor(0xDD, 0xDD, 0xDD));
        for (var i = 0; i < 6; i++) p.RoundRect(9, 8 + i * 24, 14, 12, 1, i % 2 == 0 ? Palette.Red : white);
    }

    /// <summary>The player's side's checkpoint: an olive post with khaki bands, a base plate and a green lamp on top.</summary>
    private static void Checkpoint(Pen p)
    {
        p.RoundRect(3, 138, 34, 10, 2, Palette.Steel);
        p.RoundRect(11, 14, 18, 126, 3, Palette.OliveDeep);
        for (var i = 0; i < 5; i++) p.RoundRect(12, 22 + i * 24, 16, 10, 1, Palette.Khaki);
        p.RoundRect(13, 8, 14, 8, 2, Palette.Steel);
        p.Circle(20, 7, 5.5f, Palette.Grass);
    }

    /// <summary>
    /// One 8-unit span of a steel girder bridge, its top edge at the pivot: a railing over a deck slab
    /// and a truss girder below it, so spans laid end to end make one deck.
    /// </summary>
    private static void BridgeSpan(Pen p)
    {
        for (var x = 4; x <= 252; x += 31) p.RoundRect(x - 2, 1, 4, 16, 1, Palette.Steel);
        p.RoundRect(0, 2, 256, 5, 2, Palette.Steel);
        p.RoundRect(0, 16, 256, 12, 2, Palette.Asphalt);
        p.RoundRect(0, 27, 256, 8, 1, Palette.Rust);
        p.RoundRect(0, 54, 256, 7, 1, Palette.Rust);
        for (var i = 0; i < 4; i++)
        {
            var x0 = i * 64f;
            p.Line(x0 + 4, 33, x0 + 32, 56, 5, Palette.Rust.Dark);
            p.Line(x0 + 60, 33, x0 + 32, 56, 5, Palette.Rust.Dark);
        }
    }

    /// <summary>A stone pier under a bridge's end, its top at the pivot: a capped column of mortared blocks.</summary>
    private static void BridgePier(Pen p)
    {
        p.RoundRect(8, 10, 48, 212, 3, Palette.Grey);
        for (var row = 0; row < 8; row++)
        {
            var y = 12 + row * 26f;
            p.Line(10, y + 25, 54, y + 25, 2, Palette.Mortar.Dark);
            var x = row % 2 == 0 ? 32f : 20f;
            p.Line(x, y, x, y + 25, 2, Palette.Mortar.Dark);
            if (row % 2 == 1) p.Line(44, y, 44, y + 25, 2, Palette.Mortar.Dark);
        }
        p.RoundRect(2, 0, 60, 12, 2, Palette.Steel);
    }

    private static void Sign(Pen p)
    {
        p.RoundRect(17, 20, 6, 34, 2, Palette.Wood);
        p.RoundRect(2, 2, 36, 22, 3, Palette.Wood);
        p.Line(10, 13, 28, 13, 3);
        p.Line(22, 8, 28, 13, 3);
        p.Line(22, 18, 28, 13, 3);
    }

    private static void Flag(Pen p)
    {
        p.RoundRect(3, 2, 5, 92, 2, Palette.Steel);
        using var cloth = new SKPathBuilder();
        cloth.MoveTo(8, 6);
        cloth.QuadTo(26, 0, 44, 8);
        cloth.LineTo(44, 34);
        cloth.QuadTo(26, 26, 8, 32);
        cloth.Close();
        p.Shape(cloth, Palette.Red);
        for (var i = 0; i < 3; i++) p.RoundRect(12 + i * 10, 12 + (i % 2) * 8, 8, 8, 1, new Tone(SKColors.White, new SKColor(0xDD, 0xDD, 0xDD)));
    }

    /// <summary>The enemy's banner on a steel pole: a blue swallow-tailed cloth with a white bar.</summary>
    private static void Banner(Pen p)
    {
        p.RoundRect(3, 2, 5, 92, 2, Palette.Steel);
        p.Polygon(Palette.Blue, new(8, 6), new(44, 8), new(34, 24), new(44, 40), new(8, 42));
        p.RoundRect(12, 20, 22, 7, 1, new Tone(SKColors.White, new SKColor(0xDD, 0xDD, 0xDD)));
    }

    /// <summary>The banner shot to rags: the pole bent over at a scorched break, a few torn strips of blue hanging from it.</summary>
    private static void BannerTorn(Pen p)
    {
        p.RoundRect(3, 40, 5, 54, 2, Palette.Steel);
        p.Line(5.5f, 42, 18, 24, 5, Palette.Steel.Dark);
        p.Line(5.5f, 42, 18, 24, 1.5f);
        p.Polygon(Palette.Blue, new(17, 24), new(28, 30), new(24, 40), new(30, 52), new(21, 47), new(19, 58), new(14, 44));
        using var soot = new SKPathBuilder();
        soot.AddCircle(6, 42, 4);
        using var path = soot.Snapshot();
        p.Fill(path, Palette.Outline.WithAlpha(0xA0));
    }

    /// <summary>A land mine half buried: a steel base plate, a flattened olive dome and the pressure cap with its unlit lamp.</summary>
    private static void Mine(Pen p)
    {
        p.RoundRect(1, 13, 46, 6, 2, Palette.Steel);
        using var dome = new SKPathBuilder();
        dome.MoveTo(5, 14);
        dome.QuadTo(24, -2, 43, 14);
        dome.Close();
        p.Shape(dome, Palette.OliveDeep);
        p.RoundRect(18, 2, 12, 5, 2, Palette.Steel);
        p.Circle(24, 10, 2.5f, new Tone(Palette.Red.Dark, Palette.Blood.Dark));
    }

    /// <summary>The mine's warning light lit: a red glow round a white-hot core, drawn over the lamp while it blinks.</summary>
    private static void MineLight(Pen p)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(12, 12), 12,
            [Palette.Red.Light.WithAlpha(230), Palette.Red.Light.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var glow = new SKPaint { IsAntialias = true, Shader = shader };
        p.Canvas.DrawCircle(12, 12, 12, glow);
        p.Circle(12, 12, 3.5f, new Tone(SKColors.White, Palette.Red.Light));
    }

    /// <summary>
    /// The finish: a tall steel pole on a stone footing with a gold ball on top, flying a large
    /// chequered flag that waves in two gentle curves.
    /// </summary>
    private static void FinishFlag(Pen p)
    {
        var (w, h) = (FinishFlagSize.Width, FinishFlagSize.Height);
        p.RoundRect(4, h - 22, 36, 20, 4, Palette.Grey, split: 0.5f);
        p.RoundRect(18, 14, 8, h - 32, 3, Palette.Steel, split: 0.5f);
        p.Circle(22, 12, 9, Palette.Gold);
        // The cloth: columns of squares that follow the wave, so the chequer bends with it.
        const int columns = 8, rows = 5;
        const float left = 26, top = 24, height = 110;
        var right = w - 6f;
        float Wave(float x) => 9f * MathF.Sin((x - left) / (right - left) * MathF.Tau * 0.9f);
        using (var cloth = new SKPathBuilder())
        {
            cloth.MoveTo(left, top + Wave(left));
            for (var x = left; x <= right; x += 4) cloth.LineTo(x, top + Wave(x));
            for (var x = right; x >= left; x -= 4) cloth.LineTo(x, top + height + Wave(x));
            cloth.Close();
            using var shape = cloth.Snapshot();
            p.Fill(shape, SKColors.White);
            p.Canvas.Save();
            p.Canvas.ClipPath(shape, antialias: true);
            var cell = (right - left) / columns;
            using var dark = new SKPaint { IsAntialias = true, Color = Palette.Outline };
            for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++)
            {
                if ((c + r) % 2 == 1) continue;
                var x0 = left + c * cell;
                var x1 = x0 + cell;
                using var square = new SKPathBuilder();
                square.MoveTo(x0, top + r * height / rows + Wave(x0));
                square.LineTo(x1, top + r * height / rows + Wave(x1));
                square.LineTo(x1, top + (r + 1) * height / rows + Wave(x1));
                square.LineTo(x0, top + (r + 1) * height / rows + Wave(x0));
                square.Close();
                using var path = square.Snapshot();
                p.Canvas.DrawPath(path, dark);
            }
            // The cloth's shaded lower part, as every shape of the style has.
            using (var lower = new SKPathBuilder())
            {
                lower.MoveTo(left - 1, top + height * 0.55f + Wave(left));
                for (var x = left; x <= right + 4; x += 4) lower.LineTo(x, top + height * 0.55f + Wave(x));
                lower.LineTo(right + 4, top + height + 12);
                lower.LineTo(left - 1, top + height + 12);
                lower.Close();
                using var path = lower.Snapshot();
                p.Fill(path, Palette.Outline.WithAlpha(0x30));
            }
            p.Canvas.Restore();
            p.Stroke(shape);
        }
    }
}
