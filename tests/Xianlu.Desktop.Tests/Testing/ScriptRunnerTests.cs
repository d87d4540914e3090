/*
 * Plays input scripts against a small form in a real world, without a window or real waiting.
 * Runner parses the text and Play repeats the host's loop: the runner acts before the frame, the
 * world steps, then the fake clock moves on. The private components at work here change the scene
 * after a set number of updates, so tests can name the exact frame in which a waiting step should
 * go on. Scripts end as Finished or Failed, and a failure is logged with the step that caused it.
 */
using Xianlu.Desktop.Testing;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Tests.Testing;

public class ScriptRunnerTests
{
    private readonly MemoryLog _log = new();
    private readonly World _world;
    /// <summary>
    /// The clock the runner reads through the lambda in Runner. Only Play advances it, so a timeout
    /// of 120 s takes no real time.
    /// </summary>
    private double _now;
    /// <summary>
    /// The visible Go adds 1 and the hidden one adds 100, so the total tells which button was
    /// clicked and how often.
    /// </summary>
    private int _goClicks;
    /// <summary>
    /// Set by BuildForm, so it points to the new field each time the Form scene is loaded.
    /// </summary>
    private InputField _field = null!;

    public ScriptRunnerTests()
    {
        // The scene has to be registered before it is loaded; loading runs BuildForm at once, so
        // the form is complete when a test starts. xUnit makes a new instance for each case, so no
        // world is shared.
        _world = App.Start(new TestServices { Log = _log });
        _world.Scenes.Register("Form", _ => BuildForm());
        _world.Scenes.LoadSceneNow("Form");
    }

    // A name field, a hidden and a visible button both called "Go", a "Covered" button under a blocking sheet,
    // and a "Late" label that appears when "Go" is clicked.
    private void BuildForm()
    {
        var root = new GameObject("Canvas");
        _field = new GameObject("Name", root).AddComponent<InputField>();
        _field.GameObject.Rect.Box(0, 0, 500, 100);
        // Created before the visible button of the same name, so a search that took the first
        // match without checking whether it is active would pick this one.
        var hidden = new GameObject("Go", root);
        hidden.Rect.Box(0, 200, 500, 100);
        hidden.AddComponent<Button>().OnClickEvent.AddListener(() => _goClicks += 100);
        hidden.SetActive(false);
        var late = new GameObject("Late", root);
        late.SetActive(false);
        var go = new GameObject("Go", root);
        go.Rect.Box(0, 400, 500, 100);
        go.AddComponent<Button>().OnClickEvent.AddListener(() =>
        {
            _goClicks++;
            late.SetActive(true);
        });
        var covered = new GameObject("Covered", root);
        covered.Rect.Box(0, 600, 500, 100);
        covered.AddComponent<Button>();
        // Spans y 550 to 850, which hides Covered (600 to 700) but leaves Go (400 to 500) free to
        // be clicked.
        new GameObject("Sheet", root).AddComponent<Image>().GameObject.Rect.Box(0, 550, 1080, 300);
    }

    private ScriptRunner Runner(string text, IScriptWindow? window = null)
    {
        var script = InputScript.Parse(text);
        // A misspelt script stops here, so later failures come from running the steps and not from
        // reading them.
        Assert.Empty(script.Problems);
        return new ScriptRunner(script, _log, () => _now, window);
    }

    // Plays frames until the script stops; returns the frame numbers (from 1) whose drawing was to be saved.
    private List<(int Frame, string File)> Play(ScriptRunner runner, double secondsPerFrame = 1.0 / 60, int limit = 10_000)
    {
        var shots = new List<(int, string)>();
        // The limit turns a script that never ends into a test failure. At 60 frames a second it
        // allows about 166 s on the fake clock, which is longer than the longest timeout tested
        // here, 120 s.
        for (var frame = 1; frame <= limit; frame++)
        {
            // Input goes in before the step so that the world handles it in the same frame. The
            // state is checked in between, so the frame in which the script stops is neither
            // stepped nor counted.
            runner.BeforeFrame(_world);
            if (runner.State != ScriptState.Running) return shots;
            _world.Step(secondsPerFrame);
            _now += secondsPerFrame;
            // Read after the step, when a host would have drawn the frame. A shot still pending in
            // the next frame would be listed twice, so the exact lists in the tests also check
            // that it is cleared.
            if (runner.PendingShot is { } shot) shots.Add((frame, shot));
        }
        throw new InvalidOperationException("the script did not stop");
    }

