using System.Numerics;
using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Projectiles and effects. Shells and the rifle bullet are drawn nose to the right, pivot on their
/// centre, with a glowing tracer trailing behind so that a shell in flight shows at any zoom: the plain
/// shell, the heavy shell, the cluster shell and its bomblets, the bullet; then a grenade, the six frames
/// of an explosion (flash, fireball, smoke), three of the muzzle flash, four of a blood burst and a
/// smoke puff.
/// </summary>
internal static class EffectSheet
{
    public static SheetBuilder Build()
    {
        var sheet = new SheetBuilder("Sprites/Effects", pixelsPerUnit: 32);
        sheet.AddFramed("shell", (-3.3f, -0.3f, 0.6f, 0.3f), f => Shell(f, 0.55f, 0.18f, 3.2f, Palette.Gold, Palette.Steel));
        sheet.AddFramed("heavyShell", (-4f, -0.36f, 0.76f, 0.36f), f => Shell(f, 0.72f, 0.24f, 3.8f, Palette.Steel, Palette.Red));
        sheet.AddFramed("clusterShell", (-3.5f, -0.34f, 0.68f, 0.34f), ClusterShell);
        sheet.AddFramed("bomblet", (-1.4f, -0.2f, 0.2f, 0.2f), Bomblet);
        sheet.AddFramed("bullet", (-1.7f, -0.1f, 0.16f, 0.1f), Bullet);
        sheet.Add("grenade", 16, 20, Grenade);
        for (var i = 0; i < 6; i++)
        {
            var frame = i;
            sheet.Add($"explosion{i}", 96, 96, p => Explosion(p, frame));
        }
        for (var i = 0; i < 3; i++)
        {
            var frame = i;
            sheet.Add($"flash{i}", 64, 64, p => Flash(p, frame));
        }
        for (var i = 0; i < 4; i++)
        {
            var frame = i;
            sheet.Add($"blood{i}", 64, 64, p => Blood(p, frame));
        }
        sheet.Add("smoke", 48, 48, p => Puff(p, 24, 24, 20, Palette.Smoke));
        return sheet;
    }

