using System.Numerics;
using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Soldiers, drawn upright and facing right from <see cref="SoldierRig"/>, in two colour schemes: the
/// hero (khaki with a green helmet and a red scarf) and the enemy (grey with a steel helmet and a rust
/// band). Each scheme has a body (torso and head) standing and crouched, legs standing, striding and
/// kneeling, and a rifle held in the arms; the wheel the legs ride on is shared. Bodies and legs put
/// the soldier's origin on their pivot, the wheel pivots on its hub and the rifle on the shoulder. The
/// whole figures "soldier" and "enemySoldier" are assembled from the same parts.
/// </summary>
internal static class SoldierSheet
{
    /// <summary>The colours of one side's uniform.</summary>
    private sealed record Scheme(string Prefix, Tone Uniform, Tone Helmet, Tone Band, Tone Kit);

    private static readonly Scheme Hero = new("hero", Palette.Khaki, Palette.OliveDeep, Palette.Red, Palette.Wood);
    private static readonly Scheme Enemy = new("enemy", Palette.Grey, Palette.Steel, Palette.Rust, Palette.Rust);

    private enum Stance { Stand, Stride, Kneel }

    public static SheetBuilder Build()
    {
        var sheet = new SheetBuilder("Sprites/Soldiers", SoldierRig.PixelsPerUnit);
        foreach (var s in new[] { Hero, Enemy })
        {
            sheet.AddFramed(s.Prefix + "Body", SoldierRig.BodyBox, f => Body(f, s));
            sheet.AddFramed(s.Prefix + "BodyCrouch", SoldierRig.BodyBox, f => Crouched(f, () => Body(f, s)));
            sheet.AddFramed(s.Prefix + "Legs", SoldierRig.LegsBox, f => Legs(f, s, Stance.Stand));
            sheet.AddFramed(s.Prefix + "LegsStride", SoldierRig.LegsBox, f => Legs(f, s, Stance.Stride));
            sheet.AddFramed(s.Prefix + "LegsCrouch", SoldierRig.LegsBox, f => Legs(f, s, Stance.Kneel));
            sheet.AddFramed(s.Prefix + "Rifle", SoldierRig.RifleBox, f => Rifle(f, s));
        }
        var r = SoldierRig.WheelRadius + 0.04f;
        sheet.AddFramed("soldierWheel", (-r, -r, r, r), Wheel);
        var whole = (SoldierRig.BodyBox.Left, 0f, SoldierRig.RifleBox.Right + SoldierRig.Shoulder.X, SoldierRig.BodyBox.Top);
        sheet.AddFramed("soldier", whole, f => Figure(f, Hero));
        sheet.AddFramed("enemySoldier", whole, f => Figure(f, Enemy));
        return sheet;
    }

    /// <summary>The whole standing figure in the soldier's frame: wheel, legs, body and rifle.</summary>
    private static void Figure(Frame f, Scheme s)
    {
        At(f, SoldierRig.Wheel, () => Wheel(f));
        Legs(f, s, Stance.Stand);
        Body(f, s);
        At(f, SoldierRig.Shoulder, () => Rifle(f, s));
    }

    /// <summary>Draws <paramref name="draw"/> with the frame's origin moved to <paramref name="origin"/>.</summary>
    private static void At(Frame f, Vector2 origin, Action draw)
    {
        var canvas = f.Pen.Canvas;
        canvas.Save();
        canvas.Translate(origin.X * f.Ppu, -origin.Y * f.Ppu);
        draw();
        canvas.Restore();
    }

    /// <summary>Draws the standing upper body leant forward about the hips and lowered into a crouch.</summary>
    private static void Crouched(Frame f, Action draw)
    {
        var canvas = f.Pen.Canvas;
        canvas.Save();
        canvas.Translate(0f, SoldierRig.CrouchDrop * f.Ppu);
        var hip = f.P(SoldierRig.Hip);
        canvas.RotateDegrees(SoldierRig.CrouchLean, hip.X, hip.Y);
        draw();
        canvas.Restore();
    }

