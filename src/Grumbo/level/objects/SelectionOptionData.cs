using Vexlo.Engine.Drawing;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>One answer of an option item: the picture it shows, its label and the clip it plays when chosen.</summary>
public sealed class SelectionOptionData
{
    public Sprite? icon;

    public OptionType type;

    public ClipController? clip;
}