    /// <summary>A shell: a case with a driving band and a pointed nose, over a tracer of <paramref name="trail"/> units.</summary>
    private static void Shell(Frame f, float halfLength, float radius, float trail, Tone body, Tone band)
    {
        Tracer(f, -halfLength + 0.05f, trail, radius * 1.3f);
        var tail = -halfLength;
        var shoulder = halfLength - radius * 2.2f;
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(f.P(tail, -radius));
            b.LineTo(f.P(shoulder, -radius));
            b.QuadTo(f.P(halfLength - radius * 0.4f, -radius), f.P(halfLength, 0f));
            b.QuadTo(f.P(halfLength - radius * 0.4f, radius), f.P(shoulder, radius));
            b.LineTo(f.P(tail, radius));
            b.Close();
            f.Pen.Shape(b, body, split: 0.5f);
        }
        f.RoundRect(shoulder - radius * 0.9f, -radius, shoulder - radius * 0.4f, radius, 0.02f, band);
    }

    /// <summary>The cluster shell: a fat olive canister in segments with yellow bands, and a fin at the tail.</summary>
    private static void ClusterShell(Frame f)
    {
        const float h = 0.62f, r = 0.22f;
        Tracer(f, -h + 0.05f, 3.4f, r * 1.3f);
        f.Shape(Palette.Steel, 0.5f, (-h - 0.04f, -r - 0.08f), (-h + 0.22f, -r), (-h + 0.22f, r), (-h - 0.04f, r + 0.08f));
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(f.P(-h, -r));
            b.LineTo(f.P(h - r * 1.6f, -r));
            b.QuadTo(f.P(h, -r), f.P(h, 0f));
            b.QuadTo(f.P(h, r), f.P(h - r * 1.6f, r));
            b.LineTo(f.P(-h, r));
            b.Close();
            f.Pen.Shape(b, Palette.OliveDeep, split: 0.5f);
        }
        for (var x = -h + 0.22f; x < h - 0.3f; x += 0.22f)
            f.Line(x, -r + 0.02f, x, r - 0.02f, 3f, Palette.Gold.Light);
    }

    private static void Bomblet(Frame f)
    {
        Tracer(f, -0.08f, 1.3f, 0.18f);
        f.Circle(0f, 0f, 0.16f, Palette.OliveDeep);
        f.Line(-0.13f, 0f, 0.13f, 0f, 2f, Palette.Gold.Light);
    }

    /// <summary>A hand grenade: a segmented olive body under a steel fuse head with its lever down one side and the pin's ring.</summary>
    private static void Grenade(Pen p)
    {
        p.Circle(8, 12.5f, 6.5f, Palette.OliveDeep);
        p.Line(2.5f, 12.5f, 13.5f, 12.5f, 1.2f, Palette.OliveDeep.Dark);
        p.Line(8, 6.5f, 8, 18.5f, 1.2f, Palette.OliveDeep.Dark);
        p.RoundRect(5, 2, 6, 4.5f, 1, Palette.Steel);
        p.Line(11, 3, 13.5f, 9, 1.6f, Palette.Steel.Dark);
        using var ring = new SKPathBuilder();
        ring.AddCircle(3.6f, 3.6f, 2f);
        p.Stroke(ring, 1.2f, Palette.Gold.Dark);
    }

    /// <summary>A rifle bullet: a bright streak with a brass tip.</summary>
    private static void Bullet(Frame f)
    {
        Tracer(f, 0f, 1.6f, 0.13f);
        f.RoundRect(-0.14f, -0.055f, 0.15f, 0.055f, 0.04f, Palette.Gold);
    }

    /// <summary>
    /// A tracer: a tapering glow from <paramref name="start"/> back over <paramref name="length"/>
    /// units, fire orange round a pale core, fading out towards its end.
    /// </summary>
    private static void Tracer(Frame f, float start, float length, float halfWidth)
    {
        var end = start - length;
        foreach (var (width, color, alpha) in new[] { (1f, Palette.Fire.Dark, 200), (0.55f, Palette.Gold.Light, 235), (0.22f, SKColors.White, 255) })
        {
            var w = halfWidth * width;
            using var b = new SKPathBuilder();
            b.MoveTo(f.P(start, w));
            b.QuadTo(f.P(start + w * 1.2f, 0f), f.P(start, -w));
            b.LineTo(f.P(end, -w * 0.15f));
            b.LineTo(f.P(end, w * 0.15f));
            b.Close();
            using var path = b.Snapshot();
            using var shader = SKShader.CreateLinearGradient(f.P(start, 0f), f.P(end, 0f),
                [color.WithAlpha((byte)alpha), color.WithAlpha(0)], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            f.Pen.Canvas.DrawPath(path, paint);
        }
    }

    /// <summary>
    /// An explosion in six frames: a white-hot flash, a growing fireball with a bright core, the fire
    /// sinking into a smoke cloud with flying debris, and the smoke thinning into separate puffs.
    /// </summary>
    private static void Explosion(Pen p, int frame)
    {
        const float c = 48f;
        switch (frame)
        {
            case 0:
                Burst(p, c, c, 30f, 14f, 9, Palette.Gold);
                p.Circle(c, c, 9f, new Tone(SKColors.White, Palette.Gold.Light));
                break;
            case 1:
                Puff(p, c, c, 30f, Palette.Fire);
                Puff(p, c, c + 2f, 18f, Palette.Gold);
                p.Circle(c, c + 2f, 7f, new Tone(SKColors.White, Palette.Gold.Light));
                break;
            case 2:
                Debris(p, c, c, 42f, 0);
                Puff(p, c, c - 4f, 38f, Palette.Smoke);
                Puff(p, c, c + 2f, 30f, Palette.Fire);
                Puff(p, c, c + 4f, 16f, Palette.Gold);
                break;
            case 3:
                Debris(p, c, c, 46f, 1);
                Puff(p, c, c - 4f, 40f, Palette.Smoke);
                Puff(p, c, c + 6f, 18f, Palette.Fire);
                break;
            case 4:
                Puff(p, c, c - 3f, 42f, Palette.Smoke);
                Puff(p, c + 4f, c + 6f, 12f, new Tone(Palette.Smoke.Dark, Palette.Rubber.Light));
                break;
            default:
                Puff(p, c - 18f, c - 14f, 20f, Palette.Smoke);
                Puff(p, c + 16f, c - 18f, 18f, Palette.Smoke);
                Puff(p, c, c - 4f, 22f, Palette.Smoke);
                break;
        }
    }

    /// <summary>Small dark chunks flung out round the blast, one pattern per frame.</summary>
    private static void Debris(Pen p, float cx, float cy, float r, int seed)
    {
        for (var i = 0; i < 7; i++)
        {
            var a = (i + seed * 0.5f) * MathF.Tau / 7 + 0.3f;
            var d = r * (0.85f + 0.12f * ((i * 5 + seed) % 3));
            var x = cx + MathF.Cos(a) * d;
            var y = cy + MathF.Sin(a) * d;
            p.Polygon(Palette.Dirt, new(x - 3, y - 2), new(x + 3, y - 3), new(x + 2, y + 3), new(x - 2, y + 2));
        }
    }

    /// <summary>A star of <paramref name="points"/> spikes between an inner and an outer radius.</summary>
    private static void Burst(Pen p, float cx, float cy, float outer, float inner, int points, Tone tone)
    {
        var star = new SKPoint[points * 2];
        for (var i = 0; i < star.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = i * MathF.PI / points - MathF.PI / 2;
            star[i] = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        p.Polygon(tone, star);
    }

    /// <summary>
    /// The muzzle flash, round so that it reads at any barrel angle: a white-hot star, a fire puff round
    /// a bright core, then a wisp of smoke.
    /// </summary>
    private static void Flash(Pen p, int frame)
    {
        const float c = 32f;
        switch (frame)
        {
            case 0:
                Burst(p, c, c, 30f, 12f, 8, Palette.Fire);
                Burst(p, c, c, 18f, 8f, 8, Palette.Gold);
                p.Circle(c, c, 6f, new Tone(SKColors.White, Palette.Gold.Light));
                break;
            case 1:
                Puff(p, c, c, 22f, Palette.Fire);
                Puff(p, c, c, 11f, Palette.Gold);
                break;
            default:
                Puff(p, c - 4f, c, 16f, Palette.Smoke);
                Puff(p, c + 10f, c - 4f, 10f, Palette.Smoke);
                break;
        }
    }

    /// <summary>A blood burst: drops flying out from the centre, spreading and falling, then a few last drops.</summary>
    private static void Blood(Pen p, int frame)
    {
        const float c = 32f;
        var spread = 8f + frame * 6f;
        var fall = frame * frame * 1.2f;
        var size = frame < 3 ? 5.5f - frame : 2.5f;
        if (frame < 2) p.Circle(c, c, 9f - frame * 3f, Palette.Blood);
        for (var i = 0; i < 9; i++)
        {
            if (frame == 3 && i % 2 == 1) continue;
            var a = i * MathF.Tau / 9 + 0.25f;
            var d = spread * (0.7f + 0.3f * (i % 3));
            var at = new Vector2(c + MathF.Cos(a) * d, c - MathF.Sin(a) * d * 0.8f + fall);
            p.Circle(at.X, at.Y, size * (1f - 0.2f * (i % 2)), Palette.Blood);
        }
    }

    /// <summary>A cloud of seven circles round a centre one, merged into one outlined two-tone shape.</summary>
    internal static void Puff(Pen p, float cx, float cy, float r, Tone tone)
    {
        using var path = new SKPathBuilder();
        for (var i = 0; i < 7; i++)
        {
            var a = i * MathF.Tau / 7;
            path.AddCircle(cx + MathF.Cos(a) * r * 0.45f, cy + MathF.Sin(a) * r * 0.45f, r * 0.55f);
        }
        path.AddCircle(cx, cy, r * 0.6f);
        using var circles = path.Snapshot();
        using var merged = circles.Simplify(); // the union outline of the circles
        p.Shape(merged ?? circles, tone);
    }
}
