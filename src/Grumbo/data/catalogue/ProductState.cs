namespace Vexlo.Grumbo.Data;

/// <summary>Which kind of build this is; the numbers are stored in the build configuration.</summary>
public enum ProductState
{
    /// <summary>Any other build: the SDKs stay in their test modes.</summary>
    Dev = 0,

    /// <summary>The released game: the SDKs run in production mode.</summary>
    Production = 1,

    /// <summary>A build for recording footage: the HUD offers a button that hides it.</summary>
    ForVideoMarketing = 2,
}
