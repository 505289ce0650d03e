namespace Grumbo.Desktop.Automation;

/// <summary>How a script run ended; the program's exit code.</summary>
internal enum ScriptExit
{
    /// <summary>Ran to its end or quit.</summary>
    Finished = 0,

    /// <summary>A command could not be carried out (a button that is not there).</summary>
    Failed = 1,

    /// <summary>A line is not a valid command; nothing after it ran. Also a bad option, or content the game cannot start with.</summary>
    Malformed = 2,

    /// <summary>An <c>until</c> waited its whole timeout.</summary>
    TimedOut = 3,

    /// <summary>The game failed while it ran: one line on standard error, the stack in the data folder's crash/ (the usual code for an internal software error).</summary>
    Crashed = 70,
}
