namespace ZuduzUzuzara2D;

/// <summary>The demonstration wheel's spin rule: a steady change per frame towards the driven direction, capped.</summary>
public static class WheelDrive
{
    /// <summary>
    /// The wheel's new angular speed (degrees per second) for drive direction <paramref name="d"/> (+1
    /// right, −1 left): <paramref name="tor"/> − d × <paramref name="a"/>, within ±<paramref name="max_tor"/>.
    /// A negative speed turns the wheel clockwise, rolling the car to the right.
    /// </summary>
    public static float step(float tor, int d, float a, float max_tor) => Math.Clamp(tor - d * a, -max_tor, max_tor);
}
