using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// The suicide attackers' charges, drawn over the enemy's own parts: the soldier's vest of red sticks
/// with its detonator, in the frame of the soldier's body (<see cref="SoldierRig"/>), and the tank's
/// crate of explosives that takes the place of its turret, in the frame of the turret
/// (<see cref="TankRig"/>). Each sits on its part's origin.
/// </summary>
internal static class AttackerSheet
{
    private static readonly Tone Dynamite = Palette.Red;

    public static SheetBuilder Build()
    {
        var sheet = new SheetBuilder("Sprites/Attackers", SoldierRig.PixelsPerUnit);
        sheet.AddFramed("soldierCharge", (-0.4f, 0.95f, 0.42f, 1.62f), SoldierCharge);
        sheet.AddFramed("tankCharge", TankRig.TurretBox, TankCharge);
        return sheet;
    }

    /// <summary>Four red sticks strapped across the chest, a steel detonator with a lit lamp and its wire.</summary>
    private static void SoldierCharge(Frame f)
    {
        for (var i = 0; i < 4; i++)
        {
            var x = -0.3f + i * 0.15f;
            f.RoundRect(x, 1.06f, x + 0.13f, 1.5f, 0.04f, Dynamite);
        }
        f.RoundRect(-0.34f, 1.18f, 0.36f, 1.26f, 0.02f, Palette.Rubber);
        f.RoundRect(-0.34f, 1.36f, 0.36f, 1.44f, 0.02f, Palette.Rubber);
        f.RoundRect(0.12f, 1.24f, 0.34f, 1.42f, 0.03f, Palette.Steel);
        f.Dot(0.23f, 1.33f, 0.045f, Palette.Gold.Light);
        f.Line(0.3f, 1.42f, 0.38f, 1.56f, 1.6f);
        f.Line(-0.24f, 1.5f, -0.16f, 1.58f, 1.6f);
    }

    /// <summary>
    /// A wooden crate banded in yellow and black where the turret would stand, a bundle of red sticks
    /// lashed on top, its detonator and the wire running to the bundle.
    /// </summary>
    private static void TankCharge(Frame f)
    {
        f.RoundRect(-2.6f, 0.8f, 1.2f, 1.95f, 0.08f, Palette.Wood);
        // Hazard band: yellow with black slants, outlined by the band's own edges.
        f.RoundRect(-2.6f, 1.2f, 1.2f, 1.5f, 0.02f, Palette.Gold);
        for (var x = -2.45f; x < 1.1f; x += 0.42f) f.Line(x, 1.22f, x + 0.2f, 1.48f, 5f);
        f.Line(-1.35f, 0.84f, -1.35f, 1.18f, 2f, Palette.Wood.Dark);
        f.Line(-0.05f, 0.84f, -0.05f, 1.18f, 2f, Palette.Wood.Dark);
        for (var i = 0; i < 5; i++)
        {
            var x = -2.2f + i * 0.5f;
            f.RoundRect(x, 1.92f, x + 0.44f, 2.45f, 0.1f, Dynamite);
        }
        f.RoundRect(-2.3f, 2.1f, 0.4f, 2.22f, 0.03f, Palette.Rubber);
        f.RoundRect(0.55f, 1.95f, 1.3f, 2.4f, 0.06f, Palette.Steel);
        f.Dot(0.92f, 2.18f, 0.11f, Palette.Red.Light);
        f.Line(0.6f, 2.35f, 0.3f, 2.52f, 2f);
        f.Line(0.3f, 2.52f, -0.2f, 2.45f, 2f);
    }
}
