/*
 * Checks the pop-in of a star: on activation it is enlarged at once, holds still for about half a
 * second, then shrinks and turns upright for up to a second. `HiddenStar` prepares an inactive
 * star, and activating it starts the effect, which `StarActivate` can start again.
 */
using System.Numerics;
using Treadstorm.Game.UI;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.UI;

public class StarPopupTests
{
    [Fact]
    public void A_star_appears_at_2_2_times_its_size_then_turns_upright_and_shrinks_for_a_second()
    {
        var (stage, star) = HiddenStar(scale: 1f, factor: 1.2f);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        star.Transform.LocalRotation = tilt;
        star.SetActive(true);
        // 1 + 1.2 = 2.2, set during activation, before any frame has run.
        Assert.Equal(new Vector3(2.2f), star.Transform.LocalScale);
        Assert.Equal(Vector3.One, star.GetComponent<UIStarPopup>()!._initialScale);

        stage.RunFor(0.45f);
        Assert.Equal(new Vector3(2.2f), star.Transform.LocalScale);
        Assert.Equal(tilt, star.Transform.LocalRotation);

        stage.RunFor(2f);
        // A second of frame time comes off each axis; the star keeps the 1.2 it reached.
        Assert.Equal(1.2f, star.Transform.LocalScale.X, 0.02f);
        Assert.Equal(star.Transform.LocalScale.X, star.Transform.LocalScale.Y);
        Assert.True(Quaternion.Dot(Quaternion.Identity, star.Transform.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void A_star_stops_shrinking_once_it_is_back_to_its_first_size()
    {
        var (stage, star) = HiddenStar(scale: 1f, factor: 0.2f);
        star.SetActive(true);
        stage.RunFor(2.5f);
        // Starting from 1.2, the star is back at 1 after 0.2 s. The last frame may carry it below
        // by up to a sixtieth.
        Assert.InRange(star.Transform.LocalScale.X, 1f - 1f / 60f, 1f);
    }

    [Fact]
    public void StarActivate_runs_the_pop_in_again_from_where_the_star_is()
    {
        var (stage, star) = HiddenStar(scale: 1f, factor: 1.2f);
        star.SetActive(true);
        stage.RunFor(2.5f);
        var reached = star.Transform.LocalScale.X;
        star.GetComponent<UIStarPopup>()!.StarActivate();
        stage.RunFor(0.45f);
        // A second run does not enlarge the star again: it holds the size it had.
        Assert.Equal(reached, star.Transform.LocalScale.X);
        stage.RunFor(0.3f);
        Assert.True(star.Transform.LocalScale.X < reached - 0.1f);
    }

    private static (Stage, SceneObject) HiddenStar(float scale, float factor)
    {
        var stage = new Stage();
        var star = stage.Object("Star1");
        // Inactive while scale and factor are set, because activation takes the current scale as
        // `_initialScale`.
        star.SetActive(false);
        star.Transform.LocalScale = new Vector3(scale);
        star.AddComponent<UIStarPopup>()._scaleFactor = factor;
        return (stage, star);
    }
}
