namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>Labels an answer in the level file; the level learns right and wrong from its bound result calls. The numbers are stored in level files.</summary>
public enum OptionType
{
    Correct = 0,
    Wrong = 1,
}
