using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Ui;

public class EF_FadeGraphicsTests
{
    private const double Frame = 0.05;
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

        var destroyedAt = double.NaN;
        for (var frame = 1; frame <= 100 && double.IsNaN(destroyedAt); frame++)
        {
            var t = frame * Frame;
            _ui.World.Step(Frame);
            if (panel.IsDestroyed)
            {
                destroyedAt = t;
                break;
            }
            var alpha = UiFixture.Alpha(image);
            Assert.Equal(image.Color.A, label.Color.A);
            if (t <= 0.95) Assert.InRange(alpha, t - 0.03, t + 0.03);
            else if (t >= 1.1 && t <= 2.95) Assert.Equal(1f, alpha);
            else if (t >= 3.2 && t <= 3.9) Assert.InRange(alpha, 4.05 - t - 0.08, 4.05 - t + 0.08);
        }

        Assert.InRange(destroyedAt, 3.95, 4.2);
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

        _ui.World.Run(0.45, Frame);
        Assert.Equal(0, image.Color.A);
        _ui.World.Run(0.25, Frame);
        Assert.Equal(255, image.Color.A);
    }
}