    [Fact]
    public void A_player_fills_the_form_clicks_the_visible_button_and_the_script_ends_well()
    {
        var runner = Runner("""
            click Name
            type 青云子x
            key Backspace
            click Go
            waitfor Late
            shot late.png
            """);

        var shots = Play(runner);

        Assert.Equal(ScriptState.Finished, runner.State);
        Assert.Equal("青云子", _field.Text);
        Assert.Equal(1, _goClicks);
        // The click, the typing, the key and the second click take frames 1 to 4. Late is shown
        // during frame 4, so waitfor passes in frame 5 and the shot follows in that same frame.
        Assert.Equal([(5, "late.png")], shots);
    }

    [Fact]
    public void Waits_hold_the_following_step_for_their_frames_and_seconds()
    {
        // Before frame n the clock reads (n - 1) * 0.25 s: the seconds step starts in frame 5 at
        // 1.0 and is over in frame 9 at 2.0. The shot after quit must not appear.
        var frames = Play(Runner("wait 3\nshot a.png\nseconds 1\nshot b.png\nquit\nshot never.png"), secondsPerFrame: 0.25);

        // wait 3: frames 1-3 pass, the shot is on frame 4; one second is four more frames of 0.25 s.
        Assert.Equal([(4, "a.png"), (9, "b.png")], frames);
    }

    [Fact]
    public void Waitfile_idles_until_the_file_is_there_and_goes_on_in_that_frame()
    {
        var flag = Path.Combine(Path.GetTempPath(), $"xianlu-flag-{Guid.NewGuid():N}");
        var runner = Runner($"waitfile {flag}\nshot found.png\nquit");
        try
        {
            // Calls the runner directly, without stepping the world or moving the clock, so the
            // timeout cannot pass while the file is missing.
            for (var frame = 0; frame < 5; frame++) runner.BeforeFrame(_world);
            Assert.True(runner.Idling);
            Assert.Null(runner.PendingShot);
            File.WriteAllText(flag, "");

            runner.BeforeFrame(_world);

            Assert.Equal("found.png", runner.PendingShot);
            Assert.False(runner.Idling);
        }
        finally
        {
            // Deleting a file that does not exist does not throw, so this is fine even when the
            // test stopped before writing it.
            File.Delete(flag);
        }
    }

    [Fact]
    public void Waitfor_waits_until_the_object_is_active_and_goes_on_in_that_frame()
    {
        var late = _world.Scenes.ActiveScene.Find("Late")!;
        _world.Scenes.ActiveScene.Find("Canvas")!.AddComponent<Shower>(s => s.Target = late);

        var shots = Play(Runner("waitfor Late\nshot found.png"));

        // The seventh update happens inside frame 7's step, after the runner has already looked,
        // so Late is first found in frame 8.
        Assert.Equal([(Shower.Frames + 1, "found.png")], shots);
    }

    [Fact]
    public void Waittext_waits_until_an_active_text_shows_the_words_without_their_markup()
    {
        var label = new GameObject("Label", _world.Scenes.ActiveScene.Find("Canvas")!).AddComponent<Text>(t => t.Value = "<color=#800000>甲</color>：搜寻中");
        // Holds the awaited words from the start but is inactive; if it counted, the shot would
        // come in frame 1.
        var hidden = new GameObject("Hidden", _world.Scenes.ActiveScene.Find("Canvas")!).AddComponent<Text>(t => t.Value = "甲抢得先锋");
        hidden.GameObject.SetActive(false);
        // After its fifth update the label's raw value has a closing colour tag between 甲 and the
        // rest, so the words match only once the markup is taken out.
        label.GameObject.AddComponent<Renamer>(r => r.Label = label);

        var shots = Play(Runner("waittext 甲抢得先锋\nshot found.png"));

        Assert.Equal([(Renamer.Frames + 1, "found.png")], shots);
    }

    [Fact]
    public void Wheel_turns_the_wheel_over_the_objects_centre_and_fails_on_a_missing_object()
    {
        var canvas = _world.Scenes.ActiveScene.Find("Canvas")!;
        var view = new GameObject("List", canvas);
        view.Rect.Box(600, 0, 400, 300);
        view.AddComponent<Image>();
        var content = new GameObject("Rows", view);
        content.Rect.Box(0, 0, 400, 2000);
        var scroll = view.AddComponent<ScrollRect>(s => s.Content = content);

        Play(Runner("wheel List -2\nwheel List 1"));

        // Two notches down and one back leave one notch, which is 90. The rows are 2000 high in a
        // view of 300, so the end of the list does not limit the movement.
        Assert.Equal(90, scroll.Offset);
        Assert.Equal(view.World.Ui.RectOf(view).Center, _world.Ui.PointerPosition);
        Assert.Empty(_log.ErrorLines);
        TestErrors.Expect("there is no active object 'Nothing' to turn the wheel over");
        var missing = Runner("wheel Nothing -1");
        Play(missing);
        Assert.Equal(ScriptState.Failed, missing.State);
        Assert.Contains(_log.ErrorLines, l => l.Contains("no active object 'Nothing' to turn the wheel over", StringComparison.Ordinal));
    }

