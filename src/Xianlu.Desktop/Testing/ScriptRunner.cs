using Xianlu.Desktop.Rendering;
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Testing;

/// <summary>
/// Plays an input script into a world, one step per frame before the frame runs: clicks go through
/// <see cref="UiSystem.Click"/> as a mouse's would, typed text and keys to the focused control. A step that
/// cannot be done (no such object, nothing focused, a wait that runs out) logs an error and fails the script.
/// <c>minimize</c> and <c>restore</c> ask <paramref name="window"/> and hold the script until the world has gone to
/// the background or returned from it (the host decides that from the window's state, as for a player).
/// </summary>
public sealed class ScriptRunner(InputScript script, ILog log, Func<double> realSeconds, IScriptWindow? window = null)
{
    public const double WaitForLimitSeconds = 10;

    /// <summary>How long <c>waitfile</c> waits: what a test waits for outside the game (a server's copy) may take a loaded machine a while.</summary>
    public const double WaitFileLimitSeconds = 120;

    private int _next;
    private ScriptStep? _waiting;
    private int _framesLeft;
    private double _until;

    public ScriptState State { get; private set; } = ScriptState.Running;

    /// <summary>The file the frame about to be drawn should be saved to, or null.</summary>
    public string? PendingShot { get; private set; }

    /// <summary>True while a <c>seconds</c> or <c>waitfile</c> step waits: the player leaves the game alone, so the window may draw at its idle rate.</summary>
    public bool Idling => _waiting is { Command: ScriptCommand.Seconds or ScriptCommand.WaitFile };

    /// <summary>Does this frame's step; call once a frame, before the world's frame runs.</summary>
    public void BeforeFrame(World world)
    {
        PendingShot = null;
        if (State != ScriptState.Running) return;
        if (_waiting != null)
        {
            KeepWaiting(world, _waiting);
            return;
        }
        if (_next >= script.Steps.Count)
        {
            Finish("the script has ended");
            return;
        }
        var step = script.Steps[_next++];
        log.Info("script " + Describe(world, step));
        switch (step.Command)
        {
            case ScriptCommand.Wait:
                _framesLeft = (int)step.Number;
                _waiting = step;
                KeepWaiting(world, step);
                break;
            case ScriptCommand.Seconds:
                _until = realSeconds() + step.Number;
                _waiting = step;
                KeepWaiting(world, step);
                break;
            case ScriptCommand.WaitFor or ScriptCommand.WaitText or ScriptCommand.WaitValue:
                _until = realSeconds() + WaitForLimitSeconds;
                _waiting = step;
                KeepWaiting(world, step);
                break;
            case ScriptCommand.WaitFile:
                _until = realSeconds() + WaitFileLimitSeconds;
                _waiting = step;
                KeepWaiting(world, step);
                break;
            case ScriptCommand.Click:
                Click(world, step);
                break;
            case ScriptCommand.Choose:
                Choose(world, step);
                break;
            case ScriptCommand.Wheel:
                Wheel(world, step);
                break;
            case ScriptCommand.Type:
                if (world.Ui.Focused == null) Fail(step, $"nothing has the keyboard focus to type '{step.Text}' into");
                else world.Ui.Type(step.Text);
                break;
            case ScriptCommand.Key:
                world.Ui.KeyDown(step.Key);
                break;
            case ScriptCommand.Shot:
                PendingShot = step.Text;
                break;
            case ScriptCommand.Minimize or ScriptCommand.Restore:
                if (window == null)
                {
                    Fail(step, "this run has no window to minimise or restore");
                    break;
                }
                if (step.Command == ScriptCommand.Minimize) window.Minimize();
                else window.Restore();
                _until = realSeconds() + WaitForLimitSeconds;
                _waiting = step;
                KeepWaiting(world, step);
                break;
            case ScriptCommand.Quit:
                Finish("the script quits");
                break;
        }
    }

    /// <summary>Reports that the pending screenshot could not be written: the script fails.</summary>
    public void ShotFailed(string path) => Fail(null, $"the screenshot {path} could not be written");

