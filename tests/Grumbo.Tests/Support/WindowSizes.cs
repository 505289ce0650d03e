namespace Vexlo.Grumbo.Tests.Support;

/// <summary>The windows a layout must suit: a 9:16 phone at two sizes, a landscape desktop and a tall 9:20 phone.</summary>
public static class WindowSizes
{
    public static TheoryData<int, int> All() => new() { { 540, 960 }, { 360, 640 }, { 1280, 720 }, { 1080, 2400 } };
}
