namespace Xianlu.Engine.Ui;

/// <summary>A piece of text in one style; a null colour means the label's own colour.</summary>
public readonly record struct TextRun(string Text, UiColor? Color, bool Bold, int? Size);
