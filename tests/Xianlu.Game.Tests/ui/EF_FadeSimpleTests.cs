using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Ui;

public class EF_FadeSimpleTests
{
    private const double Frame = 0.05;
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

        _ui.World.Run(1.9, Frame);
        Assert.False(panel.IsDestroyed);
        Assert.InRange(group.Alpha, 0.02f, 0.08f);

        _ui.World.Run(0.15, Frame);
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

        var seen = new List<(double t, float alpha)>();
        for (var frame = 1; frame <= 80 && !panel.IsDestroyed; frame++)
        {
            _ui.World.Step(Frame);
            seen.Add((frame * Frame, group.Alpha));
        }

        Assert.InRange(seen.Find(s => s.t > 0.49 && s.t < 0.51).alpha, 0.45f, 0.55f);
        Assert.All(seen.Where(s => s.t > 1.06 && s.t < 1.99), s => Assert.Equal(1f, s.alpha));
        Assert.InRange(seen.Find(s => s.t > 2.49 && s.t < 2.51).alpha, 0.4f, 0.6f);
        Assert.InRange(seen[^1].t, 2.95, 3.15);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void Without_a_canvas_group_it_logs_and_stays_put()
    {
        var panel = new GameObject("panel", _ui.Canvas);
        panel.AddComponent<EF_FadeSimple>();
        _ui.World.Run(2, Frame);

        Assert.False(panel.IsDestroyed);
        Assert.Contains(_ui.Log.ErrorLines, l => l.Contains("canvas group", StringComparison.Ordinal));
    }
}