    /// <summary>Torso with backpack, belt and webbing, the neck, and the head under its helmet.</summary>
    private static void Body(Frame f, Scheme s)
    {
        // Backpack behind the shoulders, then the torso over it.
        f.RoundRect(-0.52f, 1.16f, -0.2f, 1.62f, 0.08f, s.Kit);
        f.Line(-0.5f, 1.36f, -0.22f, 1.36f, 1.5f);
        f.Shape(s.Uniform, 0.45f, (-0.27f, 1.0f), (0.27f, 1.0f), (0.3f, 1.5f), (0.2f, 1.7f), (-0.22f, 1.7f), (-0.3f, 1.5f));
        f.Line(-0.16f, 1.66f, 0.22f, 1.08f, 2.2f, s.Kit.Dark);
        f.RoundRect(-0.29f, 1.02f, 0.29f, 1.12f, 0.03f, Palette.Rubber);
        f.RoundRect(0.06f, 1.03f, 0.16f, 1.11f, 0.02f, Palette.Gold);
        // Pocket on the chest.
        f.RoundRect(0.05f, 1.36f, 0.21f, 1.5f, 0.03f, new Tone(s.Uniform.Dark, s.Uniform.Dark));
        // Neck, face, the scarf or collar tied under it, and the helmet over the brow.
        f.RoundRect(-0.05f, 1.64f, 0.12f, 1.78f, 0.04f, Palette.Skin);
        f.Circle(0.06f, 1.88f, 0.18f, Palette.Skin);
        f.Dot(0.17f, 1.9f, 0.028f, Palette.Outline);
        f.Line(0.15f, 1.8f, 0.21f, 1.81f, 1.4f, Palette.Skin.Dark);
        f.Shape(s.Band, 0.5f, (-0.2f, 1.7f), (0.24f, 1.7f), (0.12f, 1.52f), (0.04f, 1.62f), (-0.14f, 1.76f));
        using (var helmet = new SKPathBuilder())
        {
            helmet.MoveTo(f.P(-0.25f, 1.97f));
            helmet.CubicTo(f.P(-0.24f, 2.34f), f.P(0.3f, 2.36f), f.P(0.3f, 2.0f));
            helmet.LineTo(f.P(0.37f, 1.98f));
            helmet.LineTo(f.P(0.35f, 1.94f));
            helmet.LineTo(f.P(-0.29f, 1.94f));
            helmet.Close();
            f.Pen.Shape(helmet, s.Helmet, split: 0.5f);
        }
        f.Line(-0.23f, 2.04f, 0.29f, 2.06f, 3f, s.Band.Light);
    }

    /// <summary>The legs from the hips to the boots on the fork over the wheel: standing, mid-stride or kneeling.</summary>
    private static void Legs(Frame f, Scheme s, Stance stance)
    {
        var plate = SoldierRig.Footplate;
        // The fork: a steel yoke from the hub up to a footplate.
        f.Shape(Palette.Steel, 0.5f, (-0.07f, 0.42f), (0.07f, 0.42f), (0.1f, plate - 0.02f), (-0.1f, plate - 0.02f));
        f.RoundRect(-0.3f, plate - 0.06f, 0.36f, plate, 0.03f, Palette.Steel);

        var hip = SoldierRig.Hip;
        var leg = 0.2f;
        switch (stance)
        {
            case Stance.Stand:
                Leg(f, s, hip + new Vector2(-0.09f, 0f), null, new Vector2(-0.1f, plate + 0.08f), leg);
                Leg(f, s, hip + new Vector2(0.09f, 0f), null, new Vector2(0.11f, plate + 0.08f), leg);
                break;
            case Stance.Stride:
                Leg(f, s, hip + new Vector2(-0.06f, 0f), new Vector2(-0.16f, 0.82f), new Vector2(-0.24f, plate + 0.08f), leg);
                Leg(f, s, hip + new Vector2(0.06f, 0f), new Vector2(0.24f, 0.84f), new Vector2(0.2f, plate + 0.08f), leg);
                break;
            case Stance.Kneel:
                // A squat: the hips sink, the knees come forward and up, the shins slope back to the boots.
                var low = hip - new Vector2(0f, SoldierRig.CrouchDrop);
                Leg(f, s, low + new Vector2(-0.06f, 0f), new Vector2(0.2f, 0.84f), new Vector2(-0.08f, plate + 0.08f), leg);
                Leg(f, s, low + new Vector2(0.04f, 0f), new Vector2(0.34f, 0.88f), new Vector2(0.18f, plate + 0.08f), leg);
                break;
        }
    }

