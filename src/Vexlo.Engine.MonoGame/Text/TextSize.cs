namespace Vexlo.Engine.MonoGame.Text;

/// <summary>The room a text takes, in pixels: its widest line and the height of all its lines.</summary>
public readonly record struct TextSize(float width, float height, int lineCount);