    [Fact]
    public void A_path_names_the_object_below_another_when_several_share_a_name()
    {
        var canvas = _world.Scenes.ActiveScene.Find("Canvas")!;
        var window = new GameObject("Window", canvas);
        var inner = new GameObject("Go", window);
        inner.Rect.Box(0, 900, 500, 100);
        var innerClicks = 0;
        inner.AddComponent<Button>().OnClickEvent.AddListener(() => innerClicks++);

        Play(Runner("click Window/Go"));

        Assert.Equal(1, innerClicks);
        Assert.Equal(0, _goClicks);
        // Blanks around the slash are ignored. The two lookups below give null: Late exists but
        // not under Window, and Nowhere does not exist at all.
        Assert.Same(inner, ScriptRunner.FindActive(_world, "Window / Go"));
        Assert.Null(ScriptRunner.FindActive(_world, "Window/Late"));
        Assert.Null(ScriptRunner.FindActive(_world, "Nowhere/Go"));
    }

    [Fact]
    public void Objects_kept_across_scene_loads_are_found_too()
    {
        var kept = new GameObject("Kept Root");
        var button = new GameObject("Kept Button", kept);
        button.Rect.Box(0, 1000, 300, 100);
        var clicked = 0;
        button.AddComponent<Button>().OnClickEvent.AddListener(() => clicked++);
        _world.Scenes.DontDestroyOnLoad(kept);
        // Loads the form a second time, so the button is found only if the search also covers
        // objects moved out of the active scene.
        _world.Scenes.LoadSceneNow("Form");

        var runner = Runner("click Kept Button");
        Play(runner);

        Assert.Equal((ScriptState.Finished, 1), (runner.State, clicked));
    }

    [Fact]
    public void Minimize_and_restore_hold_the_script_until_the_world_has_gone_to_the_background_and_back()
    {
        // The system iconifies the window a few frames after the request, as a window manager does; restoring is at once.
        var window = new SlowWindow(_world, frames: 3);
        var seen = new List<bool>();
        _world.Scenes.ActiveScene.Find("Canvas")!.AddComponent<PauseWatcher>(w => w.Seen = seen);

        var shots = Play(Runner("minimize\nshot away.png\nrestore\nshot back.png", window), secondsPerFrame: 0.5);

        // The shot after minimize waits for the background (reached in frame 3); the one after restore follows it.
        Assert.Equal([(4, "away.png"), (5, "back.png")], shots);
        Assert.Equal([true, false], seen);
    }

    [Theory]
    [InlineData(null, "this run has no window")]
    [InlineData(1000, "did not go to the background within 10 s")]
    public void A_minimize_that_does_not_happen_fails_the_script(int? frames, string why)
    {
        // The click on Go after the failing step must not run, which the zero count at the end
        // checks.
        var runner = Runner("minimize\nclick Go", frames == null ? null : new SlowWindow(_world, frames.Value));

        Play(runner, secondsPerFrame: 0.5);

        Assert.Equal(ScriptState.Failed, runner.State);
        TestErrors.Expect("script line 1: minimize: ");
        Assert.Contains(why, Assert.Single(_log.ErrorLines), StringComparison.Ordinal);
        Assert.Equal(0, _goClicks);
    }

    [Theory]
    [InlineData("click Missing", "no active object 'Missing' to click")]
    [InlineData("click Covered", "did not reach it")]
    [InlineData("type abc", "nothing has the keyboard focus")]
    [InlineData("waitfor Missing", "no active object 'Missing' appeared within 10 s")]
    [InlineData("waittext 不在", "no active text showed '不在' within 10 s")]
    [InlineData("waitvalue Name = 不在", "the field 'Name' did not hold '不在' within 10 s")]
    [InlineData("waitfile /nonexistent/xianlu-flag", "no file '/nonexistent/xianlu-flag' appeared within 120 s")]
    public void A_step_that_cannot_be_done_fails_the_script_and_says_why(string step, string why)
    {
        var runner = Runner("wait 1\n" + step + "\nclick Go");

        Play(runner, secondsPerFrame: 0.5);

        Assert.Equal(ScriptState.Failed, runner.State);
        TestErrors.Expect($"script line 2: {step}: ");
        var error = Assert.Single(_log.ErrorLines);
        Assert.Contains("line 2", error, StringComparison.Ordinal);
        Assert.Contains(why, error, StringComparison.Ordinal);
        Assert.Equal(0, _goClicks);
    }

