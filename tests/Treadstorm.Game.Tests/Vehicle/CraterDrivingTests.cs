using Treadstorm.Game.Vehicle;

namespace Treadstorm.Game.Tests.Vehicle;

/// <summary>
/// The player's tank on level 1's ground, among the craters its own missed shells dig: it drives
/// through a pit of them and over a lip cut at the foot of a climb, and with no drive held it stays
/// where it stopped on a slope.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class CraterDrivingTests
{
    [Theory]
    // Flat valley floor: a patch of shells landing at a shallow angle, and a deep pit of steep ones.
    [InlineData(40f, 8, 1.5f, 30f)]
    [InlineData(40f, 14, 2f, 45f)]
    // The foot of the climb onto hill A, and of the steeper one onto hill D.
    [InlineData(66f, 8, 1.5f, 30f)]
    [InlineData(508f, 6, 1f, 30f)]
    public void Holding_forward_the_tank_drives_through_the_craters_of_missed_shells(float x, int shells, float spread, float degrees)
    {
        var s = new EmptyLevel1();
        s.PlaceTank(x - 25f);
        s.Stage.RunFor(1f);
        s.Shell(x, shells, spread, degrees);
        var floor = Enumerable.Range(-6, 13).Min(i => s.Surface(x + i * 0.5f));

        s.Tank.GetComponent<MobileCarController>()!.SetVerticalInput(1f);
        for (var tick = 0; tick < 50 * 12 && s.TankX <= x + 15f; tick++) s.Stage.Step();

        Assert.True(s.TankX > x + 15f, $"stuck at x {s.TankX:F1}, the craters' floor at y {floor:F1}");
    }

    [Theory]
    // Nose up on the climb onto hill D, and nose down on its far side.
    [InlineData(512f)]
    [InlineData(538f)]
    public void With_no_drive_held_a_tank_that_has_settled_on_a_slope_stays_there(float x)
    {
        var s = new EmptyLevel1();
        s.PlaceTank(x);
        s.Stage.RunFor(2f);
        var settled = s.TankX;

        s.Stage.RunFor(10f);

        Assert.InRange(s.TankX - settled, -0.1f, 0.1f);
    }
}
