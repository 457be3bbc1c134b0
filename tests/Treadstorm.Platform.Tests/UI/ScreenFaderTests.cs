/*
 * Checks ScreenFader's timing and the cover it adds to the UI draw list. A fade is started on the
 * component, advanced by running the host, and read back through Alpha and IsFading; the cover is
 * read from the vertices that BuildDrawList returns.
 */
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.UI;

namespace Treadstorm.Platform.Tests.UI;

public class ScreenFaderTests
{
    [Fact]
    public void A_fade_runs_over_its_duration_on_real_time_even_while_the_game_is_paused()
    {
        var f = new UiFixture();
        var fader = f.Scene.CreateObject("Main Camera").AddComponent<ScreenFader>();
        // Stops game time, so progress below must come from real time.
        f.Host.Engine.Time.TimeScale = 0f;
        fader.FadeOut(1f);
        f.Host.RunFor(0.5f);
        Assert.True(fader.IsFading);
        Assert.Equal(0.5f, fader.Alpha, 2);
        // Makes 1.1 seconds in total, past the duration, so alpha has to stop at exactly 1.
        f.Host.RunFor(0.6f);
        Assert.False(fader.IsFading);
        Assert.Equal(1f, fader.Alpha);

        fader.FadeIn(0.5f);
        f.Host.RunFor(0.25f);
        Assert.Equal(0.5f, fader.Alpha, 2);
        fader.FadeIn(0f); // at once
        Assert.Equal(0f, fader.Alpha);
        Assert.False(fader.IsFading);
    }

    [Fact]
    public void The_cover_is_drawn_over_the_whole_window_after_every_canvas()
    {
        var f = new UiFixture();
        f.Add("Panel", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 100));
        var fader = f.Scene.CreateObject("Main Camera").AddComponent<ScreenFader>();
        fader.Color = new Color(0.2f, 0.1f, 0f);
        fader.FadeTo(0.25f, 0f);

        var list = f.Ui.BuildDrawList();

        Assert.Equal(12, list.VertexCount); // the panel, then the cover (both plain colour: one item)
        // The panel takes the first six vertices; the rest are the cover.
        var cover = list.Vertices[6..].ToArray();
        Assert.All(cover, v => Assert.Equal(new Color(0.2f, 0.1f, 0f, 0.25f), v.Color));
        Assert.Equal(1280f, cover.Max(v => v.Position.X));
        Assert.Equal(720f, cover.Max(v => v.Position.Y));

        fader.FadeIn(0f);
        // At alpha 0 the cover adds no vertices, leaving the panel's six.
        Assert.Equal(6, f.Ui.BuildDrawList().VertexCount);
    }
}
