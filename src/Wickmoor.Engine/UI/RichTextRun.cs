namespace Wickmoor.Engine;

/// <summary>
/// A stretch of text with one style, as the rich-text tags left it. <see cref="Color"/> and
/// <see cref="Size"/> are null where the label's own colour and size apply.
/// </summary>
public readonly record struct RichTextRun(string Text, bool Bold, bool Italic, Color? Color, TextLength? Size, TextLength Indent);
