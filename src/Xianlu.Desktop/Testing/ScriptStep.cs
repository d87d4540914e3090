using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Testing;

/// <summary>One step of an input script: its command, its text (object name, typed text, file) or number, and its line.</summary>
public sealed record ScriptStep(ScriptCommand Command, int Line, string Text = "", double Number = 0, Key Key = Key.Other, string Value = "")
{
    public override string ToString() => $"line {Line}: {Command.ToString().ToLowerInvariant()} {(Command is ScriptCommand.Wait or ScriptCommand.Seconds ? Number : Command == ScriptCommand.Key ? Key : Command == ScriptCommand.WaitValue ? Text + " = " + Value : Text)}".TrimEnd();

    /// <summary>The line as the log shows it: text typed into a password field is not repeated.</summary>
    public string Describe(bool intoPassword) =>
        Command == ScriptCommand.Type && intoPassword ? $"line {Line}: type ({new System.Globalization.StringInfo(Text).LengthInTextElements} characters into a password field)" : ToString();
}
