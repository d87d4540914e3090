/*
 * Pins down the text format of input scripts: which lines become steps, and which are reported as
 * problems. The first test parses one script with many kinds of command and compares the whole
 * step list; the second puts one bad line between two good ones. Parsing does not stop at a bad
 * line, so a caller has to look at Problems as well as Steps.
 */
using Xianlu.Desktop.Testing;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Tests.Testing;

public class InputScriptTests
{
    [Fact]
    public void Every_command_is_read_with_its_argument_and_line()
    {
        var script = InputScript.Parse("""
            # a new player
            wait 5
            seconds 1.5

            CLICK Tab 境界
            type 青云子 abc
            key backspace
            shot /tmp/x/fight.PNG
            waitfor Up Boundary Level
            waittext 抢得先锋
            key BackTab
            key digit3
            waitvalue Password Again = a b
            wheel PK List/Viewport -3
            minimize
            Restore
            waitfile /tmp/x/an uploaded.flag
            quit
            """);

        Assert.Empty(script.Problems);
        // Names may contain spaces: wheel takes its last word as the number, so "PK List/Viewport
        // -3" gives the name "PK List/Viewport" and -3, and waitvalue splits at the equals sign
        // and trims both sides.
        Assert.Equal(
        [
            new ScriptStep(ScriptCommand.Wait, 2, Number: 5),
            new ScriptStep(ScriptCommand.Seconds, 3, Number: 1.5),
            new ScriptStep(ScriptCommand.Click, 5, "Tab 境界"),
            new ScriptStep(ScriptCommand.Type, 6, "青云子 abc"),
            new ScriptStep(ScriptCommand.Key, 7, Key: Key.Backspace),
            new ScriptStep(ScriptCommand.Shot, 8, "/tmp/x/fight.PNG"),
            new ScriptStep(ScriptCommand.WaitFor, 9, "Up Boundary Level"),
            new ScriptStep(ScriptCommand.WaitText, 10, "抢得先锋"),
            new ScriptStep(ScriptCommand.Key, 11, Key: Key.BackTab),
            new ScriptStep(ScriptCommand.Key, 12, Key: Key.Digit3),
            new ScriptStep(ScriptCommand.WaitValue, 13, "Password Again", Value: "a b"),
            new ScriptStep(ScriptCommand.Wheel, 14, "PK List/Viewport", -3),
            new ScriptStep(ScriptCommand.Minimize, 15),
            new ScriptStep(ScriptCommand.Restore, 16),
            new ScriptStep(ScriptCommand.WaitFile, 17, "/tmp/x/an uploaded.flag"),
            new ScriptStep(ScriptCommand.Quit, 18),
        ], script.Steps);
    }

    /// <summary>
    /// The less obvious rows guard number and enum parsing: NaN makes every ordering comparison
    /// false, 1e9 is finite but too long a wait, and .NET's enum parsing would accept "12" as a key
    /// by its numeric value. "wheel -2" has a number but no object name.
    /// </summary>
    [Theory]
    [InlineData("wait", "wait needs")]
    [InlineData("wait 0", "wait needs")]
    [InlineData("wait -2", "wait needs")]
    [InlineData("wait 2.5", "wait needs")]
    [InlineData("wait ten", "wait needs")]
    [InlineData("seconds 0", "seconds needs")]
    [InlineData("seconds 1e9", "seconds needs")]
    [InlineData("seconds NaN", "seconds needs")]
    [InlineData("click", "click needs")]
    [InlineData("type", "type needs")]
    [InlineData("waitfor   ", "waitfor needs")]
    [InlineData("waittext", "waittext needs a text")]
    [InlineData("shot", "shot needs")]
    [InlineData("shot /tmp/fight.jpg", "shot needs")]
    [InlineData("key Shift", "key needs")]
    [InlineData("key 12", "key needs")]
    [InlineData("waitvalue Name", "waitvalue needs 'NAME = TEXT'")]
    [InlineData("waitvalue = ab", "waitvalue needs 'NAME = TEXT'")]
    [InlineData("key Other", "key needs")]
    [InlineData("key 1", "key needs")]
    [InlineData("wheel List", "wheel needs")]
    [InlineData("wheel List 0", "wheel needs")]
    [InlineData("wheel List 1.5", "wheel needs")]
    [InlineData("wheel -2", "wheel needs")]
    [InlineData("quit now", "quit takes")]
    [InlineData("minimize 5", "minimize takes")]
    [InlineData("restore now", "restore takes")]
    [InlineData("press Enter", "'press' is not a command")]
    public void A_line_that_cannot_be_read_is_reported_with_its_number_and_skipped(string line, string problem)
    {
        // Windows line ends are used on purpose: a carriage return left on a line would become
        // part of its argument. The good lines around it show that the count is right and that
        // reading goes on.
        var script = InputScript.Parse("wait 1\r\n" + line + "\r\nquit");

        var reported = Assert.Single(script.Problems);
        Assert.StartsWith("line 2: " + problem, reported, StringComparison.Ordinal);
        Assert.Equal([ScriptCommand.Wait, ScriptCommand.Quit], script.Steps.Select(s => s.Command));
    }
}
