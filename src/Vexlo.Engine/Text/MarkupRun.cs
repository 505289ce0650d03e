namespace Vexlo.Engine.Text;

/// <summary>
/// A stretch of text with one colour from the markup: <see cref="color"/> is null where the text
/// takes the base colour of whoever draws it.
/// </summary>
public readonly record struct MarkupRun(string text, Color? color);