    /// <summary>One trouser leg from the hip through an optional knee to the ankle, with its boot.</summary>
    private static void Leg(Frame f, Scheme s, Vector2 hip, Vector2? knee, Vector2 ankle, float width)
    {
        if (knee is { } k)
        {
            f.Limb(hip, k, width, s.Uniform);
            f.Limb(k, ankle, width * 0.92f, s.Uniform);
        }
        else f.Limb(hip, ankle, width, s.Uniform);
        f.RoundRect(ankle.X - 0.1f, SoldierRig.Footplate, ankle.X + 0.17f, SoldierRig.Footplate + 0.12f, 0.05f, Palette.Rubber);
    }

    /// <summary>The rifle held at the shoulder (the frame's origin), pointing along +x, with the arm and both hands.</summary>
    private static void Rifle(Frame f, Scheme s)
    {
        var muzzle = SoldierRig.Muzzle;
        // The upper arm from the shoulder down to the grip.
        f.Limb(new Vector2(-0.04f, 0.02f), new Vector2(0.2f, -0.2f), 0.17f, s.Uniform);
        // Stock, body, magazine and barrel.
        f.Shape(Palette.Wood, 0.5f, (-0.3f, -0.1f), (0.12f, -0.04f), (0.12f, 0.07f), (-0.3f, 0.04f));
        f.RoundRect(0.08f, -0.06f, 0.6f, 0.08f, 0.03f, Palette.Rubber);
        f.Shape(Palette.Rubber, 0.5f, (0.34f, -0.05f), (0.46f, -0.05f), (0.42f, -0.26f), (0.32f, -0.24f));
        f.RoundRect(0.56f, -0.02f, muzzle.X - 0.04f, 0.04f, 0.02f, Palette.Steel);
        f.RoundRect(muzzle.X - 0.1f, -0.035f, muzzle.X, 0.055f, 0.02f, Palette.Steel);
        f.RoundRect(0.6f, 0.04f, 0.66f, 0.12f, 0.01f, Palette.Steel);
        // The forearm along the stock and the hands on the grip and the fore-end.
        f.Limb(new Vector2(0.2f, -0.2f), new Vector2(0.3f, -0.04f), 0.15f, s.Uniform);
        f.Circle(0.3f, -0.05f, 0.065f, Palette.Skin);
        f.Limb(new Vector2(0.12f, -0.16f), new Vector2(0.66f, -0.06f), 0.12f, s.Uniform);
        f.Circle(0.68f, -0.04f, 0.06f, Palette.Skin);
    }

    /// <summary>The wheel: a rubber tyre round a steel hub with three spokes, so its turning shows.</summary>
    private static void Wheel(Frame f)
    {
        var r = SoldierRig.WheelRadius;
        f.Circle(0f, 0f, r, Palette.Rubber);
        f.Circle(0f, 0f, r * 0.62f, Palette.Steel);
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3;
            f.Line(0f, 0f, MathF.Cos(a) * r * 0.55f, MathF.Sin(a) * r * 0.55f, 2.2f, Palette.Steel.Dark);
        }
        f.Circle(0f, 0f, r * 0.2f, Palette.Rubber);
    }
}