    /// <summary>The pending screenshot was written: its layout (where each active object was drawn) goes beside it.</summary>
    public void ShotSaved(World world, CanvasViewport viewport, string path)
    {
        try
        {
            ShotLayout.Write(world, viewport, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(null, $"the layout of {path} could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// The first active object of that name, depth first: in the active scene, then in the roots kept across loads.
    /// A name that no object has and that holds "/" is a path, "Reward Window/Close": each part is looked for
    /// below the one before it (for a name that several screens share).
    /// </summary>
    public static GameObject? FindActive(World world, string name)
    {
        var scene = world.Scenes.ActiveScene.Roots;
        var roots = scene.Concat(world.Scenes.AllRoots.Except(scene)).ToList();
        if (FindIn(roots, name) is { } named) return named;
        var parts = name.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length < 2) return null;
        var found = FindIn(roots, parts[0]);
        foreach (var part in parts.Skip(1))
        {
            if (found == null) return null;
            found = FindIn(found.Children, part);
        }
        return found;
    }

    private static GameObject? FindIn(IEnumerable<GameObject> roots, string name)
    {
        foreach (var root in roots)
        {
            var found = Find(root, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Whether an active text (its plain text, without colour markup) contains <paramref name="text"/>.</summary>
    public static bool ShowsText(World world, string text) =>
        world.Scenes.AllRoots.Any(r => !r.IsDestroyed && r.ActiveSelf && r.GetComponentsInChildren<Text>().Any(t => t.PlainText.Contains(text, StringComparison.Ordinal)));

    private static GameObject? Find(GameObject o, string name)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return null;
        if (o.Name == name) return o;
        foreach (var child in o.Children)
        {
            var found = Find(child, name);
            if (found != null) return found;
        }
        return null;
    }

    private void KeepWaiting(World world, ScriptStep step)
    {
        var done = step.Command switch
        {
            ScriptCommand.Wait => --_framesLeft < 0,
            ScriptCommand.Seconds => realSeconds() >= _until,
            ScriptCommand.WaitText => ShowsText(world, step.Text),
            ScriptCommand.WaitValue => FindActive(world, step.Text)?.GetComponent<InputField>()?.Text == step.Value,
            ScriptCommand.WaitFile => File.Exists(step.Text),
            ScriptCommand.Minimize => world.InBackground,
            ScriptCommand.Restore => !world.InBackground,
            ScriptCommand.Click => CanClick(world, step),
            _ => FindActive(world, step.Text) != null,
        };
        if (done && step.Command == ScriptCommand.Click)
        {
            // The click is this frame's step.
            _waiting = null;
            world.Ui.Click(FindActive(world, step.Text)!);
            return;
        }
        if (done)
        {
            // The wait is over: this frame already belongs to the next step.
            _waiting = null;
            BeforeFrame(world);
            return;
        }
        if (step.Command == ScriptCommand.Click && realSeconds() > _until)
            Fail(step, $"the click on '{step.Text}' did not reach it (covered or not interactable) within {WaitForLimitSeconds} s");
        if (step.Command == ScriptCommand.WaitFor && realSeconds() > _until)
            Fail(step, $"no active object '{step.Text}' appeared within {WaitForLimitSeconds} s");
        if (step.Command == ScriptCommand.WaitValue && realSeconds() > _until)
        {
            var field = FindActive(world, step.Text)?.GetComponent<InputField>();
            Fail(step, field is { IsPassword: true }
                ? $"the password field '{step.Text}' did not hold the text waited for within {WaitForLimitSeconds} s"
                : $"the field '{step.Text}' did not hold '{step.Value}' within {WaitForLimitSeconds} s (it holds '{field?.Text}')", world);
        }
        if (step.Command == ScriptCommand.WaitFile && realSeconds() > _until)
            Fail(step, $"no file '{step.Text}' appeared within {WaitFileLimitSeconds} s");
        if (step.Command == ScriptCommand.WaitText && realSeconds() > _until)
            Fail(step, $"no active text showed '{step.Text}' within {WaitForLimitSeconds} s");
        if (step.Command is ScriptCommand.Minimize or ScriptCommand.Restore && realSeconds() > _until)
            Fail(step, $"the game did not {(step.Command == ScriptCommand.Minimize ? "go to the background" : "return from the background")} within {WaitForLimitSeconds} s");
    }

    private void Click(World world, ScriptStep step)
    {
        var target = FindActive(world, step.Text);
        if (target == null)
        {
            Fail(step, $"there is no active object '{step.Text}' to click");
            return;
        }
        if (HasControl(target) && !world.Ui.Reaches(target))
        {
            // Something lies over the control (a window on its way out, the overlay of a reply awaited) or it is
            // switched off for now: a player waits for it, up to the same limit as waitfor.
            _until = realSeconds() + WaitForLimitSeconds;
            _waiting = step;
            return;
        }
        world.Ui.Click(target);
    }

    private static bool CanClick(World world, ScriptStep step) =>
        FindActive(world, step.Text) is { } target && (!HasControl(target) || world.Ui.Reaches(target));

    // The mouse moved over the object's centre, then the wheel turned there.
    private void Wheel(World world, ScriptStep step)
    {
        var target = FindActive(world, step.Text);
        if (target == null)
        {
            Fail(step, $"there is no active object '{step.Text}' to turn the wheel over");
            return;
        }
        var centre = world.Ui.RectOf(target).Center;
        world.Ui.PointerMove(centre);
        world.Ui.Wheel(centre, (float)step.Number);
    }

    // Opens the dropdown where it lies and clicks the entry's place in its list, as the mouse would.
    private void Choose(World world, ScriptStep step)
    {
        var drop = FindActive(world, step.Text)?.GetComponent<Dropdown>();
        var entry = (int)step.Number;
        if (drop == null || entry >= drop.Options.Count)
        {
            Fail(step, $"there is no active dropdown '{step.Text}' with an entry {entry}");
            return;
        }
        if (!drop.IsOpen && !world.Ui.Click(drop.GameObject))
        {
            Fail(step, $"the click on '{step.Text}' did not reach it (covered or not interactable)");
            return;
        }
        world.Ui.ClickAt(drop.OptionRect(entry).Center);
        if (drop.Value != entry) Fail(step, $"'{step.Text}' shows entry {drop.Value} after choosing {entry}");
    }

    private static bool HasControl(GameObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            if (o.GetComponent<Selectable>() != null) return true;
        }
        return false;
    }

    private void Finish(string why)
    {
        log.Info($"script: {why}");
        State = ScriptState.Finished;
    }

    // A password typed or waited for stays out of the log.
    private static string Describe(World world, ScriptStep step) => step.Describe(step.Command switch
    {
        ScriptCommand.Type => world.Ui.Focused is InputField { IsPassword: true },
        ScriptCommand.WaitValue => FindActive(world, step.Text)?.GetComponent<InputField>() is { IsPassword: true },
        _ => false,
    });

    private void Fail(ScriptStep? step, string why, World? world = null)
    {
        log.Error($"script{(step == null ? "" : " " + (world == null ? step.ToString() : Describe(world, step)))}: {why}");
        State = ScriptState.Failed;
    }
}
