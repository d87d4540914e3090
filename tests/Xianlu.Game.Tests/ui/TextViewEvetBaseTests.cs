/*
 * Checks when a text view refreshes its labels and how a slider's value is written into one.
 * CountingView counts the UpdateView calls and puts that count into the label text, so a test sees
 * both how often a refresh ran and that its text arrived.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Ui;

public class TextViewEvetBaseTests
{
    private sealed class CountingView : TextViewEvetBase
    {
        public int Refreshes;

        public override void UpdateView()
        {
            // Counted before the base call, which asks GetUpdateText for the labels' text, so a
            // label shows the number of the refresh that wrote it.
            Refreshes++;
            base.UpdateView();
        }

        public override string GetUpdateText(int index) => $"{index}:{Refreshes}";
    }

    private readonly UiFixture _ui = new();

    /// <summary>
    /// At rate 1 the elapsed time must pass the rate, not just reach it: four frames of 0.25 s make
    /// 1.0 and do nothing, the fifth refreshes at 1.25 s, and the count starts again.
    /// </summary>
    [Theory]
    [InlineData(0f, 11)] // when enabled, then every one of the 10 frames
    [InlineData(-1f, 1)] // only when enabled
    [InlineData(1f, 3)] // when enabled, at 1.25 s and at 2.5 s
    public void Refreshes_by_its_rate(float rate, int refreshes)
    {
        var labels = new[] { NewLabel(), NewLabel() };
        var view = new GameObject("view", _ui.Canvas).AddComponent<CountingView>(v => (v.UpdateRate, v.ViewTexts) = (rate, labels));

        for (var i = 0; i < 10; i++) _ui.World.Step(0.25);

        Assert.Equal(refreshes, view.Refreshes);
        Assert.Equal($"1:{refreshes}", labels[1].Value);
    }

    [Fact]
    public void A_negative_rate_refreshes_again_when_enabled_again()
    {
        var view = new GameObject("view", _ui.Canvas).AddComponent<CountingView>(v => v.UpdateRate = -1f);
        _ui.World.Run(3);

        view.GameObject.SetActive(false);
        view.GameObject.SetActive(true);

        // One refresh when the view is created and one when it is enabled again; the three seconds
        // between add none.
        Assert.Equal(2, view.Refreshes);
    }

    [Theory]
    [InlineData(0.5f, true, "50%")]
    [InlineData(0.25f, false, "0.25")]
    [InlineData(1f / 3f, false, "0.33333334")]
    [InlineData(0f, true, "0%")]
    public void Slider_value_shows_in_the_shortest_float_form(float value, bool percentage, string shown)
    {
        var slider = new GameObject("slider", _ui.Canvas).AddComponent<Slider>();
        var label = NewLabel();
        new GameObject("view", _ui.Canvas).AddComponent<TX_ShowSliderValue>(v =>
        {
            v.TargetSlider = slider;
            v.UsePercentage = percentage;
            v.ViewTexts = [label];
        });

        // Set after the view was enabled, so only a later timed refresh can bring the value into
        // the label.
        slider.Value = value;
        _ui.World.Run(1.1, 0.1);

        Assert.Equal(shown, label.Value);
    }

    private Text NewLabel() => new GameObject("label", _ui.Canvas).AddComponent<Text>();
}
