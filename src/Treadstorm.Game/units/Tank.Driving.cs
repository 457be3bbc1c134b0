using Treadstorm.Game.Vehicle;

namespace Treadstorm.Game.Units;

// The driving rules of the tanks that are not the player's, and the tilt guard of enemy tanks.
public partial class Tank
{
    /// <summary>The player within this distance on the smaller-x side of an enemy tank, or past it, has been seen.</summary>
    public const float SeenDistance = 5f;

    /// <summary>An enemy tank follows a player who has passed it by more than this.</summary>
    public const float FollowDistance = 10f;

    /// <summary>An enemy tank that cannot reach the player sets out towards one farther than this on its smaller-x side.</summary>
    public const float ApproachDistance = 40f;

    /// <summary>Drive input of an enemy tank that follows the player or backs away from one too low for its gun.</summary>
    public const float FollowInput = 0.7f;

    /// <summary>Drive input of a friendly tank that backs away from an enemy too low for its gun.</summary>
    public const float BackOffInput = -0.7f;

    /// <summary>An enemy tank has tipped when the z part of its rotation quaternion, in these units, exceeds <see cref="TiltLimit"/>.</summary>
    public const float TiltScale = 57.29578f;

    /// <summary>See <see cref="TiltScale"/>: about 75.3 degrees of rotation.</summary>
    public const float TiltLimit = 35f;

    /// <summary>
    /// The tilt guard: an enemy tank alive and not yet tipped that leans over past the limit no longer
    /// drives forward on its own; it drives at input 1 for one second to right itself, then stops.
    /// </summary>
    protected override void OnFrame()
    {
        if (!_isEnnemy || !_isAlive || cantMoveForward) return;
        if (!(MathF.Abs(Transform.Rotation.Z * TiltScale) > TiltLimit)) return;
        cantMoveForward = true;
        if (Drive is not { } drive) return;
        drive.SetVerticalInput(1f);
        StartSequence(StopAfterDelay(drive));
    }

    /// <summary>
    /// An alerted enemy tank that engaged nothing this tick, with the player <c>d</c> away along x:
    /// it follows a player who has passed it by more than 10; one it cannot reach, still unseen and more
    /// than 40 away on its smaller-x side, it sets out towards at full input; one too low for its gun
    /// it backs away from unless it has tipped; otherwise it stops once the player has been seen within
    /// 40, or keeps its input.
    /// </summary>
    private void DriveAsEnemy(Unit hero, MobileCarController drive)
    {
        var d = hero.Transform.Position.X - Transform.Position.X;
        if (d > -SeenDistance) has_seen_hero = true;
        if (not_enough_velocity)
        {
            unit_ennemy_too_low = false;
            if (d > FollowDistance) drive.SetVerticalInput(FollowInput);
            else if (!cantMoveForward && !has_seen_hero && d < -ApproachDistance) drive.SetVerticalInput(-1f);
            else StopNearSeenHero(d, drive);
        }
        else if (unit_ennemy_too_low)
        {
            if (d > FollowDistance || !cantMoveForward) drive.SetVerticalInput(FollowInput);
            else StopNearSeenHero(d, drive);
        }
        else if (d > FollowDistance) drive.SetVerticalInput(FollowInput);
        else StopNearSeenHero(d, drive);
    }

    /// <summary>An enemy tank that has seen the player stops while the player is less than 40 beyond it along x; otherwise its input stays.</summary>
    private void StopNearSeenHero(float d, MobileCarController drive)
    {
        if (d < ApproachDistance && has_seen_hero) drive.SetVerticalInput(0f);
    }

    /// <summary>
    /// A friendly tank that engaged nothing this tick: it stands when no enemy lies ahead; otherwise it
    /// drives on at full input towards enemies it cannot reach (unless it has tipped), backs away from
    /// one too low for its gun, or stands.
    /// </summary>
    private void DriveAsFriend(bool enemyAhead, MobileCarController drive)
    {
        if (!enemyAhead) drive.SetVerticalInput(0f);
        else if (not_enough_velocity)
        {
            unit_ennemy_too_low = false;
            drive.SetVerticalInput(cantMoveForward ? 0f : 1f);
        }
        else if (unit_ennemy_too_low && !cantMoveForward) drive.SetVerticalInput(BackOffInput);
        else drive.SetVerticalInput(0f);
    }
}
