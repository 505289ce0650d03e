namespace Vexlo.Engine.Tweens;

/// <summary>What a looping tween does at the start of each new pass. The numbers are stored in level files.</summary>
public enum LoopType
{
    /// <summary>Every pass plays from the start again.</summary>
    Restart = 0,

    /// <summary>Passes alternate forwards and backwards; a backward pass retraces the ease.</summary>
    Yoyo = 1,

    /// <summary>Every pass starts where the previous one ended and moves by the same amount (tweeners only; sequences restart).</summary>
    Incremental = 2,
}
