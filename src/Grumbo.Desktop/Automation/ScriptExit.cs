namespace Grumbo.Desktop.Automation;

/// <summary>How a script run ended; the program's exit code.</summary>
internal enum ScriptExit
{
    /// <summary>Ran to its end or quit.</summary>
    Finished = 0,

    /// <summary>A command could not be carried out (a button that is not there).</summary>
    Failed = 1,

    /// <summary>A line is not a valid command; nothing after it ran.</summary>
    Malformed = 2,

    /// <summary>An <c>until</c> waited its whole timeout.</summary>
    TimedOut = 3,
}