    // A window whose minimising reaches the world some frames after the request (the host's part); restoring at once.
    private sealed class SlowWindow(World world, int frames) : IScriptWindow
    {
        /// <summary>
        /// Only adds a countdown to Canvas and returns, so the world is still in the foreground
        /// when the runner's request ends.
        /// </summary>
        public void Minimize() => world.Scenes.ActiveScene.Find("Canvas")!.AddComponent<Notifier>(n => n.Frames = frames);

        public void Restore() => world.NotifyPause(false);
    }

    private sealed class Notifier : Component
    {
        public int Frames { get; set; }

        public override void Update()
        {
            // Decrements first: 3 becomes 2, 1, then 0 in the third update. Later values are
            // negative, so the pause is sent once.
            if (--Frames == 0) GameObject.World.NotifyPause(true);
        }
    }

    private sealed class PauseWatcher : Component
    {
        /// <summary>
        /// The test replaces this list with its own, so it can read the order of pauses and returns
        /// afterwards.
        /// </summary>
        public List<bool> Seen { get; set; } = [];

        public override void OnApplicationPause(bool paused) => Seen.Add(paused);
    }

    private sealed class Renamer : Component
    {
        public const int Frames = 5;
        private int _frames;

        public Text Label { get; set; } = null!;

        public override void Update()
        {
            // The equality holds in the fifth update alone, so the text is set once and not in
            // every later frame.
            if (++_frames == Frames) Label.Value = "<color=#800000>甲</color>抢得先锋";
        }
    }

    private sealed class Shower : Component
    {
        public const int Frames = 7;
        private int _frames;

        public GameObject Target { get; set; } = null!;

        public override void Update()
        {
            if (++_frames == Frames) Target.SetActive(true);
        }
    }

    [Fact]
    public void A_click_on_a_covered_button_waits_until_the_cover_goes_then_clicks_it_once()
    {
        var canvas = _world.Scenes.ActiveScene.Find("Canvas")!;
        var clicks = 0;
        // A second listener with its own counter: a click that was retried while the sheet was
        // there must still arrive just once.
        canvas.Find("Covered")!.GetComponent<Button>()!.OnClickEvent.AddListener(() => clicks++);
        // The sheet over it goes away a few frames on, as a closing window or a lifted overlay does.
        canvas.AddComponent<Hider>(h => h.Target = canvas.Find("Sheet")!);
        var runner = Runner("click Covered\nclick Go");

        Play(runner);

        Assert.Equal((ScriptState.Finished, 1, 1), (runner.State, clicks, _goClicks));
    }

    private sealed class Hider : Component
    {
        public const int Frames = 5;
        private int _frames;

        public GameObject Target { get; set; } = null!;

        public override void Update()
        {
            // Hides the sheet in the fifth update, early enough for the waiting click to go
            // through instead of failing as it does under a sheet that stays.
            if (++_frames == Frames) Target.SetActive(false);
        }
    }

    [Fact]
    public void Text_typed_into_a_password_field_is_never_written_to_the_log()
    {
        // Must be set before the script types, since the runner words its log entry by the kind of
        // field that has the focus.
        _field.IsPassword = true;
        var runner = Runner("""
            click Name
            type s3cret!
            waitvalue Name = s3cret!
            """);

        Play(runner);

        Assert.Equal(ScriptState.Finished, runner.State);
        Assert.Equal("s3cret!", _field.Text);
        // Searches for the text without its last character, so a shortened copy is noticed too.
        // Both type and waitvalue carry the password, and failures would go to the error lines.
        Assert.DoesNotContain(_log.InfoLines.Concat(_log.ErrorLines), l => l.Contains("s3cret", StringComparison.Ordinal));
        Assert.Contains(_log.InfoLines, l => l.Contains("type (7 characters into a password field)", StringComparison.Ordinal));
    }

    [Fact]
    public void Waitvalue_waits_until_the_field_holds_the_text()
    {
        var runner = Runner("""
            click Name
            type ab
            waitvalue Name = a
            """);
        var frames = 0;
        // Has its own loop because the test must press a key between frames, which Play does not
        // allow; 20 frames is the cap if the value never matches.
        while (runner.State == ScriptState.Running && frames < 20)
        {
            runner.BeforeFrame(_world);
            _world.Step(1.0 / 60);
            // Until now the field holds "ab". Removing the b after frame 5 lets the step pass in
            // frame 6.
            if (++frames == 5) _world.Ui.KeyDown(Key.Backspace);
        }

        Assert.Equal(ScriptState.Finished, runner.State);
        // Fewer than 5 frames would mean that "ab" was accepted for "a", so this checks for an
        // exact match and not a prefix.
        Assert.True(frames >= 5);
        Assert.Equal("a", _field.Text);
    }
}
