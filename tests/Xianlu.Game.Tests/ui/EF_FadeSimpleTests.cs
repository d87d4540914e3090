using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Ui;

public class EF_FadeSimpleTests
{
    // A power of two: the fades' steps add up without rounding, so each frame's alpha is exact.
    private const double Frame = 1.0 / 16;
    private readonly UiFixture _ui = new();

    [Fact]
    public void Fade_out_only_starts_fully_visible_and_is_destroyed_after_the_fade_time()
    {
        var panel = new GameObject("panel", _ui.Canvas);
        var group = panel.AddComponent<CanvasGroup>();
        var overs = 0;
        panel.AddComponent<EF_FadeSimple>(f =>
        {
            (f.CanvasGroup, f.FadeIn, f.FadeOut, f.FadeTime) = (group, false, true, 2f);
            f.OnFadeOverEvents.AddListener(() => overs++);
        });
        Assert.Equal(1f, group.Alpha);

        // Half the alpha a second: one frame short of 2 s, 1/32 is left; the next frame ends the fade.
        _ui.World.Run(2 - Frame, Frame);
        Assert.False(panel.IsDestroyed);
        Assert.Equal(1f / 32, group.Alpha);

        _ui.World.Step(Frame);
        Assert.True(panel.IsDestroyed);
        Assert.Equal(1, overs);
    }

    [Fact]
    public void Fade_in_then_out_pauses_between_when_asked()
    {
        var panel = new GameObject("panel", _ui.Canvas);
        var group = panel.AddComponent<CanvasGroup>();
        panel.AddComponent<EF_FadeSimple>(f => (f.CanvasGroup, f.FadeOut, f.ChangeDaly) = (group, true, 1f));
        Assert.Equal(0f, group.Alpha);

        // In over the first second, held for the pause, out over the third; the frame that reaches 0 destroys it.
        var frames = 0;
        while (!panel.IsDestroyed && frames < 80)
        {
            _ui.World.Step(Frame);
            var t = ++frames * Frame;
            if (!panel.IsDestroyed) Assert.Equal((float)(t <= 1 ? t : t <= 2 ? 1 : 3 - t), group.Alpha);
        }
        Assert.Equal(48, frames);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void Without_a_canvas_group_it_logs_and_stays_put()
    {
        var panel = new GameObject("panel", _ui.Canvas);
        panel.AddComponent<EF_FadeSimple>();
        _ui.World.Run(2, Frame);

        Assert.False(panel.IsDestroyed);
        TestErrors.Expect("EF_FadeSimple on 'panel' has no canvas group to fade");
    }
}
