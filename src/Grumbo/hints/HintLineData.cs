using Vexlo.Engine.Drawing;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>One numbered step of a level's solution, authored inside the level object.</summary>
public sealed class HintLineData
{
    /// <summary>The line's number: shown in front of its text, and its identifier for completion.</summary>
    public int index;

    /// <summary>Filled at level start from the localisation table.</summary>
    public string hintText = "";

    /// <summary>The line warns against a wrong move; completed, it means the player made that move.</summary>
    public bool isWrongOperation;

    public bool hintWithImage;

    /// <summary>The line's picture, placed in the scene, normally fully transparent.</summary>
    public SpriteRenderer? hintSpriteRenderer;

    public bool hintWithMultipleImage;

    public List<SpriteRenderer> lsHintSpriteRenderer = new();
}
