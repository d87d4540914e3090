using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Testing;

/// <summary>One step of an input script: its command, its text (object name, typed text, file) or number, and its line.</summary>
public sealed record ScriptStep(ScriptCommand Command, int Line, string Text = "", double Number = 0, Key Key = Key.Other, string Value = "")
{
    public override string ToString() => $"line {Line}: {Command.ToString().ToLowerInvariant()} {(Command is ScriptCommand.Wait or ScriptCommand.Seconds ? Number : Command == ScriptCommand.Key ? Key : Command == ScriptCommand.WaitValue ? Text + " = " + Value : Command == ScriptCommand.Wheel ? Text + " " + Number : Text)}".TrimEnd();

    /// <summary>The line as the log shows it: a password (typed, or waited for) is not repeated.</summary>
    public string Describe(bool password) => !password ? ToString() : Command switch
    {
        ScriptCommand.Type => $"line {Line}: type ({Length(Text)} characters into a password field)",
        ScriptCommand.WaitValue => $"line {Line}: waitvalue {Text} = ({Length(Value)} characters of a password field)",
        _ => ToString(),
    };

    private static int Length(string text) => new System.Globalization.StringInfo(text).LengthInTextElements;
}
