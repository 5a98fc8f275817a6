namespace Tidebot.Desktop.Ui;

/// <summary>One laid-out line of a label: a run of its codepoints and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Count, float Width);
