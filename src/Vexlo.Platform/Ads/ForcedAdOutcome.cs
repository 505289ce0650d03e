namespace Vexlo.Platform.Ads;

/// <summary>An outcome the local ad services give every time, so tests can drive each failure path.</summary>
public enum ForcedAdOutcome
{
    /// <summary>Fill and display follow their rates.</summary>
    None,

    /// <summary>Every load fails: no ad is ever ready.</summary>
    NeverFill,

    /// <summary>Ads load, but every show fails to display.</summary>
    FailEveryShow,

    /// <summary>A rewarded video closes itself halfway, before it pays.</summary>
    CloseRewardedEarly,
}
