namespace Fernway.Engine.Ui;

/// <summary>One laid-out line of a text element: a slice of its text and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
