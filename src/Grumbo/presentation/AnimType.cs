namespace Vexlo.Tellar;

/// <summary>How an animation action plays its animation.</summary>
public enum AnimType
{
    /// <summary>The animation loops; the action completes after its <c>timeAction</c>.</summary>
    Loop = 0,

    /// <summary>The animation plays once; the action completes when it ends.</summary>
    End = 1,
}
