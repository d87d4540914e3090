using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Testing;

/// <summary>One step of an input script: its command, its text (object name, typed text, file) or number, and its line.</summary>
public sealed record ScriptStep(ScriptCommand Command, int Line, string Text = "", double Number = 0, Key Key = Key.Other)
{
    public override string ToString() => $"line {Line}: {Command.ToString().ToLowerInvariant()} {(Command is ScriptCommand.Wait or ScriptCommand.Seconds ? Number : Command == ScriptCommand.Key ? Key : Text)}".TrimEnd();
}
