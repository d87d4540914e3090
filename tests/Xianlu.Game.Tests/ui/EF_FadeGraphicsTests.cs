using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Ui;

public class EF_FadeGraphicsTests
{
    // A power of two: the fades' steps add up without rounding, so each frame's alpha is exact.
    private const double Frame = 1.0 / 16;
    private readonly UiFixture _ui = new();

    [Fact]
    public void Fades_in_holds_for_the_change_delay_fades_out_and_destroys_its_object()
    {
        var panel = new GameObject("panel", _ui.Canvas);
        var image = panel.AddComponent<Image>();
        var label = new GameObject("label", panel).AddComponent<Text>();
        var events = new List<string>();
        var fade = panel.AddComponent<EF_FadeGraphics>(f =>
        {
            f.FadeOut = true;
            f.ChangeFadeDelay = 2f;
            f.OnFadeChangeEvents.AddListener(() => events.Add("change"));
            f.OnFadeOverEvents.AddListener(() => events.Add("over"));
        });
        Assert.Equal([image, label], fade.Graphics);

        // In over the first second, held for the change delay, out over the fourth; the frame that reaches 0 destroys it.
        var frames = 0;
        while (!panel.IsDestroyed && frames < 100)
        {
            _ui.World.Step(Frame);
            var t = ++frames * Frame;
            if (panel.IsDestroyed) break;
            var alpha = (float)(t <= 1 ? t : t <= 3 ? 1 : 4 - t);
            Assert.Equal([alpha, alpha], fade.FadeCaches!.Select(c => c.colorCache.W));
            Assert.Equal((byte)MathF.Round(alpha * 255), image.Color.A);
            Assert.Equal(image.Color.A, label.Color.A);
        }

        Assert.Equal(64, frames);
        Assert.Equal(["change", "over"], events);
    }

    [Theory]
    // start alpha, fade in, fade out, only the script, final destroy → final alpha, object alive, script alive
    [InlineData(255, true, false, false, true, 255, false, false)]
    [InlineData(128, true, false, false, false, 128, true, true)]
    [InlineData(255, false, true, true, true, 0, true, false)]
    [InlineData(200, false, true, false, false, 0, true, true)]
    public void One_way_fades_stop_at_their_own_alpha_and_destroy_as_told(
        byte startAlpha, bool fadeIn, bool fadeOut, bool onlyScript, bool finalDestroy,
        byte endAlpha, bool objectAlive, bool scriptAlive)
    {
        var panel = new GameObject("panel", _ui.Canvas);
        var image = panel.AddComponent<Image>(i => i.Color = new UiColor(10, 20, 30, startAlpha));
        var fade = panel.AddComponent<EF_FadeGraphics>(f =>
        {
            (f.FadeIn, f.FadeOut, f.OnlyDestroyScript, f.FinalDestroy) = (fadeIn, fadeOut, onlyScript, finalDestroy);
            f.FadeTime = 0.32f;
        });
        var overs = 0;
        fade.OnFadeOverEvents.AddListener(() => overs++);

        _ui.World.Run(1, Frame);

        Assert.Equal(new UiColor(10, 20, 30, endAlpha), image.Color);
        Assert.Equal(objectAlive, !panel.IsDestroyed);
        Assert.Equal(scriptAlive, !fade.IsDestroyed);
        Assert.Equal(1, overs);
    }

    [Fact]
    public void A_delay_holds_the_start_and_a_zero_fade_time_finishes_in_one_frame()
    {
        var panel = new GameObject("panel", _ui.Canvas);
        var image = panel.AddComponent<Image>();
        panel.AddComponent<EF_FadeGraphics>(f => (f.Delay, f.FadeTime, f.FinalDestroy) = (0.5f, 0f, false));

        // Started on the first frame, the delay runs out on frame 9 (1/16 + 1/2 s); the fade runs on the next one.
        _ui.World.Run(9 * Frame, Frame);
        Assert.Equal(0, image.Color.A);
        _ui.World.Step(Frame);
        Assert.Equal(255, image.Color.A);
    }
}
