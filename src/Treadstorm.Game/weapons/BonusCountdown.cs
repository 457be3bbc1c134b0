using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.Weapons;

/// <summary>
/// The bonus panel's countdown: a label under the panel "BombBonus" that shows the whole seconds left
/// of the running bonus, rounded up, changing its text only when the number changes.
/// </summary>
public class BonusCountdown : Behaviour
{
    private const int MaxShown = 99;

    /// <summary>The texts "0" to "99", made once, so that the countdown allocates nothing as it runs.</summary>
    private static readonly string[] Numbers = Enumerable.Range(0, MaxShown + 1).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    [NotCloned] private BonusProjectileManagement? _bonus;
    [NotCloned] private TextLabel? _label;
    [NotCloned] private int _shown = -1;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _bonus = SceneObject.GetComponentInParent<BonusProjectileManagement>(includeInactive: true);
        _label = GetComponent<TextLabel>();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_bonus is null || _label is null) return;
        var seconds = Math.Clamp((int)MathF.Ceiling(_bonus.Remaining), 0, MaxShown);
        if (seconds == _shown) return;
        _shown = seconds;
        _label.Text = Numbers[seconds];
    }
}
