/*
 * Checks that the scratch world used for warming up does real work, and that the background
 * warm-up ends with its success message and no warnings.
 */
using System.Numerics;
using Treadstorm.Desktop.WarmUp;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Services;

namespace Treadstorm.Desktop.Tests.WarmUp;

public sealed class HotPathWarmUpTests
{
    [Fact]
    public void The_scratch_world_cuts_real_craters_and_its_vehicles_drive()
    {
        var world = new ScratchWorld(512, 256, vehicles: 1, boxes: 2);
        // The probe sits one unit below the centre of crater 2. It must be solid before the cut,
        // or finding it empty afterwards would prove nothing.
        var below = world.CraterCentre(2) - new Vector2(0, 1);
        var car = world.Host.Engine.Scene.Find("Vehicle")!.GetComponent<RigidBody>()!;
        var start = car.Position;
        Assert.True(world.Ground.IsSolidAt(below));

        world.Crater(2);
        // The ticks come after the cut, giving the vehicle time to move more than one unit.
        for (var i = 0; i < 60; i++) world.Tick();

        Assert.False(world.Ground.IsSolidAt(below), "the crater cut nothing: the warm-up would run no cutting code");
        Assert.True(Vector2.Distance(start, car.Position) > 1f, "the vehicle did not move: the warm-up would step no contacts or joints");
    }

    [Fact]
    public async Task The_background_warm_up_finishes_and_says_so()
    {
        var log = new MemoryLog();

        await HotPathWarmUp.Start(log);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("hot paths warmed up", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
