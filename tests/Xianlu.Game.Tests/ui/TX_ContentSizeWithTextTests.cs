/*
 * Checks a component that gives a scroll view's content the height of its text and brings the view
 * to the end, either easing there frame by frame or jumping when the height differs. The
 * constructor builds the scene of view, content, text and scrollbar; each test then adds the
 * component, steps the world and reads the bar, where 0 is the end.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Ui;

public class TX_ContentSizeWithTextTests
{
    private readonly UiFixture _ui = new();
    private readonly ScrollRect _view;
    private readonly Scrollbar _bar;
    private readonly GameObject _content;
    private readonly Text _text;

    public TX_ContentSizeWithTextTests()
    {
        var viewObject = new GameObject("view", _ui.Canvas);
        viewObject.Rect.Box(0, 0, 600, 400);
        _content = new GameObject("Content", viewObject);
        _content.Rect.Row(0, 100);
        _text = new GameObject("log", _content).AddComponent<Text>(t => t.Value = Lines(40));
        _view = viewObject.AddComponent<ScrollRect>(s => s.Content = _content);
        _bar = new GameObject("bar", _ui.Canvas).AddComponent<Scrollbar>(b => b.Target = _view);
    }

    private static string Lines(int n) => string.Join("\n", Enumerable.Range(1, n).Select(i => $"第{i}回合"));

    /// <summary>
    /// Measured afresh on each read at the view's width of 600, so it follows a change of the text.
    /// </summary>
    private float TextHeight => _ui.World.Ui.Measurer.Measure(_text.PlainText, _text.FontSize, 600, true).Y;

    [Fact]
    public void Every_frame_the_box_takes_the_text_height_and_the_view_eases_to_the_end()
    {
        var fit = _content.AddComponent<TX_ContentSizeWithText>();
        // Neither field is set by the test: the component finds the bar and the text by itself.
        Assert.Same(_bar, fit.Scrollbar);
        Assert.Same(_text, fit.ViewText);

        _ui.World.Step(0.02);
        Assert.Equal(TextHeight, _content.Rect.FixedHeight);
        Assert.Equal(TextHeight, fit.sizeDelta.Y);
        _ui.World.Step(0.02);
        // Each frame keeps nine tenths of the bar's value: 0.9, then 0.9 × 0.9 = 0.81.
        Assert.Equal(0.9f, _bar.Value, 4);
        _ui.World.Step(0.02);
        Assert.Equal(0.81f, _bar.Value, 4);
    }

    [Fact]
    public void Only_on_change_it_fits_and_jumps_to_the_end_when_the_height_differs()
    {
        _content.AddComponent<TX_ContentSizeWithText>(f => f.OnlyOnEnable = true);
        _ui.World.Step(0.02);
        Assert.Equal(TextHeight, _content.Rect.FixedHeight);
        Assert.Equal(0f, _bar.Value);

        // With the height unchanged, a position the user scrolled to must survive the frame.
        _view.VerticalNormalizedPosition = 0.5f;
        _ui.World.Step(0.02);
        Assert.Equal(0.5f, _bar.Value, 4);

        _text.Value = Lines(60);
        _ui.World.Step(0.02);
        Assert.Equal(TextHeight, _content.Rect.FixedHeight);
        Assert.Equal(0f, _bar.Value);
    }
}
