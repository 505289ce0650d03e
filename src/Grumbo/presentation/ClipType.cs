namespace Vexlo.Tellar;

/// <summary>What a clip is for; it decides the flags set while the clip plays and the work done at its end. The numbers are level data.</summary>
public enum ClipType
{
    /// <summary>The level's opening scene; its end asks for a win check.</summary>
    StageIntro = 0,

    /// <summary>The win scene: the win is announced 1.2 s after it ends.</summary>
    Pass = 1,

    /// <summary>The lose scene: the loss is announced 1.2 s after it ends.</summary>
    Fail = 2,

    /// <summary>An ordinary scene during play; items are blocked while it plays.</summary>
    Nothing = 3,

    /// <summary>The scene after an answer in an option-selecting level.</summary>
    SelectionPhase = 4,

    /// <summary>A scene an in-level event rule started.</summary>
    ClipEventInlevel = 5,

    /// <summary>After it the next item of the item queue comes forward.</summary>
    ClipUseQueueOfItem = 6,

    /// <summary>After it the next object of the point queue comes forward.</summary>
    ClipUseQueueOfPoint = 7,
}
