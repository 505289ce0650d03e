namespace Vexlo.Engine.MonoGame.Tests.Support;

/// <summary>A test that opens a real window: skipped, saying why, where no X display exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    internal const string NoDisplay = "No X display: run the tests through scripts/test.sh, which starts Xvfb.";

    public WindowFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = NoDisplay;
    }
}

/// <summary>Window tests run one at a time: one window per process at once.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "real window";
}

/// <summary>A table of cases that each open a real window: skipped, saying why, where no X display exists.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = WindowFactAttribute.NoDisplay;
    }
}
