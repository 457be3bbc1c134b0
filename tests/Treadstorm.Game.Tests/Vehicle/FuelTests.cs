/*
 * Checks the fuel of the player's tank: what driving burns, what happens when it runs out, how it
 * is refilled, and how the gauge and low-fuel warning show it. Tests set _fuel and
 * _fuelConsumption in configure, give an input and step the host, with one physics tick per 0.02 s
 * frame. A tick burns |input| × consumption / 10. Running out clears the input, so a test that
 * refuels must set it again before the tank drives. A tank that is not the player's follows other
 * rules, covered by a test of its own.
 */
using Treadstorm.Game.Flow;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Services;

namespace Treadstorm.Game.Tests.Vehicle;

[Collection(SceneControllerCollection.Name)]
public class FuelTests
{
    /// <summary>
    /// Counts the log lines with exactly this message, to tell one report per outage from one per
    /// tick.
    /// </summary>
    private static int NoMoreFuelLines(TankScene s) => s.Stage.Host.Log.Lines.Count(l => l.Message == MobileCarController.NoMoreFuel);

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(-0.7f, 7)]
    [InlineData(0f, 0)]
    public void Each_physics_tick_burns_the_input_times_a_tenth_of_the_consumption(float input, int tenthsPerTick)
    {
        var s = new TankScene(configure: t => t.Drive._fuelConsumption = 2f);
        s.Stage.Host.Step();
        s.Drive.SetVerticalInput(input);
        s.Stage.Host.RunFrames(10);

        // One physics tick per frame: 10 ticks of |input| × 2 / 10.
        Assert.Equal(100f - tenthsPerTick * 0.2f, s.Drive._fuel, 3);
        // The gauge shows fuel as a fraction of a full 100.
        Assert.Equal(s.Drive._fuel / 100f, s.Fuel.FillAmount, 5);
    }

    [Fact]
    public void Running_out_sinks_below_zero_once_writes_no_more_fuel_once_and_stops_the_drive()
    {
        // One tick burns 1 × 20 / 10 = 2, more than the 0.5 left.
        var s = new TankScene(configure: t => { t.Drive._fuel = 0.5f; t.Drive._fuelConsumption = 20f; });
        s.Stage.Host.Step();
        s.Drive.SetVerticalInput(1f);
        s.Stage.Host.Step();

        // 0.5 - 2 would be -1.5, but the value stops at -1, while the gauge shows 0.
        Assert.Equal(-1f, s.Drive._fuel);
        Assert.Equal(0f, s.Fuel.FillAmount);
        Assert.Equal(1, NoMoreFuelLines(s));

        s.Stage.Host.RunFrames(20);
        // The input was cleared when the fuel ran out, so nothing more is burnt or logged in these
        // 20 frames.
        Assert.Equal(0f, s.Drive._input.X);
        Assert.Equal(-1f, s.Drive._fuel);
        Assert.Equal(1, NoMoreFuelLines(s));
        Assert.Contains(s.Stage.Host.Log.Lines, l => l is { Level: LogLevel.Info, Message: MobileCarController.NoMoreFuel });
    }

    [Fact]
    public void The_motors_get_no_new_speed_once_the_fuel_is_gone_and_drive_again_after_refuelling()
    {
        // The first driven tick burns 1, more than the 0.1 in the tank, so the fuel is gone before
        // the motors are given a speed.
        var s = new TankScene(configure: t => { t.Drive._fuel = 0.1f; t.Drive._fuelConsumption = 10f; });
        s.Stage.Host.Step();
        s.Drive.SetVerticalInput(1f);
        s.Stage.Host.Step();
        var wheel = s.Drive._wheels[0];
        Assert.Equal(0f, wheel.Motor.MotorSpeed);
        Assert.Equal(2000f, wheel.Motor.MaxMotorTorque);

        s.Drive.AddFuel(50f);
        // Needed again, because running out set the input to 0.
        s.Drive.SetVerticalInput(1f);
        s.Stage.Host.Step();
        Assert.Equal(-600f, wheel.Motor.MotorSpeed);
        Assert.Equal(2000f, wheel.Motor.MaxMotorTorque);

        // Running out a second time is reported again.
        s.Drive._fuel = 0.5f;
        // This tick burns 1 of the 0.5 left.
        s.Stage.Host.Step();
        Assert.Equal(2, NoMoreFuelLines(s));
    }

    [Theory]
    [InlineData(95f, 10f, 100f)]
    [InlineData(-1f, 30f, 29f)]
    [InlineData(10f, -50f, 0f)]
    public void AddFuel_on_the_players_tank_is_limited_to_0_to_100(float fuel, float added, float expected)
    {
        var s = new TankScene(configure: t => t.Drive._fuel = fuel);
        s.Drive.AddFuel(added);
        // The sums are 105, 29 and -40, held to 0 to 100. Refuelling from -1 starts at -1, so 30
        // gives 29 and not 30.
        Assert.Equal(expected, s.Drive._fuel, 4);
    }

    [Fact]
    public void A_fuel_can_reaches_AddFuel_by_its_message()
    {
        var s = new TankScene(configure: t => t.Drive._fuel = 40f);
        s.Stage.Host.Step();
        Assert.Equal(1, s.TankObject.SendMessage(Names.Messages.AddFuel, 25));
        // No frame runs after the message, so the sum 40 + 25 is exact.
        Assert.Equal(65f, s.Drive._fuel);
    }

    [Fact]
    public void Other_tanks_take_no_fuel_and_burn_none_and_without_fuel_never_drive()
    {
        var s = new TankScene(withController: false, configure: t => { t.Tank._isEnnemy = true; t.TankObject.Tag = Names.Tags.Units; t.Drive._fuel = 0f; });
        s.Stage.Host.Step();
        s.Drive.AddFuel(50f);
        s.Drive.SetVerticalInput(1f);
        s.Stage.Host.RunFrames(5);

        Assert.Equal(0f, s.Drive._fuel);
        // Unlike on the player's tank, the input is kept here; the motors stay at 0 because there
        // is no fuel.
        Assert.Equal(1f, s.Drive._input.X);
        Assert.All(s.Drive._wheels, w => Assert.Equal(0f, w.Motor.MotorSpeed));
        Assert.Equal(0, NoMoreFuelLines(s));
    }

    [Fact]
    public void The_low_fuel_warning_fades_in_under_20_and_out_above_at_one_full_fade_a_second()
    {
        var s = new TankScene(configure: t => t.Drive._fuel = 19f);
        s.Stage.Host.RunFrames(10);
        // 10 frames × 0.02 s at 1 per second give 0.2. The 50 frames that follow would reach 1.2,
        // so alpha is capped at 1.
        Assert.Equal(0.2f, s.Low.Color.A, 3);
        s.Stage.Host.RunFrames(50);
        Assert.Equal(1f, s.Low.Color.A);

        // 19 + 10 = 29 is above the limit of 20, so the warning fades out, half of it in 25
        // frames.
        s.Drive.AddFuel(10f);
        s.Stage.Host.RunFrames(25);
        Assert.Equal(0.5f, s.Low.Color.A, 3);
        // The fade changes alpha and leaves the red channel as it was.
        Assert.Equal(1f, s.Low.Color.R);
    }
}
