namespace Xianlu.Desktop.Rendering;

/// <summary>A command of the frame that shows in a region, with the scissor to draw it under there.</summary>
public readonly record struct ShownCommand(int Index, PixelBox Scissor);
